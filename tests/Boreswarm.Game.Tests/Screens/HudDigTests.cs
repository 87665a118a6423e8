using Boreswarm.Engine.Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The dig HUD's hint on the real stage: it is the dig's alone, and goes when the dig ends.</summary>
[Collection(HostCollection.Name)]
public sealed class HudDigTests
{
    // A player who has not steered since the dig (re)started still sees no hint under the screen that follows; a
    // continue brings the dig, and its hint, back.
    [Theory]
    [InlineData(GameStatus.Complete)]
    [InlineData(GameStatus.GameOver)]
    public void The_dig_hint_goes_when_the_dig_ends_unsteered_and_comes_back_with_the_dig(GameStatus end)
    {
        using var game = Dig.DrillManagerTests.InDig(drills: 4);
        var hud = EngineObject.FindFirstObjectByType<HudDig>()!;
        game.Frames(2);
        Assert.True(hud.IsFingerShown);

        game.Game.SetStatus(end);
        game.Frames(2);
        Assert.False(hud.IsFingerShown);
        game.RunSeconds(3);
        Assert.False(hud.IsFingerShown);

        if (end == GameStatus.GameOver)
        {
            game.Game.SetStatus(GameStatus.Dig);
            game.Frames(2);
            Assert.True(hud.IsFingerShown);
        }
    }
}
