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
        foreach (var group in groups)
        {
            var batch = main.Opaque.ToArray().SingleOrDefault(b => b.Mesh == group.Mesh && b.Material == group.Mat);
            Assert.True(batch is not null && batch.Count >= group.Length,
                $"the {group.Mesh.Name} boxes ({group.Length}) are drawn in one batch ({batch?.Count ?? 0})");
        }

        var depths = main.Opaque.ToArray().Select(b => b.NearestDepth).ToArray();
        Assert.Equal(depths.Order(), depths);
        Assert.Contains(frame.Ui.Draws.ToArray(), d => d.Graphic is Text { Value.Length: > 0 });
    }
}
