using R3;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Reactive;

/// <summary>
/// Puts R3 on the engine clock: a frame provider ticked after <c>Update</c>, and scaled and unscaled time providers
/// advanced in the same slot, installed as R3's defaults while this host runs (the previous defaults come back when
/// it is disposed). Two more frame providers count physics steps and frame ends, for delays counted in those.
/// </summary>
public sealed class ReactiveSystem : IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly FrameProvider? previousFrameProvider;
    private readonly TimeProvider previousTimeProvider;
    private bool disposed;
    private long fixedSteps;

    internal ReactiveSystem(EngineHost host)
    {
        this.host = host;
        Frame = new EngineFrameProvider();
        FixedFrame = new EngineFrameProvider();
        EndFrame = new EngineFrameProvider();
        Scaled = new EngineTimeProvider(true);
        Unscaled = new EngineTimeProvider(false);
        previousTimeProvider = ObservableSystem.DefaultTimeProvider;
        try
        {
            previousFrameProvider = ObservableSystem.DefaultFrameProvider;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            previousFrameProvider = null;
        }

        ObservableSystem.DefaultFrameProvider = Frame;
        ObservableSystem.DefaultTimeProvider = Scaled;
    }

    /// <summary>Before the tween runner, so a tween started by a timer moves in the frame it starts.</summary>
    public int Priority => 100;

    public EngineFrameProvider Frame { get; }

    /// <summary>Ticked once per physics step, after the contact callbacks; its frame count is the step count.
    /// </summary>
    public EngineFrameProvider FixedFrame { get; }

    /// <summary>Ticked at the very end of each frame, after deferred destruction.</summary>
    public EngineFrameProvider EndFrame { get; }

    /// <summary>Game time: stands still while the time scale is 0. R3's default.</summary>
    public EngineTimeProvider Scaled { get; }

    /// <summary>Real game time, not scaled (still clamped per frame like the engine clock).</summary>
    public EngineTimeProvider Unscaled { get; }

    void IEngineSystem.AfterFixedStep() => FixedFrame.Tick(++fixedSteps);

    void IEngineSystem.EndOfFrame() => EndFrame.Tick(host.Clock.FrameCount);

    void IEngineSystem.AfterUpdate()
    {
        var clock = host.Clock;
        Frame.Tick(clock.FrameCount);
        Scaled.AdvanceTo(clock.Time);
        Unscaled.AdvanceTo(clock.UnscaledTime);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Frame.Clear();
        FixedFrame.Clear();
        EndFrame.Clear();
        Scaled.Clear();
        Unscaled.Clear();
        if (ObservableSystem.DefaultTimeProvider == Scaled)
        {
            ObservableSystem.DefaultTimeProvider = previousTimeProvider;
        }

        if (previousFrameProvider is not null)
        {
            ObservableSystem.DefaultFrameProvider = previousFrameProvider;
        }
    }
}
