using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.UI;
using Core;
using Game;
using Game.Economy;
using Game.Hole;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>A diamond swallowed on stage 4 of the game scene, on its way to the scene's diamond counter.</summary>
[Collection(HostCollection.Name)]
public sealed class DiamondFlightTests
{
    [Fact]
    public void A_swallowed_diamond_flies_over_the_screen_into_the_stage_icon_and_the_stage_count_shows_it()
    {
        using var game = new GameHost().BootAt(4);
        var flow = game.Game;
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        var counter = Currency.Instance;
        Assert.NotNull(counter);
        Assert.Equal("0", counter.StageLabel);
        game.StartHolePhase();
        Assert.Equal(GameStatus.Hole, flow.GameStatus);

        var item = flow.SceneController!.TransHole!.GameObject
            .GetComponentsInChildren<UnitItem>().First();
        item.Transform.Position = Def.Player!.Transform.Position + new Vector3(0f, 0.6f, 0f);
        int currencyLayer = Layer.Number(Layer.Currency);
        game.RunUntil(() => item.GameObject.Layer == currencyLayer, 240);
        Assert.Equal(currencyLayer, item.GameObject.Layer);

        // Only the currency camera draws it now, and it shows on the screen from the first frame of its flight.
        var currencyCamera = Instance.cam!.Get(CameraDef.Currency)!;
        var hole = Instance.cam.Get(CameraDef.Hole)!;
        Assert.True(currencyCamera.DrawsLayer(currencyLayer));
        Assert.False(hole.DrawsLayer(currencyLayer));
        var first = currencyCamera.WorldToScreenPoint(item.Transform.Position);
        Assert.InRange(first.X, 0f, game.Platform.ScreenWidth);
        Assert.InRange(first.Y, 0f, game.Platform.ScreenHeight);

        game.RunUntil(() => !item.GameObject.ActiveSelf, 60);
        Assert.False(item.GameObject.ActiveSelf);
        // It ends where the currency camera shows the stage icon, the place the UI camera draws that icon.
        var end = currencyCamera.WorldToScreenPoint(item.Transform.Position);
        var icon = RectTransformUtility.WorldToScreenPoint(Instance.cam.Get(CameraDef.UI), counter.IconPos);
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), icon) < 2f, $"ended at {end}, icon at {icon}");
        Assert.InRange(icon.X, game.Platform.ScreenWidth * 0.5f, game.Platform.ScreenWidth);
        Assert.InRange(icon.Y, game.Platform.ScreenHeight * 0.5f, game.Platform.ScreenHeight);

        game.RunSeconds(1.0);
        Assert.True(flow.DiamondNum > 0);
        Assert.Equal(flow.DiamondNum.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.StageLabel);
        Assert.Equal(0, Log.ErrorCount);
    }
}
