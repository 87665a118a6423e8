/*
 * Drives one frame of a host by walking a static table of phases, each a delegate that gets this
 * loop and reaches the host's clock, registry, coroutines, input and renderer through it. Tick
 * stores the frame length and runs the table; the "fixed steps" phase runs a second table once per
 * step the clock grants. AddSystem files a system by priority in one overall list and again in the
 * list of each slot it implements, and RunSystems walks a slot's list during the frame.
 * DescribeOrder reads the same tables and slot lists, so its text shows the systems registered
 * when it is called.
 */
using System.Reflection;
using System.Text;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Loop;

/// <summary>
/// The order of one frame, declared once as a table of named phases: the loop runs the table and
/// <see cref="DescribeOrder"/> prints it, so the two cannot drift apart.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>
    /// RunFixedSteps runs this whole table for each step. Starts lead, so a behaviour created since
    /// the last dispatch has its Start before its first FixedUpdate.
    /// </summary>
    private static readonly FramePhase[] FixedStepPhases =
    [
        FramePhase.Of("pending Starts", "Start of behaviours created since the last dispatch",
            static l => l.host.Registry.RunPendingStarts()),
        FramePhase.Of("FixedUpdate", "behaviours' FixedUpdate", static l => l.host.Registry.RunFixedUpdate()),
        FramePhase.Systems(EngineSystemSlot.FixedStep, "physics steps"),
        FramePhase.Systems(EngineSystemSlot.AfterFixedStep, "contact callbacks, physics-step frame tick"),
        FramePhase.Of("physics-step routines", "routines waiting for a physics step",
            static l => l.host.Coroutines.AfterFixedStep()),
    ];

    /// <summary>
    /// Time comes first because input is sampled with the clock's new frame count and unscaled
    /// time. Pending Starts appears here as well as in the fixed-step table, since a frame may run
    /// no fixed step, and a step may itself create behaviours that need Start before Update.
    /// </summary>
    private static readonly FramePhase[] FramePhases =
    [
        FramePhase.Of("time", "frame count, scaled and unscaled delta, time scale",
            static l => l.host.Clock.BeginFrame(l.frameSeconds)),
        FramePhase.Of("input", "the platform's events, then the pointer, keys, gamepad and focus sample",
            static l => l.SampleInput()),
        FramePhase.Systems(EngineSystemSlot.BeforeFixedSteps, "asset completions, scene loads and unloads, UI layout"),
        FramePhase.Of("fixed steps", "while the accumulator holds a step, at most MaxFixedStepsPerFrame",
            static l => l.RunFixedSteps()),
        FramePhase.Of("pending Starts", "Start of behaviours created since the last dispatch",
            static l => l.host.Registry.RunPendingStarts()),
        FramePhase.Of("Update", "behaviours' Update", static l => l.host.Registry.RunUpdate()),
        FramePhase.Systems(EngineSystemSlot.AfterUpdate, "frame ticks, timers, tweens"),
        FramePhase.Of("frame routines", "routines waiting for the next frame, seconds or a condition",
            static l => l.host.Coroutines.AfterUpdate()),
        FramePhase.Of("LateUpdate", "behaviours' LateUpdate", static l => l.host.Registry.RunLateUpdate()),
        FramePhase.Systems(EngineSystemSlot.AfterLateUpdate, "UI layout for drawing"),
        FramePhase.Of("rendering",
            "the frame's draws built from the cameras by depth and the UI, then drawn (skipped headless)",
            static l => l.Render()),
        FramePhase.Of("end-of-frame routines", "routines waiting for the end of the frame",
            static l => l.RunEndOfFrameRoutines()),
        FramePhase.Of("destruction", "deferred destruction and scene removals",
            static l => l.host.Registry.ProcessDestroyed()),
        FramePhase.Systems(EngineSystemSlot.EndOfFrame, "frame-end tick"),
    ];

    /// <summary>
    /// Slot values index bySlot directly, so the enum must run from 0 without gaps.
    /// </summary>
    private static readonly int SlotCount = Enum.GetValues<EngineSystemSlot>().Length;

    private readonly EngineHost host;
    /// <summary>
    /// Holds systems in priority order for GetSystem and Systems; the frame itself reads bySlot.
    /// </summary>
    private readonly List<IEngineSystem> systems = [];

    // Per slot, the systems that implement it, in priority order: the loop calls only these.
    private readonly List<IEngineSystem>[] bySlot;
    /// <summary>
    /// Set by Tick and read by the time phase, because a phase delegate receives only the loop.
    /// </summary>
    private double frameSeconds;

    internal EngineLoop(EngineHost host)
    {
        this.host = host;
        bySlot = new List<IEngineSystem>[SlotCount];
        for (int i = 0; i < bySlot.Length; i++)
        {
            bySlot[i] = [];
        }
    }

    /// <summary>The frame's phases in the order they run, one per line; the fixed-step phases are indented under
    /// the phase that repeats them, and each systems phase lists the systems it calls.</summary>
    public string DescribeOrder()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < FramePhases.Length; i++)
        {
            var phase = FramePhases[i];
            Describe(sb, $"{i + 1}.", phase);
            // Matched by name, so renaming the phase in the table alone would drop the nested
            // lines. It is the fourth entry, so its steps print as 4.1 to 4.5.
            if (phase.Name == "fixed steps")
            {
                for (int j = 0; j < FixedStepPhases.Length; j++)
                {
                    Describe(sb, $"   {i + 1}.{j + 1}", FixedStepPhases[j]);
                }
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Throws on null. A system that implements no slot is still kept in the overall list, where
    /// GetSystem finds it.
    /// </summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        Insert(systems, system);
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (Implements(system, (EngineSystemSlot)slot))
            {
                Insert(bySlot[slot], system);
            }
        }
    }

    /// <summary>
    /// Takes the system out of the overall list and the slot lists alike; one that was not added is
    /// ignored.
    /// </summary>
    public void RemoveSystem(IEngineSystem system)
    {
        systems.Remove(system);
        foreach (var list in bySlot)
        {
            list.Remove(system);
        }
    }

    /// <summary>
    /// Returns the first match in priority order, so when several systems fit T the one with the
    /// lowest Priority number wins; null when none fits.
    /// </summary>
    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// A new array on each call, so a caller can add or remove systems while going through it.
    /// </summary>
    internal IEngineSystem[] Systems => systems.ToArray();

    /// <summary>
    /// Runs one whole frame. An exception that escapes a phase is not caught here, so the later
    /// phases of that frame do not run.
    /// </summary>
    internal void Tick(double seconds)
    {
        frameSeconds = seconds;
        for (int i = 0; i < FramePhases.Length; i++)
        {
            FramePhases[i].Run(this);
        }
    }

    internal void RunSystems(EngineSystemSlot slot)
    {
        var list = bySlot[(int)slot];
        // Indexing rereads Count on each pass, so a system appended by a running one is called in
        // the same pass, where a foreach would throw.
        for (int i = 0; i < list.Count; i++)
        {
            var system = list[i];
            try
            {
                switch (slot)
                {
                    case EngineSystemSlot.BeforeFixedSteps:
                        system.BeforeFixedSteps();
                        break;
                    case EngineSystemSlot.FixedStep:
                        system.FixedStep(host.Clock.FixedDeltaTime);
                        break;
                    case EngineSystemSlot.AfterFixedStep:
                        system.AfterFixedStep();
                        break;
                    case EngineSystemSlot.AfterUpdate:
                        system.AfterUpdate();
                        break;
                    case EngineSystemSlot.AfterLateUpdate:
                        system.AfterLateUpdate();
                        break;
                    case EngineSystemSlot.EndOfFrame:
                        system.EndOfFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                // Caught per system, so after one throws the others in the slot still get their
                // call.
                Log.Exception(e, system);
            }
        }
    }

    private void SampleInput()
    {
        host.Platform.PollEvents();
        var sample = host.InputDevice.Sample(host.Clock.FrameCount, host.Clock.UnscaledTime);
        // Must be read before Apply takes in the new sample, or the comparison below could not see
        // a change.
        bool focusWas = host.Input.SampledFocus;
        host.Input.Apply(sample);

        // Only a change the device reports moves the host's focus, so a focus set on the host directly holds
        // until the device says otherwise.
        if (sample.Focused != focusWas)
        {
            host.SetFocused(sample.Focused);
        }
    }

    /// <summary>
    /// Passes the number of steps already run this frame, which lets the clock stop at its cap. For
    /// example, with 1/60 s frames, a 0.02 s step and an empty accumulator, the first frame gathers
    /// 0.0167 s and runs no step; the second reaches 0.0333 s and runs one.
    /// </summary>
    private void RunFixedSteps()
    {
        var clock = host.Clock;
        int steps = 0;
        while (clock.TryBeginFixedStep(steps))
        {
            steps++;
            for (int i = 0; i < FixedStepPhases.Length; i++)
            {
                FixedStepPhases[i].Run(this);
            }

            // Time.DeltaTime goes by the clock's InFixedStep, so the step is ended only after its
            // phases have run.
            clock.EndFixedStep();
        }
    }

    /// <summary>
    /// A headless host builds the frame only when BuildFrameHeadless is set, and even then does not
    /// draw it. Building precedes drawing because the platform gets just the host to draw from.
    /// </summary>
    private void Render()
    {
        bool headless = host.Platform.IsHeadless;
        if (!headless || host.Rendering.BuildFrameHeadless)
        {
            host.Rendering.Frame.Build(host.Rendering, host.Ui, host.Platform.ScreenHeight, host.Clock.FrameCount);
        }

        if (!headless)
        {
            host.Platform.Render(host);
        }
    }

    private void RunEndOfFrameRoutines()
    {
        // Raised just around these routines, so code they call can tell from the clock that the
        // frame is ending.
        host.Clock.InEndOfFrame = true;
        host.Coroutines.EndOfFrame();
        host.Clock.InEndOfFrame = false;
    }

    /// <summary>
    /// A phase made by FramePhase.Of has no slot and ends after its description. A systems phase
    /// adds type names in call order, such as "[A, B]", or "[]" when the slot has none.
    /// </summary>
    private void Describe(StringBuilder sb, string number, FramePhase phase)
    {
        sb.Append(number).Append(' ').Append(phase.Name).Append(": ");
        if (phase.Slot is not { } slot)
        {
            sb.AppendLine(phase.Description);
            return;
        }

        sb.Append(phase.Description).Append(" [");
        var list = bySlot[(int)slot];
        for (int i = 0; i < list.Count; i++)
        {
            sb.Append(i == 0 ? string.Empty : ", ").Append(list[i].GetType().Name);
        }

        sb.AppendLine("]");
    }

    /// <summary>
    /// Walks back from the end past strictly higher priorities, so equal ones keep registration
    /// order: adding 5 to 0, 5, 5, 10 puts it at index 3. Priority is read only here, so a later
    /// change does not move the system.
    /// </summary>
    private static void Insert(List<IEngineSystem> list, IEngineSystem system)
    {
        int index = list.Count;
        while (index > 0 && list[index - 1].Priority > system.Priority)
        {
            index--;
        }

        list.Insert(index, system);
    }

    // A system takes part in a slot when its type implements that method of the interface rather than keeping the
    // interface's empty default.
    private static bool Implements(IEngineSystem system, EngineSystemSlot slot)
    {
        var map = system.GetType().GetInterfaceMap(typeof(IEngineSystem));
        // Slot names must equal the interface's method names. A slot without a matching method
        // returns false below and would never receive a system.
        string name = slot.ToString();
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == name)
            {
                // The two arrays of the map run in parallel. For a method left at its default the
                // target is the interface's own, while an implementation inherited from a base
                // class still counts as taking part.
                MethodInfo target = map.TargetMethods[i];
                return target.DeclaringType != typeof(IEngineSystem);
            }
        }

        return false;
    }
}
