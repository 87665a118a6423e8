/*
 * Both tests end one host and look at what remains: the first through the Recorder journal, the
 * second by opening another host and reading a static Input setting.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Tests.Core;

/// <summary>A host ends its objects' lives when it is disposed and leaves nothing behind for the next one.</summary>
[Collection(HostCollection.Name)]
public sealed class HostDisposeTests
{
    [Fact]
    public void Dispose_destroys_every_loaded_object_so_that_their_teardown_runs()
    {
        var journal = new List<string>();
        var host = new EngineHost();
        var root = Spawn("root", journal);
        Spawn("child", journal).Transform.SetParent(root.Transform, false);
        EngineObject.DontDestroyOnLoad(Spawn("kept", journal));
        var spawner = Spawn("spawner", journal).GetComponent<Recorder>()!;
        // Creates an object while the host is already tearing down, so Dispose must also destroy
        // objects that appear during its own run.
        spawner.OnDisableHook = r => Spawn("late", r.Journal);
        host.RunFrames(1);
        journal.Clear();

        host.Dispose();

        // Sorted by name, so this asserts that each object is destroyed exactly once and leaves
        // the order of destruction open.
        Assert.Equal(
            ["child.OnDestroy", "kept.OnDestroy", "late.OnDestroy", "root.OnDestroy", "spawner.OnDestroy"],
            journal.Where(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)).Order().ToArray());
        Assert.Contains("spawner.OnDisable", journal);
        Assert.False(EngineHost.HasCurrent);
    }

    [Fact]
    public void Input_requests_belong_to_the_host_that_made_them()
    {
        using (new EngineHost())
        {
            Input.MultiTouchEnabled = false;
        }

        using var next = new EngineHost();
        Assert.True(Input.MultiTouchEnabled);
    }

    private static GameObject Spawn(string name, List<string> journal)
    {
        var go = new GameObject(name);
        // The object is already active, so Awake and OnEnable run inside AddComponent, before the
        // shared journal is assigned, and are not recorded there.
        go.AddComponent<Recorder>().Journal = journal;
        return go;
    }
}
