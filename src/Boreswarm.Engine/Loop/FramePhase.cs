namespace Boreswarm.Engine.Loop;

/// <summary>One named step of the frame: what it does, and the call that does it. A phase that calls engine
/// systems names its slot, so the printed order can list the systems that take part.</summary>
internal sealed class FramePhase
{
    private FramePhase(string name, string description, EngineSystemSlot? slot, Action<EngineLoop> run)
    {
        Name = name;
        Description = description;
        Slot = slot;
        Run = run;
    }

    public string Name { get; }

    public string Description { get; }

    public EngineSystemSlot? Slot { get; }

    public Action<EngineLoop> Run { get; }

    public static FramePhase Of(string name, string description, Action<EngineLoop> run) =>
        new(name, description, null, run);

    public static FramePhase Systems(EngineSystemSlot slot, string description) =>
        new("systems." + slot, description, slot, loop => loop.RunSystems(slot));
}
