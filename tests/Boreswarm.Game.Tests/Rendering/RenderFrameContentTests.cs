/*
 * Boots the whole game headless and reads the frame the renderer builds for a window: the batches
 * of each camera and the list of UI draws. BuildFrameHeadless is switched on before game time
 * runs, because the tests read Rendering.Frame afterwards. One test matches the boxes registered
 * with BatchManager against the main camera's opaque batches. The other compares positions in the
 * UI draw list, where a later index lies on top.
 */
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Screens;
using Core.UI;
using Game.Economy;
using Game.Rendering;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>The frame a window would draw of a real dig and its end screens, read headless.</summary>
[Collection(HostCollection.Name)]
public sealed class RenderFrameContentTests
{
    [Fact]
    public void A_dig_draws_every_registered_box_through_the_main_camera_with_the_hud_over_it()
    {
        using var host = new GameHost(startStageIndex: 0, startDigDrills: 30, autoplay: true).Boot();
        host.RunUntil(() => host.Game.GameStatus == GameStatus.Dig, 60 * 30);
        host.Host.Rendering.BuildFrameHeadless = true;
        // The flag above is set only once the dig has begun, so time has to pass before there is a
        // frame to read.
        host.RunSeconds(2);

        var frame = host.Host.Rendering.Frame;
        // Shows that the frame belongs to the latest tick and is not left over from an earlier
        // one.
        Assert.Equal(host.Host.Clock.FrameCount, frame.BuiltFrame);
        var main = frame.Cameras.ToArray().Single(p => p.Camera == Camera.Main);
        var groups = BatchManager.Instance!.BatchGroups.Where(g => g.Length > 0).ToArray();
        Assert.NotEmpty(groups);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        foreach (var group in groups)
        {
            // Cubes are drawn split by the faces turned to the camera; the ground's boxes, whose fronts the
            // ground's own picture shows, by their sides alone.
            bool sides = group.BRG!.ZFacesCovered;
            // One cube group may be spread over several meshes, four with covered fronts and eight
            // without, so the counts of all of them are summed.
            Mesh[] meshes = group.Mesh != cube ? [group.Mesh]
                : sides ? [.. Enumerable.Range(0, 4).Select(CubeFaces.SidesOf)]
                : [.. Enumerable.Range(0, 8).Select(CubeFaces.Of)];
            // Batches are matched by mesh and material alone, so another group sharing both adds
            // to this sum; hence at least the group's length, not exactly it.
            int drawn = main.Opaque.ToArray().Where(b => meshes.Contains(b.Mesh) && b.Material == group.Mat)
                .Sum(b => b.Count);
            Assert.True(drawn >= group.Length, $"the {group.Mesh.Name} boxes ({group.Length}) are drawn ({drawn})");
        }

        var ground = groups.Single(g => g.Mat?.Name == "Block");
        Assert.True(ground.BRG!.ZFacesCovered, "the ground's boxes draw their fronts over the ground's own picture");

        // Order() sorts ascending, so equality means that the opaque batches already stand nearest
        // first.
        var depths = main.Opaque.ToArray().Select(b => b.NearestDepth).ToArray();
        Assert.Equal(depths.Order(), depths);
        Assert.Contains(frame.Ui.Draws.ToArray(), d => d.Graphic is Text { Value.Length: > 0 });
    }

    [Theory]
    [InlineData(GameStatus.Complete)]
    [InlineData(GameStatus.GameOver)]
    public void The_diamond_counters_draw_over_the_dimmed_end_screen_and_the_bonus_diamonds_over_them(
        GameStatus end)
    {
        using var game = new GameHost().BootAt(2);
        game.Host.Rendering.BuildFrameHeadless = true;
        game.Game.DiamondNum = 5;
        game.Game.ArrangeStatus(end);
        UIBase screen = end == GameStatus.Complete ? EndScreens.WaitOpen<Result>(game) : EndScreens.WaitOpen<Failed>(game);
        game.RunSeconds(1);

        var draws = game.Host.Rendering.Frame.Ui.Draws.ToArray().Select(d => d.Graphic.GameObject).ToList();
        var counter = Currency.Instance!.Transform;
        int dim = draws.IndexOf(screen.Transform.Find("Root/Dim")!.GameObject);
        // IndexOf gives -1 for an object that is not drawn. Without this lower bound a missing dim
        // would let the comparisons below pass.
        Assert.InRange(dim, 0, draws.Count);
        foreach (var part in new[] { "Wallet", "Wallet/Amount", "Stage", "Stage/Amount" })
        {
            Assert.True(draws.IndexOf(counter.Find(part)!.GameObject) > dim, $"the counter's {part} draws over the dim");
        }

        if (screen is Result result)
        {
            EndScreens.WatchVideo(game, result.AdsButton);
            game.RunUntil(() => result.Flyers.Count > 0, 30);
            game.RunSeconds(0.3);
            // The earlier list is a copy made before the flyers existed, so it has to be read
            // again.
            draws = game.Host.Rendering.Frame.Ui.Draws.ToArray().Select(d => d.Graphic.GameObject).ToList();
            int pill = draws.IndexOf(counter.Find("Stage")!.GameObject);
            Assert.All(result.Flyers, f => Assert.True(draws.IndexOf(f.GameObject) > pill, "a flyer draws over the counters"));
        }
    }
}
