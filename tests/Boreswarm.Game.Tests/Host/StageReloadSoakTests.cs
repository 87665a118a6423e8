using System.Runtime;
using System.Runtime.CompilerServices;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Host;

/// <summary>
/// The short form of the soak (the long one is the bench's --soak): autoplay through a few stage reloads in one
/// host, with nothing logged, the save keeping up, and the first stage's dig gone from memory once later stages
/// have been played, so that nothing (an engine cache, a pool, a subscription, a physics buffer) keeps old stages
/// alive.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class StageReloadSoakTests
{
    private const int Stages = 4;

    [Fact]
    public void Stages_played_one_after_another_leave_nothing_of_the_earlier_ones_behind()
    {
        using var game = new GameHost(autoplay: true).Boot();
        var grounds = new List<WeakReference<object>>();
        var controllers = new List<WeakReference<object>>();
        object? lastGround = null;
        game.RunUntil(() =>
        {
            if (RunProgress.Current.StagesCleared < Stages &&
                Instance.game?.GroundManager is { IsAlive: true } ground && ground != lastGround)
            {
                lastGround = ground;
                grounds.Add(Watch(ground));
                controllers.Add(Watch(Instance.game));
            }

            return RunProgress.Current.StagesCleared == Stages && Instance.game is { GameStatus: GameStatus.Hole };
        }, 60 * 60 * 4 * Stages);
        lastGround = null;
        FullCollection();

        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.WarningCount);
        Assert.Equal(Stages, grounds.Count);
        int[] alive = [.. Enumerable.Range(1, Stages).Where(n => grounds[n - 1].TryGetTarget(out _))];
        Assert.True(alive.Length == 0, $"the grounds of stages {string.Join(", ", alive)} are still reachable");
        Assert.DoesNotContain(controllers, c => c.TryGetTarget(out _));
        var saved = SaveJson.Read<SaveData>(Instance.save!.Files.Read());
        Assert.Equal(Stages + 1, saved.Game.Stage.StageDisplayNo);
    }

    // Kept out of the test's own frame, so that no local of the test holds the object.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> Watch(object target) => new(target);

    private static void FullCollection()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
