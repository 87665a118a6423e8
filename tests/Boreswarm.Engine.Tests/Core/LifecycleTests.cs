/*
 * Pins down when behaviours receive Awake, OnEnable, Start, the update calls, OnDisable and
 * OnDestroy. Most tests build objects with Make, whose Recorder components write to one shared
 * journal, then change activity, parents or lifetime and advance the host with RunFrames. The
 * journal is compared as a whole or filtered by object. Hooks on the Recorder make such changes in
 * the middle of a callback, where the order is most delicate. Activation callbacks arrive at once,
 * while Start and the teardown of destroyed objects wait for a frame.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;

namespace Boreswarm.Engine.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    // 0.02 s frames with a 0.02 s fixed step: exactly one physics step per frame.
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal and the host start
    /// fresh every time.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the component and not the object. With active false, or under an inactive parent,
    /// nothing has been journaled when this returns; otherwise Awake and OnEnable already have.
    /// </summary>
    private Recorder Make(string name, GameObject? parent = null, bool active = true)
    {
        // built inactive so that the journal is in place before Awake
        var go = new GameObject(name);
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        if (parent is not null)
        {
            // Attached before the activation below, so the object wakes according to its final
            // parent and never briefly as a root.
            go.Transform.SetParent(parent.Transform, false);
        }

        go.SetActive(active);
        return r;
    }

    [Fact]
    public void Object_created_before_the_first_frame_runs_the_full_order()
    {
        var a = Make("a");
        host.RunFrames(2);
        // Destroy only marks the object here; OnDisable and OnDestroy come in the next frame,
        // which makes no further update calls to it.
        EngineObject.Destroy(a.GameObject);
        host.RunFrames(1);

        Assert.Equal(
            [
                "a.Awake", "a.OnEnable",
                "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnDestroy",
            ],
            journal);
    }

    [Fact]
    public void Object_created_during_update_joins_the_next_pass_and_starts_before_its_first_call()
    {
        var spawner = Make("s");
        spawner.OnUpdate = s =>
        {
            // The hook runs every frame, so the check limits it to one spawn.
            if (Time.FrameCount == 2)
            {
                Make("n");
            }
        };
        host.RunFrames(3);

        // created inside frame 2's Update: awake and enabled at once, no Update or LateUpdate in frame 2...
        int created = journal.IndexOf("n.Awake");
        Assert.Equal(["n.Awake", "n.OnEnable", "s.LateUpdate"], journal.GetRange(created, 3));

        // ...then Start before its first FixedUpdate in frame 3.
        Assert.Equal(["n.Start", "s.FixedUpdate", "n.FixedUpdate", "s.Update", "n.Update"],
            journal.GetRange(created + 3, 5));
    }

    [Fact]
    public void Behaviour_under_an_inactive_parent_wakes_when_the_parent_is_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        // Make switches the child's own flag on, but the inactive parent keeps it asleep, hence
        // the empty journal after two frames.
        var child = Make("c", parent);
        host.RunFrames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        host.RunFrames(1);
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], journal);
        Assert.True(child.IsStarted);
    }

    [Fact]
    public void Enable_and_disable_follow_the_effective_activity_through_nested_changes()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform, false);
        var leaf = Make("leaf", mid);
        // Counts since the start of the test, so the numbers in the table are running totals. Make
        // has already caused one OnEnable, which is why the first step expects 1 and 1.
        int Count(string callback) => journal.Count(e => e == "leaf." + callback);

        (Action Change, int Enables, int Disables)[] steps =
        [
            (() => root.SetActive(false), 1, 1),
            (() => mid.SetActive(false), 1, 1),   // already inactive through root: nothing
            (() => root.SetActive(true), 1, 1),   // mid still off: nothing
            (() => mid.SetActive(true), 2, 1),
            (() => leaf.Enabled = false, 2, 2),
            (() => root.SetActive(false), 2, 2),  // a disabled behaviour is not disabled again
            (() => root.SetActive(true), 2, 2),
            (() => leaf.Enabled = true, 3, 2),
            (() => leaf.GameObject.SetActive(true), 3, 2), // no change
        ];

        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            // Checked after every step with the index in the message, because a missing call in
            // one step could be hidden by an extra one in a later step.
            Assert.True(Count("OnEnable") == steps[i].Enables && Count("OnDisable") == steps[i].Disables,
                $"step {i}: {Count("OnEnable")} enables, {Count("OnDisable")} disables");
        }

        Assert.Equal(1, Count("Awake"));
    }

    [Fact]
    public void Destroyed_object_receives_no_calls_from_the_moment_it_is_destroyed()
    {
        var victim = Make("v");
        var killer = Make("k");
        host.RunFrames(1);
        // The hook fires in both frames, so the second one calls Destroy on an object that is
        // already gone. The single OnDisable and OnDestroy expected below show that the repeat has
        // no effect.
        killer.OnUpdate = _ => EngineObject.Destroy(victim.GameObject);
        journal.Clear();

        // the victim registered first, so it already ran this frame's Update; its LateUpdate must not run
        host.RunFrames(2);

        Assert.DoesNotContain("v.LateUpdate", journal);
        Assert.Equal(1, journal.Count(e => e == "v.Update"));
        Assert.Equal(["v.FixedUpdate", "v.Update", "v.OnDisable", "v.OnDestroy"],
            journal.Where(e => e.StartsWith("v.", StringComparison.Ordinal)).ToList());
        Assert.True(victim.IsDestroyed);
        Assert.Equal(LifecycleState.Destroyed, victim.GameObject.State);
    }

    [Fact]
    public void Child_destroyed_during_its_parents_pass_is_skipped_and_torn_down_with_its_subtree()
    {
        var parent = Make("p");
        var child = Make("c", parent.GameObject);
        var grandchild = Make("g", child.GameObject);
        host.RunFrames(1);
        // The parent registered first, so its Update runs before those of the child and
        // grandchild, and both must be skipped in the pass already under way.
        parent.OnUpdate = _ => EngineObject.Destroy(child.GameObject);
        journal.Clear();

        host.RunFrames(1);

        Assert.DoesNotContain("c.Update", journal);
        Assert.DoesNotContain("g.Update", journal);
        Assert.Contains("g.OnDestroy", journal);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(grandchild.IsDestroyed);
        // The query includes the object itself and inactive ones, so a child that was merely
        // switched off would still turn up here.
        Assert.Equal([parent], parent.GameObject.GetComponentsInChildren<Recorder>(true));
    }

    [Fact]
    public void Disabling_a_behaviour_before_start_delays_start_until_it_is_enabled()
    {
        var a = Make("a");
        // Awake and OnEnable have already run inside Make; Start has not, and it must wait for the
        // component to be enabled, not just for a frame.
        a.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal);

        a.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal.Skip(3));
    }

    [Fact]
    public void Execution_order_sorts_types_and_registration_order_sorts_within_a_type()
    {
        var order = new List<string>();
        var go = new GameObject("x");
        // Added as late, early, late2 on purpose. Early moves to the front through its order of
        // -100, and the other two, with no order of their own, keep the order in which they were
        // added.
        go.AddComponent<Late>().Log = order;
        go.AddComponent<Early>().Log = order;
        go.AddComponent<Late2>().Log = order;
        host.RunFrames(1);
        Assert.Equal(["early", "late", "late2"], order);
    }

    [Fact]
    public void A_component_added_during_anothers_awake_wakes_at_once_and_both_run_once_each()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var first = go.AddComponent<Recorder>();
        var firstJournal = new List<string>();
        var addedJournal = new List<string>();
        first.Journal = firstJournal;
        // Set while the object is inactive, so that the hook is in place when SetActive wakes the
        // first component and adds the second in the middle of that activation.
        first.OnAwakeHook = r => r.GameObject.AddComponent<Recorder>().Journal = addedJournal;
        go.SetActive(true);
        host.RunFrames(1);

        string[] started = ["x.Start", "x.FixedUpdate", "x.Update", "x.LateUpdate"];
        Assert.Equal(["x.Awake", "x.OnEnable", .. started], firstJournal);
        // woken and enabled inside AddComponent, before it got the journal; the activation does not enable it again
        Assert.Equal(started, addedJournal);
    }

    [Fact]
    public void Deactivating_inside_on_enable_leaves_the_children_asleep_until_the_next_activation()
    {
        var parent = Make("p", active: false);
        var child = Make("c", parent.GameObject);
        parent.OnEnableHook = r =>
        {
            // Cleared first, since the second activation below would otherwise switch the parent
            // off again.
            r.OnEnableHook = null;
            r.GameObject.SetActive(false);
        };

        parent.GameObject.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], journal);
        // The child's own flag is still on; it is inactive only through its parent, so the next
        // activation can wake it for the first time.
        Assert.False(child.GameObject.ActiveInHierarchy);

        parent.GameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["p.OnEnable", "c.Awake", "c.OnEnable"], journal.Skip(3).Take(3));
        Assert.Equal(1, journal.Count(e => e == "c.Start"));
    }

    [Fact]
    public void Reactivating_inside_on_disable_leaves_the_subtree_enabled_with_its_routines_running()
    {
        var parent = Make("p");
        var child = Make("c", parent.GameObject);
        int ticks = 0;
        child.StartCoroutine(Forever(() => ticks++));
        parent.OnDisableHook = r =>
        {
            // Cleared first so that a later OnDisable, such as the one when the host is disposed,
            // does not activate the object again.
            r.OnDisableHook = null;
            r.GameObject.SetActive(true);
        };

        parent.GameObject.SetActive(false);
        host.RunFrames(2);

        Assert.True(child.IsActiveAndEnabled);
        // Compares the two counts instead of fixing them: one more enable than disables means the
        // child ended enabled, however many pairs the nested change caused.
        Assert.Equal(journal.Count(e => e == "c.OnEnable") - 1, journal.Count(e => e == "c.OnDisable"));
        // One tick per frame over two frames. A routine that was stopped would give fewer, one
        // resumed twice would give more.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Destroy_inside_awake_skips_enable_and_the_rest_of_the_object()
    {
        var go = new GameObject("d");
        go.SetActive(false);
        var killer = go.AddComponent<Recorder>();
        var other = go.AddComponent<Recorder>();
        killer.Journal = journal;
        other.Journal = journal;
        // This component was added first and so wakes first. Destroying the object here must stop
        // the second component and the child from waking at all.
        killer.OnAwakeHook = r => EngineObject.Destroy(r.GameObject);
        var child = Make("c", go);
        go.SetActive(true);
        host.RunFrames(2);

        // only the one that woke is told of its end
        Assert.Equal(["d.Awake", "d.OnDestroy"], journal);
        Assert.Equal(LifecycleState.Destroyed, child.State);
    }

    [Fact]
    public void An_object_moved_under_a_destroyed_parent_before_the_teardown_ends_with_it()
    {
        var parent = Make("p");
        var mover = Make("m");
        bool released = false;
        // Tied to the moved object, so the flag turns true only when that object's own
        // subscriptions are released.
        R3.Disposable.Create(() => released = true).AddTo(mover.GameObject);
        host.RunFrames(1);
        journal.Clear();

        EngineObject.Destroy(parent.GameObject);
        // The parent is marked but not yet torn down, so it can still take a child, and that child
        // must then share its end.
        mover.Transform.SetParent(parent.Transform, false);
        int ticks = 0;
        mover.StartCoroutine(Forever(() => ticks++));
        host.RunFrames(2);

        // All disables come before the first destroy, with the parent ahead of the child in both
        // rounds.
        Assert.Equal(["p.OnDisable", "m.OnDisable", "p.OnDestroy", "m.OnDestroy"], journal);
        Assert.True(released, "a subscription owned by the moved object outlived it");
        Assert.Equal(LifecycleState.Destroyed, mover.GameObject.State);
        Assert.Equal(0, ticks);
    }

    [Fact]
    public void Reparenting_between_active_and_inactive_parents_follows_the_new_parent()
    {
        var on = new GameObject("on");
        var off = new GameObject("off");
        off.SetActive(false);
        var sleeper = Make("s", off);
        var mover = Make("m", on);
        int Count(string entry) => journal.Count(e => e == entry);

        // The mover's own flag does not change; the inactive new parent alone disables it.
        mover.Transform.SetParent(off.Transform, true);
        Assert.Equal(1, Count("m.OnDisable"));
        sleeper.Transform.SetParent(on.Transform, false);
        Assert.Equal(["s.Awake", "s.OnEnable"], journal.Where(e => e.StartsWith("s.", StringComparison.Ordinal)));
        // With no parent, only its own flag counts, so it is enabled a second time.
        mover.Transform.SetParent(null, true);
        Assert.Equal(2, Count("m.OnEnable"));
        Assert.Same(on.Scene, mover.GameObject.Scene);
    }

    [Fact]
    public void A_child_kept_across_loads_leaves_its_parent_and_survives_the_parents_scene()
    {
        var parent = Make("p", active: false);
        var child = Make("c", parent.GameObject);
        // Taken before the move below, because the test unloads the scene the child came from.
        var scene = parent.GameObject.Scene!;

        EngineObject.DontDestroyOnLoad(child.GameObject);
        Assert.Null(child.Transform.Parent);
        Assert.Same(host.Scenes.Persistent, child.GameObject.Scene);
        // The child was asleep only because of its parent, so leaving that parent activates it
        // without a SetActive call.
        Assert.True(child.GameObject.ActiveInHierarchy);

        host.Scenes.Unload(scene);
        host.RunFrames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsAlive);
        Assert.Contains("c.Update", journal);
    }

    /// <summary>
    /// Yields before the first tick, so StartCoroutine itself counts nothing and each later resume
    /// counts one.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    [ExecutionOrder(-100)]
    private sealed class Early : Behaviour
    {
        public List<string> Log = [];

        protected override void Update() => Log.Add("early");
    }

    /// <summary>
    /// Left unsealed because Late2 derives from it; the type test in Update gives each its own log
    /// entry.
    /// </summary>
    private class Late : Behaviour
    {
        public List<string> Log = [];

        protected override void Update() => Log.Add(this is Late2 ? "late2" : "late");
    }

    private sealed class Late2 : Late;
}
