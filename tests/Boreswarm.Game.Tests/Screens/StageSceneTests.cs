/*
 * Boots the real stage scene at chosen stages and checks its phase changes, cameras, banner and
 * stage map. Tests of the dig skip the hole phase by setting TransitionDig themselves and then
 * wait for the statuses that follow. Configured delays are bracketed by two waits, one ending just
 * short of the delay and one just past it. Expected values come from the loaded content where
 * possible, and otherwise from figures worked out in the comments.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

[Collection(HostCollection.Name)]
public sealed class StageSceneTests
{
    // A reload replaces the stage at the start of the next frame, so two retries can only meet one stage within
    // that frame; an ignored action (Back) opens the same 0.1 s window and lets a retry 50 ms later meet it.
    [Fact]
    public void Stage_actions_within_the_click_interval_of_an_accepted_one_are_dropped()
    {
        using var game = new GameHost().BootAt(2);
        int loads = 0;
        // Subscribed after the boot, so the boot's own scene load is not counted.
        game.Host.SceneLoader.SceneLoaded += (_, _) => loads++;
        var stage = EngineObject.FindFirstObjectByType<global::Game.Stage>()!;

        stage.OnBack();
        game.RunSeconds(0.05);
        stage.OnReload();
        game.Frames(2);
        Assert.Equal(0, loads);
        Assert.True(stage.IsAlive);

        // This brings the time since OnBack to at least 0.15 s, past the 0.1 s window. The first
        // reload is therefore accepted, and the second, in the same frame, is dropped.
        game.RunSeconds(0.1);
        stage.OnReload();
        stage.OnReload();
        game.Frames(2);
        Assert.Equal(1, loads);

        // Only two frames have passed since the accepted reload, and the call goes to the stage
        // object found before it. Ten frames leave time for an unwanted second load to show up.
        stage.OnReload();
        game.Frames(10);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_hole_phase_that_collected_nothing_starts_the_dig_with_one_weakest_drill_then_digs_after_spawn_sec()
    {
        using var game = new GameHost().BootAt(2);
        var controller = EngineObject.FindFirstObjectByType<global::Game.SceneController>()!;
        var kinds = Instance.res!.Drill.Drills;
        // The kinds are handed over in the order 2, 0, 1. If the table runs by ID, simply taking
        // the first or last entry would not give the lowest ID that is expected below.
        controller.ExistDrills = [kinds[2], kinds[0], kinds[1]];
        game.Game.SetStatus(GameStatus.TransitionDig);
        game.RunUntil(() => game.Game.IsStatus(GameStatus.DigPrepare), 60);

        var only = Assert.Single(game.Game.HoleSet.Drills);
        Assert.Equal(kinds.Min(k => k.ID), only.DrillId);
        Assert.Equal(1, only.Num);

        float spawn = Instance.res.Game.Drill.SpawnSec;
        // Counted from the frame where DigPrepare was seen: the status must still hold 0.1 s
        // before SpawnSec and must have changed 0.05 s after it.
        game.RunSeconds(spawn - 0.1);
        Assert.Equal(GameStatus.DigPrepare, game.Game.GameStatus);
        game.RunSeconds(0.15);
        Assert.Equal(GameStatus.Dig, game.Game.GameStatus);
        Assert.False(controller.TransHole!.GameObject.ActiveSelf);
        Assert.True(controller.TransDig!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dig_ground_offering_abilities_opens_the_ability_screen_after_spawn_sec_and_digs_when_it_closes()
    {
        string content = Probes.ProbeScreen.PatchedContent();
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the content directory it reads.
            using var game = new GameHost(contentDir: content).BootAt(2);
            var canvas = EngineObject.FindFirstObjectByType<Top>()!.Transform.Parent!;
            // The probe screen has to exist before the status changes, so that the dig finds it
            // when the delay ends.
            var screen = Probes.ProbeScreen.Build<Probes.DrillCapability>(canvas);
            game.Game.SetStatus(GameStatus.TransitionDig);
            game.RunUntil(() => game.Game.IsStatus(GameStatus.DigPrepare), 60);

            float spawn = Instance.res!.Game.Drill.SpawnSec;
            game.RunSeconds(spawn - 0.1);
            Assert.False(screen.IsShowing);
            game.RunSeconds(0.15);
            Assert.True(screen.IsShowing);
            var offer = Assert.Single(screen.Param!.GetParam<IReadOnlyList<global::Game.Dig.StageParam.DrillAA_ID_Data>>()!);
            Assert.Equal(1, offer.ID);

            // A further second changes nothing while the screen is open: from here on the close
            // starts the dig, not the clock.
            game.RunSeconds(1);
            Assert.Equal(GameStatus.DigPrepare, game.Game.GameStatus);
            // IsShowing turns true before IsActive does, so the test waits for the screen to be
            // fully up before closing it.
            game.RunUntil(() => screen.IsActive, 60);
            screen.Close();
            game.RunUntil(() => game.Game.IsStatus(GameStatus.Dig), 60);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void The_boot_starts_the_ad_network_and_the_banner_shows_on_the_top_screen_and_hides_in_the_dig()
    {
        using var game = new GameHost().BootAt(2);
        game.RunUntil(() => Ad.SimulatedAdNetwork.Instance is { IsInitialized: true }, 300);
        var banner = EngineObject.FindFirstObjectByType<Ad.SimulatedBanner>()!;
        // The banner must be seen first, or the hidden check at the end could pass without it ever
        // having shown.
        game.RunUntil(() => banner.IsVisible, 120);

        game.Game.SetStatus(GameStatus.TransitionDig);
        game.RunUntil(() => game.Game.IsStatus(GameStatus.Dig), 300);
        game.Frames(2);
        Assert.False(banner.IsVisible);
    }

    // Stage 2's hole has size 1.2 (the base size, times stage 1's size rate of 1), so the camera at (0, 13.4, -10.3),
    // pitched down 52 degrees, backs off (1.2 - 1) * 2 = 0.4 along its view: 0.4 * (0, -sin 52, cos 52) behind.
    [Fact]
    public void The_hole_camera_pulls_back_along_its_view_by_hole_size_minus_one_times_the_rate()
    {
        using var game = new GameHost().BootAt(2);
        game.RunSeconds(0.5);
        var cam = EngineObject.FindFirstObjectByType<global::Game.SceneController>()!.CameraHole!.Transform;
        // 0.4 * sin 52 = 0.3152 is added to the height 13.4, and 0.4 * cos 52 = 0.2463 is taken
        // from the depth -10.3.
        var expected = new Vector3(0f, 13.71520f, -10.54627f);

        Assert.Equal(1.2f, game.Game.CalcHoleSize(), 1e-5f);
        Assert.True(Vector3.Distance(expected, cam.LocalPosition) < 1e-3f, $"{expected} vs {cam.LocalPosition}");
    }

    [Fact]
    public void The_first_tutorial_stage_holds_the_tutorial_camera_pose_even_when_the_hole_grows()
    {
        using var game = new GameHost().Boot();
        var cam = EngineObject.FindFirstObjectByType<global::Game.SceneController>()!.CameraHole!.Transform;
        var tutorial = Instance.res!.Game.Tutorial;
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);

        // By the rule of the test above, a hole of size 1 moves the camera nowhere. Growing the
        // hole makes the unchanged pose mean something, and the size check below guards that
        // premise.
        game.Game.SetHoleItemSizeup();
        game.RunSeconds(0.5);

        Assert.True(game.Game.CalcHoleSize() > 1f);
        Assert.True(Vector3.Distance(tutorial.CameraPos, cam.LocalPosition) < 1e-4f, $"{cam.LocalPosition}");
        Assert.True(Vector3.Distance(tutorial.CameraRot, cam.LocalEulerAngles) < 1e-2f, $"{cam.LocalEulerAngles}");
    }

    [Fact]
    public void The_stage_map_for_display_number_7_at_order_index_6_shows_tiles_6_to_10()
    {
        using var game = new GameHost().BootAt(7, 7);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<StageMapItem>() is not null, 60);
        game.Frames(2);
        var map = EngineObject.FindFirstObjectByType<StageMap>()!;
        // The checks below go by array position, so the tiles are sorted by Offset instead of
        // relying on the order of the component search.
        var tiles = map.GameObject.GetComponentsInChildren<StageMapItem>(true).OrderBy(t => t.Offset).ToArray();

        // The map shows the block of five that holds the current number, not a window centred on
        // it: 7 falls in 6 to 10. Tile 0 is therefore a cleared stage and tile 1 the selected one.
        Assert.Equal([6, 7, 8, 9, 10], tiles.Select(t => t.StageNumber));
        Assert.Equal(StageMapItem.Attr.Completed, tiles[0].TileAttr);
        Assert.True(tiles[1].Transform.Find("Select")!.GameObject.ActiveSelf);
        Assert.False(tiles[0].Transform.Find("Select")!.GameObject.ActiveSelf);
        Assert.Equal(6, game.Game.StageIndex);
    }

    // After the last stage the order loops back to its fourth entry, so from display number 31 on the map walks the
    // real order: the tiles name the kinds of the stages that will be played, across the loop in both directions.
    [Theory]
    [InlineData(4, 31, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(6, 33, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(30, 57, new[] { 28, 29, 3, 4, 5 })]
    [InlineData(4, 58, new[] { 28, 29, 3, 4, 5 })]
    public void A_round_two_stage_map_shows_the_stages_the_loop_plays(int stageNo, int displayNo, int[] indices)
    {
        // The order has 30 entries, so display 31 is index 3 again and display n in round two is
        // index n - 28. Display 57 falls in the block 56 to 60: 56 and 57 give indices 28 and 29,
        // then 58 wraps to 3, followed by 4 and 5. Display 58 lies in the same block and gives the
        // same row.
        using var game = new GameHost().BootAt(stageNo, displayNo);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<StageMapItem>() is not null, 60);
        game.Frames(2);
        var tiles = EngineObject.FindFirstObjectByType<StageMap>()!.GameObject
            .GetComponentsInChildren<StageMapItem>(true).OrderBy(t => t.Offset).ToArray();
        var order = Instance.res!.Stage.Order;

        Assert.Equal(indices, tiles.Select(t => t.StageIndex));
        // Only stages still ahead are compared with the content's kind, since a cleared tile shows
        // Completed instead, as in the test above.
        foreach (var tile in tiles.Where(t => t.StageNumber > displayNo))
        {
            var expected = order[tile.StageIndex].Attr switch
            {
                global::Data.DataStage.Attr.Hard => StageMapItem.Attr.Hard,
                global::Data.DataStage.Attr.Bonus => StageMapItem.Attr.Bonus,
                global::Data.DataStage.Attr.BonusWithReward => StageMapItem.Attr.BonusWithReward,
                _ => StageMapItem.Attr.NoComplete,
            };
            Assert.Equal(expected, tile.TileAttr);
        }

        // Display 35 is the first bonus stage's second visit, and the second visit of the first hard stage is 32.
        var byNumber = tiles.ToDictionary(t => t.StageNumber);
        // Only the block 31 to 35 contains this number, so the rows for 57 and 58 skip the check.
        // The kind is written out here, so it does not depend on the order data used in the loop
        // above.
        if (byNumber.TryGetValue(35, out var bonus))
        {
            Assert.Equal(StageMapItem.Attr.BonusWithReward, bonus.TileAttr);
        }

        // In the row for display 33, stage 32 is already behind the player, so its kind is checked
        // only when the current number is lower.
        if (byNumber.TryGetValue(32, out var hard) && displayNo < 32)
        {
            Assert.Equal(StageMapItem.Attr.Hard, hard.TileAttr);
        }
    }
}
