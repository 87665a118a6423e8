/*
 * Checks how the static Instance lookups find services, and when they let go of them. Reading a
 * lookup searches for the component and remembers it, while IsInstance reports only what is
 * already remembered. The tests follow one service from creation to destruction, a duplicate that
 * removes itself, a change of host, and the platform services that start with the first frame.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Runtime;

[Collection(HostCollection.Name)]
public sealed class SingletonTests
{
    /// <summary>
    /// Always returns the same time, so the date the services store can be compared exactly.
    /// </summary>
    private sealed class FixedWallClock(DateTime now) : IWallClock
    {
        public DateTime Now { get; } = now;
    }

    [Fact]
    public void A_service_is_empty_before_it_exists_and_found_once_it_does()
    {
        using var runtime = new RuntimeHost(withUpdater: false);
        Assert.Null(Instance.updater);
        Assert.False(ManagedBehaviourUpdater.IsInstance);

        var updater = new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
        Assert.False(ManagedBehaviourUpdater.IsInstance); // never searches
        // This read does the search. The order of the assertions matters, since IsInstance turns
        // true only because of it.
        Assert.Same(updater, Instance.updater);
        Assert.True(ManagedBehaviourUpdater.IsInstance);

        EngineObject.Destroy(updater.GameObject);
        runtime.Host.RunFrames(1);
        Assert.False(ManagedBehaviourUpdater.IsInstance);
        Assert.Null(Instance.updater);
    }

    [Fact]
    public void A_second_persistent_copy_removes_itself_and_the_first_stays_current()
    {
        using var runtime = new RuntimeHost(withUpdater: false);
        var first = MakePersistentUpdater("first");
        runtime.Host.RunFrames(1);
        // DontDestroy has moved the first updater to the persistent scene, where it outlives a
        // change of scene.
        Assert.Same(runtime.Host.Scenes.Persistent, first.GameObject.Scene);

        var next = runtime.Host.Scenes.Create("Next");
        // The second copy is built with another scene active, as it would be after a scene change.
        runtime.Host.Scenes.SetActive(next);
        var second = MakePersistentUpdater("second");
        // The copy is marked as destroyed before any frame has run.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.CheckDestroy());
        runtime.Host.RunFrames(1);

        Assert.Same(first, Instance.updater);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void A_service_left_behind_by_a_finished_host_is_not_handed_out_by_the_next()
    {
        // The lookup is filled while the old host lives. The static field must not still yield
        // that updater once the host has been disposed.
        using (var old = new RuntimeHost())
        {
            Assert.Same(old.Updater, Instance.updater);
        }

        using var runtime = new RuntimeHost(withUpdater: false);
        Assert.Null(Instance.updater);
    }

    [Fact]
    public void The_unspecified_platform_services_are_found_and_do_the_least()
    {
        var date = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
        using var runtime = new RuntimeHost(withUpdater: false, wallClock: new FixedWallClock(date));
        string dataDir = Directory.CreateTempSubdirectory("boreswarm-time-").FullName;
        // Options have no data folder until one is attached, so this comes before the save service
        // is added.
        new GameOptions { DataDir = dataDir }.AttachTo(runtime.Host);
        var services = new GameObject("Services");
        var save = services.AddComponent<SaveManager>();
        services.AddComponent<CollisionManager>();
        services.AddComponent<TimeController>();
        services.AddComponent<NetworkManager>();
        services.AddComponent<global::Game.Route.Controller>();
        services.AddComponent<FriendPlaceholder>();

        Assert.NotNull(Instance.coll);
        Assert.NotNull(Instance.route);
        Assert.NotNull(Instance.fb);
        Assert.True(Instance.net!.IsReachable);
        Assert.False(Instance.time!.IsObtained);

        // the date is read when the service starts, once the save holder it reports to has loaded
        runtime.Host.RunFrames(1);
        Assert.True(Instance.time.IsObtained);
        Assert.Equal(date, Instance.time.Date);
        // The fixed time has gone from the clock through the time service into the save data, kept
        // as ticks.
        Assert.Equal(date.Ticks, save.AppData.System.FirstRunDate);
        Directory.Delete(dataDir, recursive: true);
    }

    private static ManagedBehaviourUpdater MakePersistentUpdater(string name)
    {
        var go = new GameObject(name);
        // Added before the updater, so it is already on the object when the updater arrives.
        go.AddComponent<DontDestroy>();
        return go.AddComponent<ManagedBehaviourUpdater>();
    }
}
