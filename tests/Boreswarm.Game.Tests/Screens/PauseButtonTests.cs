using System.Numerics;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Dig;
using Core;
using Core.UI;
using Game.Dig;
using Game.UI;
using Touch;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The HUDs' pause button, for a player with only the mouse: a click on it pauses the hole or the dig, and a
/// press on it never steers, however far the pointer is dragged off it.</summary>
[Collection(HostCollection.Name)]
public sealed class PauseButtonTests
{
    [Fact]
    public void The_hole_HUD_button_pauses_and_a_drag_from_it_does_not_move_the_hole()
    {
        using var game = PauseTests.AtHole();
        game.Frames(30);
        var hole = Def.Player!;
        var button = PauseTests.Part(PauseTests.Showing<HudHole>()!, "Root/ButtonPause");
        AssertDragFromButtonDoesNotSteer(game, button, () => hole.Transform.Position);

        game.Tap(button);
        game.Frames(20);
        Assert.NotNull(PauseTests.Showing<Pause>());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Instance.input!.IsGameplayBlocked);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_dig_HUD_button_pauses_and_a_press_on_it_does_not_steer_the_swarm()
    {
        using var game = DrillManagerTests.InDig(drills: 6);
        game.Frames(30);
        var manager = game.Game.DrillManager!;
        var button = PauseTests.Part(PauseTests.Showing<HudDig>()!, "Root/ButtonPause");
        AssertDragFromButtonDoesNotSteer(game, button, () => new Vector3(manager.Force ?? Vector2.Zero, 0f));
        Assert.False(manager.IsDig);

        game.Tap(button);
        game.Frames(20);
        Assert.NotNull(PauseTests.Showing<Pause>());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, Log.ErrorCount);
    }

    // Pressed on the button and dragged far off it across the middle of the screen: no drag reaches the game, and
    // the release off the button is no click.
    private static void AssertDragFromButtonDoesNotSteer(GameHost game, RectTransform button, Func<Vector3> watched)
    {
        var before = watched();
        var from = GameHost.ScreenCenter(button);
        game.Pointer.PressNow(from);
        game.Frames(2);
        for (int i = 1; i <= 10; i++)
        {
            game.Pointer.MoveNow(from + new Vector2(20f * i, -30f * i));
            game.Frames(3);
            Assert.Equal(before, watched());
            Assert.Equal(InputManager.TouchType.None, Instance.input!.Touch);
        }

        game.Pointer.ReleaseNow();
        game.Frames(10);
        Assert.Equal(before, watched());
        Assert.Null(PauseTests.Showing<Pause>());
        Assert.Equal(1f, Time.TimeScale);
    }
}
