using System.Text;

namespace Boreswarm.Engine;

/// <summary>The order of one frame, declared here and nowhere else.</summary>
public sealed class EngineLoop
{
    private static readonly string[] Order =
    [
        "1. time: frame count, scaled and unscaled delta, time scale",
        "2. input: the platform's events, then the pointer and back key sample",
        "3. systems.BeforeFixedSteps: pending scene loads and unloads",
        "4. per fixed step (at most MaxFixedStepsPerFrame): pending Starts, FixedUpdate, systems.FixedStep " +
        "(2D physics, 3D physics), systems.AfterFixedStep (contact callbacks, physics-step frame tick), " +
        "routines waiting for a physics step",
        "5. pending Starts, Update, systems.AfterUpdate (frame ticks, timers, tweens), routines (next frame, seconds, " +
        "conditions)",
        "6. LateUpdate, systems.AfterLateUpdate",
        "7. rendering (skipped headless)",
        "8. end-of-frame routines, deferred destruction and unloads, systems.EndOfFrame (frame-end tick)",
    ];

    private readonly EngineHost host;
    private readonly List<IEngineSystem> systems = [];

    internal EngineLoop(EngineHost host) => this.host = host;

    public static string DescribeOrder()
    {
        var sb = new StringBuilder();
        foreach (var line in Order)
        {
            sb.AppendLine(line);
        }

        return sb.ToString();
    }

    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        int index = systems.Count;
        while (index > 0 && systems[index - 1].Priority > system.Priority)
        {
            index--;
        }

        systems.Insert(index, system);
    }

    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);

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

    internal IEngineSystem[] Systems => systems.ToArray();

    internal void Tick(double frameSeconds)
    {
        var clock = host.Clock;
        var registry = host.Registry;
        var coroutines = host.Coroutines;

        clock.BeginFrame(frameSeconds);

        host.Platform.PollEvents();
        host.Input.Apply(host.Platform.Input.Sample(clock.FrameCount, clock.UnscaledTime));

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.BeforeFixedSteps());
        }

        int steps = 0;
        while (clock.TryBeginFixedStep(steps))
        {
            steps++;
            registry.RunPendingStarts();
            registry.RunFixedUpdate();
            float dt = clock.FixedDeltaTime;
            for (int i = 0; i < systems.Count; i++)
            {
                try
                {
                    systems[i].FixedStep(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, systems[i]);
                }
            }

            for (int i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.AfterFixedStep());
            }

            coroutines.AfterFixedStep();
            clock.EndFixedStep();
        }

        registry.RunPendingStarts();
        registry.RunUpdate();
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.AfterUpdate());
        }

        coroutines.AfterUpdate();

        registry.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.AfterLateUpdate());
        }

        if (!host.Platform.IsHeadless)
        {
            host.Platform.Render(host);
        }

        clock.InEndOfFrame = true;
        coroutines.EndOfFrame();
        clock.InEndOfFrame = false;
        registry.ProcessDestroyed();
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.EndOfFrame());
        }
    }

    private static void Guard(IEngineSystem system, Action<IEngineSystem> call)
    {
        try
        {
            call(system);
        }
        catch (Exception e)
        {
            Log.Exception(e, system);
        }
    }
}
