/*
 * Switches the UI service's screen lock on and off once in a booted game, reading the overlay's
 * active flag and its wheel's angle from the scene a couple of frames after each change.
 */
using Boreswarm.Engine.Core;
using Core;
using Game.UI;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The waiting overlay that the UI service's screen lock brings up over every scene.</summary>
[Collection(HostCollection.Name)]
public sealed class ScreenLockTests
{
    [Fact]
    public void The_waiting_overlay_shows_a_turning_wheel_while_a_screen_holds_the_lock()
    {
        using var game = new GameHost().BootAt(2);
        var screenLock = EngineObject.FindFirstObjectByType<ScreenLock>()!;
        var overlay = screenLock.Transform.GetChild(0).GameObject;
        var wheel = overlay.Transform.Find("Spinner")!;
        Assert.False(overlay.ActiveSelf);

        Instance.ui!.SetScreenLockWithUI(true);
        game.Frames(2);
        Assert.True(overlay.ActiveSelf);
        // Only a difference between two samples five frames apart is required, so the wheel's
        // speed and direction stay free.
        float angle = wheel.LocalEulerAngles.Z;
        game.Frames(5);
        Assert.NotEqual(angle, wheel.LocalEulerAngles.Z);

        Instance.ui.SetScreenLockWithUI(false);
        game.Frames(2);
        Assert.False(overlay.ActiveSelf);
    }
}
