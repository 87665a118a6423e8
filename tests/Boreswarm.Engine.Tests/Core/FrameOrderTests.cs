/*
 * Compares the text of Loop.DescribeOrder with what a real frame does. A platform, an engine
 * system and a behaviour each add a phase name to one static journal when they are called. The
 * first Tick lets Start run and the coroutines reach their first wait; the journal is then
 * cleared, the probe armed, and the second Tick is the frame that gets compared. The other test
 * checks only the printed text.
 */
using System.Collections;
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Tests.Core;

/// <summary>The printed frame order is the order the callbacks really arrive in.</summary>
[Collection(HostCollection.Name)]
public sealed class FrameOrderTests
{
    /// <summary>
    /// Static so that the nested platform, system and behaviours can all write to it without being
    /// handed a reference. It outlives a test, so it must be cleared before the frame under study.
    /// </summary>
    private static readonly List<string> Journal = [];

    [Fact]
    public void Describe_order_lists_the_phases_in_the_order_they_run()
    {
        var platform = new DrawingPlatform();
        using var host = new EngineHost(new EngineHostOptions { Platform = platform, FixedDeltaTime = 0.02f });
        var recorder = new RecordingSystem();
        host.Loop.AddSystem(recorder);
        var probe = new GameObject("probe").AddComponent<PhaseProbe>();
        // This child exists to be destroyed in the recorded frame; PhaseProbe.LateUpdate takes it
        // as its first child, so the probe must have it before being armed.
        new GameObject("doomed").Transform.SetParent(probe.Transform, false);
        // Frame 2 is the recorded one, so the button edge that yields the input entry falls there
        // and not in the warm-up.
        platform.Pointer.Press(2, new Vector2(5f, 5f));
        host.Tick(0.02);
        // Drops what the warm-up frame wrote, such as Update and the system slots, which are not
        // gated by Armed.
        Journal.Clear();
        probe.Armed = true;

        host.Tick(0.02);

        Assert.Equal(PrintedNames(host.Loop.DescribeOrder()), WithoutRepeats(Journal));
    }

    [Fact]
    public void Describe_order_names_the_systems_each_slot_calls()
    {
        using var host = new EngineHost();
        host.Loop.AddSystem(new RecordingSystem());

        var lines = host.Loop.DescribeOrder().Split('\n', StringSplitOptions.TrimEntries);

        // Whole trimmed lines are matched, so a renumbered phase, a changed wording or a system in
        // another place within the brackets fails the test.
        Assert.Contains("3. systems.BeforeFixedSteps: asset completions, scene loads and unloads, UI layout " +
            "[AssetStore, SceneLoader, RecordingSystem, UiSystem]", lines);
        Assert.Contains("14. systems.EndOfFrame: frame-end tick [RecordingSystem, ReactiveSystem]", lines);
    }

    // "4.2 FixedUpdate: behaviours' FixedUpdate" -> "FixedUpdate"; "fixed steps" only heads the phases it repeats.
    private static List<string> PrintedNames(string order)
    {
        var names = new List<string>();
        foreach (var line in order.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int space = line.IndexOf(' ');
            string name = line[(space + 1)..line.IndexOf(':')];
            if (name != "fixed steps")
            {
                names.Add(name);
            }
        }

        return names;
    }

    /// <summary>
    /// Merges only neighbouring equal entries, so a phase that comes back later in the frame stays:
    /// A, A, B, A becomes A, B, A.
    /// </summary>
    private static List<string> WithoutRepeats(List<string> journal)
    {
        var result = new List<string>();
        foreach (var entry in journal)
        {
            if (result.Count == 0 || result[^1] != entry)
            {
                result.Add(entry);
            }
        }

        return result;
    }

    /// <summary>A window platform without a window: it draws nothing but says when it is asked to.</summary>
    private sealed class DrawingPlatform : IPlatform
    {
        public ScriptedPointer Pointer { get; } = new();

        public bool IsHeadless => false;

        public int ScreenWidth => 450;

        public int ScreenHeight => 800;

        public IInputDevice Input => Pointer;

        public bool CloseRequested => false;

        public void PollEvents()
        {
            // The second frame must already read as 2 when events are polled. This entry therefore
            // shows that the clock advances before polling; were it later, the entry would be
            // missing.
            if (Time.FrameCount == 2)
            {
                Journal.Add("time");
            }
        }

        public void Render(EngineHost host) => Journal.Add("rendering");

        public void Dispose()
        {
        }
    }

    private sealed class RecordingSystem : IEngineSystem
    {
        public void BeforeFixedSteps()
        {
            // The edge is visible in the first system slot only if input was sampled earlier in
            // the same frame, which places the input entry ahead of this slot's own.
            if (Input.GetMouseButtonDown(0))
            {
                Journal.Add("input");
            }

            Journal.Add("systems.BeforeFixedSteps");
        }

        public void FixedStep(float dt) => Journal.Add("systems.FixedStep");

        public void AfterFixedStep() => Journal.Add("systems.AfterFixedStep");

        public void AfterUpdate() => Journal.Add("systems.AfterUpdate");

        public void AfterLateUpdate() => Journal.Add("systems.AfterLateUpdate");

        public void EndOfFrame() => Journal.Add("systems.EndOfFrame");
    }

    /// <summary>Once armed, creates a behaviour in a physics step (its Start comes in the frame's own pending
    /// Starts) and destroys its child after LateUpdate; its routines note when each kind resumes.</summary>
    private sealed class PhaseProbe : Behaviour
    {
        public bool Armed;

        protected override void Start()
        {
            // Each routine loops for good, and the object it yields selects the phase in which it
            // resumes; null stands for the ordinary per-frame resume.
            StartCoroutine(Every(WaitForFixedUpdate.Instance, "physics-step routines"));
            StartCoroutine(Every(null, "frame routines"));
            StartCoroutine(Every(WaitForEndOfFrame.Instance, "end-of-frame routines"));
        }

        protected override void FixedUpdate()
        {
            if (Armed)
            {
                // No Start is waiting when this physics step begins, so the probe writes that
                // phase's name itself. The StartProbe created below then records the later round
                // of Starts.
                Journal.Add("pending Starts");
                Journal.Add("FixedUpdate");
                new GameObject("late").AddComponent<StartProbe>();
            }
        }

        protected override void Update() => Journal.Add("Update");

        protected override void LateUpdate()
        {
            if (Armed)
            {
                Journal.Add("LateUpdate");
                // Only one armed frame is possible, since the sole child is gone afterwards.
                // DestroyProbe is added before Destroy so that its OnDestroy can mark the teardown
                // phase.
                var child = Transform.ChildList[0].GameObject;
                child.AddComponent<DestroyProbe>();
                Destroy(child);
            }
        }

        private IEnumerator Every(object? wait, string phase)
        {
            while (true)
            {
                yield return wait;
                // Checked after the resume, so routines that also wake in the warm-up frame stay
                // silent there.
                if (Armed)
                {
                    Journal.Add(phase);
                }
            }
        }
    }

    private sealed class StartProbe : Behaviour
    {
        protected override void Start() => Journal.Add("pending Starts");
    }

    private sealed class DestroyProbe : Behaviour
    {
        protected override void OnDestroy() => Journal.Add("destruction");
    }
}
