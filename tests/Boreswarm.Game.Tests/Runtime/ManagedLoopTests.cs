/*
 * Checks how ManagedBehaviourUpdater calls the phases of managed components. Probes write each
 * call to one shared journal, and Frame runs a single frame and returns what was written, so the
 * lists compared show both who ran and in what order. The tests change the registrations between
 * frames or from inside a running Update, through DuringUpdate. The second class covers components
 * that are enabled before the updater exists or is set up.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Core;

namespace Boreswarm.Game.Tests.Runtime;

[Collection(HostCollection.Name)]
public sealed class ManagedLoopTests : IDisposable
{
    private readonly RuntimeHost runtime = new();
    private readonly List<string> journal = [];

    public void Dispose() => runtime.Dispose();

    private ManagedBehaviourUpdater Updater => runtime.Updater!;

    /// <summary>
    /// Clears the journal first, so the result holds this frame alone, and returns a copy that
    /// later frames cannot change.
    /// </summary>
    private List<string> Frame()
    {
        journal.Clear();
        runtime.Host.RunFrames(1);
        return [.. journal];
    }

    [Fact]
    public void Phases_run_in_registration_order_and_a_re_enabled_component_goes_last()
    {
        var a = Probe.Make<UpdateProbe>("A", journal);
        var b = Probe.Make<UpdateProbe>("B", journal);
        Probe.Make<UpdateProbe>("C", journal);
        Assert.Equal(["A.Update", "B.Update", "C.Update"], Frame());

        // Disabling takes B out of the order and enabling appends it, which turns A, B, C into A,
        // C, B.
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal(["A.Update", "C.Update", "B.Update"], Frame());
        Assert.Equal(["A.Update", "C.Update", "B.Update"], Frame());
        Assert.Equal(3, Updater.ActiveBehaviouresCount);

        // enabled twice in a row: registered once
        a.Enabled = true;
        Assert.Equal(3, Updater.ActiveUpdateCount(UpdateType.Update));
    }

    [Fact]
    public void Physics_step_comes_first_then_the_frame_phases_in_fixed_order()
    {
        Probe.Make<AllPhasesProbe>("P", journal);
        Assert.Equal(["P.Fixed", "P.Pre", "P.Update", "P.Post", "P.Late"], Frame());
    }

    [Fact]
    public void Component_enabled_during_a_pass_runs_later_in_that_same_pass()
    {
        var spawner = Probe.Make<UpdateProbe>("S", journal);
        // N is built inactive and so is not registered until S activates it in the middle of the
        // pass.
        var late = Probe.Make<UpdateProbe>("N", journal, active: false);
        spawner.DuringUpdate = () => late.GameObject.SetActive(true);
        Assert.Equal(["S.Update", "N.Update"], Frame());
    }

    [Fact]
    public void Component_disabled_during_a_pass_still_runs_in_that_pass_and_not_after()
    {
        var first = Probe.Make<UpdateLateProbe>("F", journal);
        var second = Probe.Make<UpdateLateProbe>("G", journal);
        // G is disabled while the Update pass is under way. It keeps its turn in that pass, but is
        // gone before the Late pass of the same frame.
        first.DuringUpdate = () => second.Enabled = false;
        Assert.Equal(["F.Update", "G.Update", "F.Late"], Frame());
        first.DuringUpdate = null;
        Assert.Equal(["F.Update", "F.Late"], Frame());
    }

    [Fact]
    public void Update_and_fixed_run_once_each_per_frame_and_step_and_both_stop_on_one_disable()
    {
        var p = Probe.Make<UpdateFixedProbe>("P", journal);
        Assert.Equal(["P.Fixed", "P.Update"], Frame());
        Assert.Equal(["P.Fixed", "P.Update"], Frame());
        // A single disable has to clear both lists; an entry left in the fixed one would still be
        // called on each step.
        p.Enabled = false;
        Assert.Empty(Frame());
        Assert.Equal(0, Updater.ActiveUpdateCount(UpdateType.Fixed));
    }

    [Fact]
    public void A_declared_phase_never_assigned_runs_the_shared_no_op()
    {
        var p = Probe.Make<SilentProbe>("S", journal);
        // A declared phase gets an entry holding the shared no-op, while an undeclared one gets
        // null. So the component counts as registered although it writes nothing.
        Assert.Same(Def.Nop, p.ActionWrapperes[(int)UpdateType.Update]!.Act);
        Assert.Null(p.ActionWrapperes[(int)UpdateType.Fixed]);
        Assert.Empty(Frame());
        Assert.Equal(1, Updater.ActiveUpdateCount(UpdateType.Update));
    }

    [Fact]
    public void Assigning_a_new_action_takes_effect_without_re_registering()
    {
        var p = Probe.Make<UpdateProbe>("P", journal);
        // The component is not disabled and enabled again, so the entry already registered has to
        // pick up the new action.
        p._Update = () => journal.Add("swapped");
        Assert.Equal(["swapped"], Frame());
        p._Update = Def.Nop;
        Assert.Empty(Frame());
    }

    [Fact]
    public void Lists_start_at_128_and_grow_by_64()
    {
        // These 128 fill the starting capacity exactly, and the next one makes it 128 + 64 = 192.
        for (int i = 0; i < 128; i++)
        {
            Probe.Make<SilentProbe>($"p{i}", journal);
        }

        Assert.Equal(128, Updater.ManagedCapacity);
        Probe.Make<SilentProbe>("p128", journal);
        Assert.Equal(192, Updater.ManagedCapacity);
        Assert.Equal(129, Updater.ActiveUpdateCount(UpdateType.Update));
    }

    [Fact]
    public void Destroyed_component_leaves_every_phase_even_when_dropped_by_another_removal()
    {
        // X is destroyed during Update (torn down at the end of the frame) while Y, which only shares the Update
        // phase with it, is disabled in the same pass: the compaction before Post drops X, and X's Late entry
        // must go with it.
        var x = Probe.Make<UpdateLateProbe>("X", journal);
        var y = Probe.Make<UpdateProbe>("Y", journal);
        // K is registered last, so X and Y have had their Update when K destroys one and disables
        // the other.
        var killer = Probe.Make<UpdateProbe>("K", journal);
        killer.DuringUpdate = () =>
        {
            EngineObject.Destroy(x.GameObject);
            y.Enabled = false;
        };
        // The calls of this frame do not matter here; the next frame shows what is left.
        Frame();
        killer.DuringUpdate = null;
        Assert.Equal(["K.Update"], Frame());
        Assert.Equal(0, Updater.ActiveUpdateCount(UpdateType.Late));
        // Only K remains: X was destroyed and Y disabled.
        Assert.Equal(1, Updater.ActiveBehaviouresCount);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_the_phase_still_runs()
    {
        var sink = new CapturingLogSink();
        // The sink is static, so the finally block puts the old one back even when an assertion
        // fails.
        var previous = Log.Sink;
        Log.Sink = sink;
        try
        {
            // F registers first, so its exception comes before A's turn and could cut the phase
            // short.
            Probe.Make<FaultyProbe>("F", journal);
            Probe.Make<UpdateProbe>("A", journal);
            Assert.Equal(["A.Update"], Frame());
            Assert.Contains(sink.Entries, e => e.Message.Contains("probe fault", StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = previous;
        }
    }
}

/// <summary>
/// Covers the moment of registration: a component that finds no updater when enabled stays
/// unregistered, while one enabled in the same activation just before the updater's Awake is taken
/// in.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ManagedLoopWithoutDispatcherTests : IDisposable
{
    private readonly RuntimeHost runtime = new(withUpdater: false);
    private readonly List<string> journal = [];

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Component_enabled_without_a_dispatcher_is_called_only_after_a_later_re_enable()
    {
        var p = Probe.Make<UpdateProbe>("P", journal);
        // The component counts as enabled although nothing has registered it, so creating an
        // updater later does not make up for it.
        Assert.True(p.IsEnabledMB);
        var updater = new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
        runtime.Host.RunFrames(2);
        Assert.Empty(journal);
        Assert.Equal(0, updater.ActiveBehaviouresCount);

        // Registration happens on enabling, so the component has to go through it again now that
        // an updater exists.
        p.Enabled = false;
        p.Enabled = true;
        runtime.Host.RunFrames(1);
        Assert.Equal(["P.Update"], journal);
    }

    [Fact]
    public void Component_enabled_before_the_dispatcher_set_itself_up_registers_with_it()
    {
        // built in one inactive tree: activation enables the probe before the dispatcher's Awake has run
        var root = new GameObject("root");
        root.SetActive(false);
        var probeObject = new GameObject("P");
        probeObject.Transform.SetParent(root.Transform, false);
        // Put together by hand because Probe.Make builds a separate object and activates it at
        // once, outside this tree.
        var p = probeObject.AddComponent<UpdateProbe>();
        p.Journal = journal;
        // Added after the probe, so that the probe is enabled first.
        var updaterObject = new GameObject("Updater");
        updaterObject.Transform.SetParent(root.Transform, false);
        var updater = updaterObject.AddComponent<ManagedBehaviourUpdater>();
        root.SetActive(true);

        // Checked before any frame runs: the registration is complete when the activation returns.
        Assert.Equal(1, updater.ActiveBehaviouresCount);
        runtime.Host.RunFrames(1);
        Assert.Equal(["P.Update"], journal);
    }
}
