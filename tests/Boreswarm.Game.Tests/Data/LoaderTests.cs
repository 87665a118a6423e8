/*
 * Exercises Loader, the stage and record loads and the material holders against the small loader
 * content, mostly by watching reference counts. Each load belongs to an owner object, a parent or
 * nobody, and the tests destroy or release that holder and then count what is left. A new
 * LoaderHost is made for each test case, because xUnit builds a new class instance per case. Async
 * results arrive only when Frames runs the host, so the order of loads, checks and frames matters.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;
using Data;
using Manager;
using Res;

namespace Boreswarm.Game.Tests.Data;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the shared log sink and frame
/// clock need.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class LoaderTests : IDisposable
{
    private readonly LoaderHost runtime = new();

    public void Dispose() => runtime.Dispose();

    private void Frames(int n = 1) => runtime.Host.RunFrames(n);

    [Fact]
    public void Destroying_the_owner_releases_every_load_it_owns_and_an_ownerless_load_stays()
    {
        var stage = new GameObject("Stage");
        var (hole, dig) = DataStage.LoadStage(new DataStage.OrderData { StageNo = 1 }, stage);
        Assert.Equal(("Hole1", "Dig1"), (hole?.Name, dig?.Name));
        Assert.NotNull(Loader.Load<Material>("Red", stage));
        Assert.NotNull(MaterialHolder.Get("MatHolder", stage));
        var drill = Loader.LoadAsyncHandle<GameObject>("Drills/3", stage);
        // The null owner means that destroying the stage must not touch this load; its count is
        // still 1 at the end.
        var kept = Loader.Load("Skin/2", null);
        Frames();
        Assert.True(drill.IsSucceeded);
        Assert.Equal(2, runtime.Materials("Red")); // the direct load and the holder template's reference

        EngineObject.Destroy(stage);
        Frames();
        // Red falls from 2 to 0 because the stage gives up its direct load and the released
        // MatHolder template gives up the reference it held.
        Assert.Equal([0, 0, 0, 0, 0],
            [runtime.Templates("Hole/1"), runtime.Templates("Dig/1"), runtime.Templates("MatHolder"),
             runtime.Templates("Drills/3"), runtime.Materials("Red")]);
        Assert.Equal(1, runtime.Templates("Skin/2"));
        Assert.True(kept!.IsAlive);

        // The next attempt's stage object fetches the templates afresh.
        var next = new GameObject("Stage");
        var (hole2, _) = DataStage.LoadStage(new DataStage.OrderData { StageNo = 1 }, next);
        // A different object proves that the first template was dropped at count zero and not kept
        // in a cache.
        Assert.NotSame(hole, hole2);
        Assert.Equal(1, runtime.Templates("Hole/1"));
    }

    /// <summary>
    /// Stage 2 has a hole template but no dig template, and stage 3 has neither. One missing half
    /// does not stop the other from loading, and each missing address logs exactly one error.
    /// </summary>
    [Theory]
    [InlineData(2, "Hole2", new[] { "Dig/2" })]
    [InlineData(3, null, new[] { "Hole/3", "Dig/3" })]
    public void A_missing_stage_template_is_a_load_error_naming_its_address(int stageNo, string? holeName,
        string[] missing)
    {
        var stage = new GameObject("Stage");
        var (hole, dig) = DataStage.LoadStage(new DataStage.OrderData { StageNo = stageNo }, stage);
        Assert.Equal(holeName, hole?.Name);
        Assert.Null(dig);
        var errors = runtime.Errors.ToList();
        Assert.Equal(missing.Length, errors.Count);
        Assert.All(missing, a => Assert.Contains(errors, m => m.Contains($"\"{a}\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The loads are stored as functions, so nothing is loaded until the test calls them with its
    /// own host running.
    /// </summary>
    public static TheoryData<string, Func<GameObject, GameObject?>> RecordLoads => new()
    {
        { "Drill3", owner => new global::Data.DrillData { ID = 3 }.Load(owner) },
        { "HoleDrill3", owner => new global::Data.DrillData { ID = 3 }.LoadHole(owner) },
        { "Diamond0", owner => new DataHoleItem.HoleItemData { ID = HoleSetItemDef.Diamond0 }.Load(owner) },
        { "Skin2", owner => new DataSkin.SkinData { No = 2 }.Load(owner) },
    };

    [Theory]
    [MemberData(nameof(RecordLoads))]
    public void Record_loads_find_their_template_by_the_records_number(string name, Func<GameObject, GameObject?> load)
    {
        var owner = new GameObject("Owner");
        Assert.Equal(name, load(owner)?.Name);
        EngineObject.Destroy(owner);
        Frames();
        Assert.Equal(0, runtime.Assets.LoadedCount);
    }

    /// <summary>
    /// One reference belongs to Other and one to the way of loading under test, so the count starts
    /// at 2. The first release takes it to 1, and neither a second release, the owner's destruction
    /// nor a release after that may take Other's reference.
    /// </summary>
    [Theory]
    [InlineData("loader")]
    [InlineData("handle")]
    [InlineData("holder")]
    [InlineData("holder destroy")]
    public void Releasing_twice_gives_back_one_reference_and_leaves_other_holders_theirs(string how)
    {
        var other = new GameObject("Other");
        Loader.Load("Drills/3", other);
        var owner = new GameObject("Owner");
        Action release;
        switch (how)
        {
            case "loader":
                // Release is given only the template, at an address Other also holds, so a
                // repeated call must not be charged to Other.
                var template = Loader.Load("Drills/3", null);
                release = () => Loader.Release(template);
                break;
            case "handle":
                var handle = Loader.LoadAsyncHandle<GameObject>("Drills/3", owner);
                // Finishes the load without running a frame, so the count of 2 below already
                // includes this handle.
                handle.WaitForCompletion();
                release = handle.Release;
                break;
            // Covers both holder cases, which differ only in whether Release or Destroy is called.
            default:
                var holder = Loader.LoadAndInstantiate("Drills/3", owner.Transform)!;
                release = how == "holder" ? holder.Release : holder.Destroy;
                break;
        }

        Assert.Equal(2, runtime.Templates("Drills/3"));
        release();
        release();
        EngineObject.Destroy(owner);
        Frames();
        release();
        Assert.Equal(1, runtime.Templates("Drills/3"));
        Assert.Empty(runtime.Errors);
    }

    [Fact]
    public async Task An_async_load_completes_in_a_later_frame_on_the_main_loop()
    {
        // Thread and frame are noted before the loads, so the entries show how many frames later,
        // and on which thread, each result came.
        int thread = Environment.CurrentManagedThreadId;
        int start = Time.FrameCount;
        var seen = new List<string>();
        var owner = new GameObject("Owner");
        Loader.Load<Material>("Blue", owner, m => seen.Add($"cb {m?.Name} {Time.FrameCount - start}"));
        var handle = Loader.LoadAsyncHandle<GameObject>("Dig/1", owner);
        handle.Completed += h => seen.Add($"handle {h.Result?.Name} {Time.FrameCount - start}");
        // Await runs up to its first await and returns here; the rest of it runs when the load
        // completes.
        var awaited = Await(Loader.LoadAsync<GameObject>("Hole/1", owner), seen, start, thread);
        Assert.Empty(seen);
        Assert.False(handle.IsDone);

        Frames();
        // Checked before the await below, which then continues at once and cannot hide a load that
        // is still pending.
        Assert.True(awaited.IsCompleted);
        await awaited;
        // All three forms complete in the first frame, in the order in which they were requested.
        Assert.Equal(["cb Blue 1", "handle Dig1 1", "await Hole1 1 main"], seen);

        var late = new List<string>();
        // A handler added after completion is called immediately, with no further frame.
        handle.Completed += h => late.Add(h.Result!.Name);
        Assert.Equal(["Dig1"], late);
    }

    private static async Task Await(LoadHandle<GameObject> load, List<string> seen, int start, int thread)
    {
        var template = await load;
        string where = Environment.CurrentManagedThreadId == thread ? "main" : "other";
        seen.Add($"await {template?.Name} {Time.FrameCount - start} {where}");
    }

    /// <summary>
    /// The loads are still pending when their owner and parent go. Three frames leave ample time
    /// for a stray callback, yet none comes, and the cancelled handle is released without ever
    /// counting as done.
    /// </summary>
    [Fact]
    public void An_owner_destroyed_before_completion_cancels_its_loads_and_callbacks()
    {
        var owner = new GameObject("Owner");
        var parent = new GameObject("Parent");
        int calls = 0;
        Loader.Load<GameObject>("Hole/1", owner, _ => calls++);
        var handle = Loader.LoadAsyncHandle<GameObject>("Dig/1", owner);
        handle.Completed += _ => calls++;
        Loader.InstantiateAsync("Drills/3", parent.Transform, _ => calls++);
        EngineObject.Destroy(owner);
        EngineObject.Destroy(parent);
        Frames(3);
        Assert.Equal(0, calls);
        Assert.True(handle.IsReleased);
        Assert.False(handle.IsDone);
        Assert.Equal(0, runtime.Assets.LoadedCount);
    }

    /// <summary>
    /// Every way of instancing holds a template reference for the instance's life. Three instances
    /// go with their parent, while the one made without a parent has to be destroyed itself before
    /// the loaded count can reach 0.
    /// </summary>
    [Fact]
    public void Instances_keep_their_template_until_they_or_their_parent_are_destroyed()
    {
        var parent = new GameObject("Parent");
        var made = Loader.Instantiate("Hole/1", parent.Transform);
        var held = Loader.LoadAndInstantiate("Dig/1", parent.Transform);
        GameObject? later = null;
        Loader.InstantiateAsync("Drills/3", parent.Transform, go => later = go);
        var alone = Loader.Instantiate("Skin/2", null);
        Frames();

        Assert.Equal(
            [("Hole1", true), ("Dig1", true), ("Drill3", true)],
            new[] { made, held?.GameObject, later }.Select(go => (go!.Name, go.Transform.Parent == parent.Transform)));
        Assert.True(made!.ActiveInHierarchy);
        Assert.Equal(1, runtime.Templates("Drills/3"));

        EngineObject.Destroy(alone!);
        EngineObject.Destroy(parent);
        Frames();
        Assert.Equal(0, runtime.Assets.LoadedCount);
    }

    public static TheoryData<string, Func<GameObject, string, object?>> Operations => new()
    {
        { "Load", (owner, path) => Loader.Load(path, owner) },
        { "Load<Material>", (owner, path) => Loader.Load<Material>(path, owner) },
        { "Instantiate", (owner, path) => Loader.Instantiate(path, owner.Transform) },
        { "LoadAndInstantiate", (owner, path) => Loader.LoadAndInstantiate(path, owner.Transform) },
        { "Holder.Get", (owner, path) => MaterialHolder.Get(path, owner) },
        { "ArrayHolder.Get", (owner, path) => NullWhenEmpty(MaterialArrayHolder.Get(path, owner)) },
    };

    /// <summary>
    /// The array holder reports failure with an empty array and not null, so it is turned into null
    /// to let one assertion serve every operation.
    /// </summary>
    private static object? NullWhenEmpty(Material[] list) => list.Length == 0 ? null : list;

    /// <summary>
    /// The three paths fail in different ways: an address with no content, one that climbs out of
    /// the content folder, and content that exists but cannot be built.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void A_missing_address_gives_an_empty_result_and_an_error_naming_it(string operation,
        Func<GameObject, string, object?> load)
    {
        var owner = new GameObject("Owner");
        foreach (string path in new[] { "Missing/7", "../Outside", "Broken" })
        {
            // Cleared for each path, so an error logged for an earlier one cannot satisfy the
            // check.
            runtime.LogSink.Clear();
            Assert.True(load(owner, path) is null, $"{operation} of {path} gave a result");
            Assert.Contains(runtime.Errors, e => e.Contains(path, StringComparison.Ordinal));
        }

        Assert.Equal(0, runtime.Assets.LoadedCount);
    }

    /// <summary>
    /// An unknown address is known to fail at the call, so its callback runs before any frame.
    /// Broken is only found out while loading, so its handler waits for the next frame and then
    /// gets a null result with the reason in Error.
    /// </summary>
    [Fact]
    public void A_failed_async_load_ends_with_no_result_in_the_frame_it_is_known()
    {
        var owner = new GameObject("Owner");
        var results = new List<string>();
        Loader.Load<GameObject>("Missing/7", owner, go => results.Add($"missing {go is null}"));
        var broken = Loader.LoadAsyncHandle<GameObject>("Broken", owner);
        broken.Completed += h => results.Add($"broken {h.Result is null}");
        Assert.Equal(["missing True"], results);

        Frames();
        Assert.Equal(["missing True", "broken True"], results);
        Assert.False(broken.IsSucceeded);
        Assert.Contains("NoSuchHolder", broken.Error, StringComparison.Ordinal);
        Assert.Equal(0, runtime.Assets.LoadedCount);
    }

    /// <summary>
    /// The label mixes a template and a material, hence the object type, and the results keep the
    /// label's order. A label nobody carries succeeds with an empty list and is not an error.
    /// </summary>
    [Fact]
    public void A_label_loads_its_whole_list_and_its_owner_releases_all_of_it()
    {
        var owner = new GameObject("Owner");
        var pair = Loader.LoadAsyncWithLabel<object>("pair", owner);
        var none = Loader.LoadAsyncWithLabel<object>("nobody", owner);
        Frames();
        Assert.Equal(["Drill3", "Blue"], pair.Result!.Select(a => a is Material m ? m.Name : ((GameObject)a).Name));
        Assert.True(none.IsSucceeded);
        Assert.Empty(none.Result!);

        EngineObject.Destroy(owner);
        Frames();
        Assert.Equal(0, runtime.Assets.LoadedCount);
    }
}
