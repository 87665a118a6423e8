using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Game.Rendering;
using Manager;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>The frame a window would draw of a real dig, read headless.</summary>
[Collection(HostCollection.Name)]
public sealed class RenderFrameContentTests
{
    [Fact]
    public void A_dig_draws_every_registered_box_through_the_main_camera_with_the_hud_over_it()
    {
        using var host = new GameHost(startStageIndex: 0, startDigDrills: 30, autoplay: true).Boot();
        host.RunUntil(() => host.Game.GameStatus == GameStatus.Dig, 60 * 30);
        host.Host.Rendering.BuildFrameHeadless = true;
        host.RunSeconds(2);

        var frame = host.Host.Rendering.Frame;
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
            Mesh[] meshes = group.Mesh != cube ? [group.Mesh]
                : sides ? [.. Enumerable.Range(0, 4).Select(CubeFaces.SidesOf)]
                : [.. Enumerable.Range(0, 8).Select(CubeFaces.Of)];
            int drawn = main.Opaque.ToArray().Where(b => meshes.Contains(b.Mesh) && b.Material == group.Mat)
                .Sum(b => b.Count);
            Assert.True(drawn >= group.Length, $"the {group.Mesh.Name} boxes ({group.Length}) are drawn ({drawn})");
        }

        var ground = groups.Single(g => g.Mat?.Name == "Block");
        Assert.True(ground.BRG!.ZFacesCovered, "the ground's boxes draw their fronts over the ground's own picture");

        var depths = main.Opaque.ToArray().Select(b => b.NearestDepth).ToArray();
        Assert.Equal(depths.Order(), depths);
        Assert.Contains(frame.Ui.Draws.ToArray(), d => d.Graphic is Text { Value.Length: > 0 });
    }
}
