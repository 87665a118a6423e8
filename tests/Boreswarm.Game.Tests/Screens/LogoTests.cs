/*
 * Boots the game with the splash switched on and checks how it leaves: by its own fade, on a
 * press, or by not appearing at all for autoplay and for a given start stage. LogoUp searches the
 * scene afresh on each read, so a logo that was never made and one that was destroyed both count
 * as gone.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The splash over the boot of a player's game.</summary>
[Collection(HostCollection.Name)]
public sealed class LogoTests
{
    private static bool LogoUp => EngineObject.FindFirstObjectByType<Logo>() is { IsAlive: true };

    [Fact]
    public void The_logo_covers_the_boot_and_fades_away_by_itself_within_a_second()
    {
        using var game = new GameHost(logo: true).Boot();
        Assert.True(LogoUp);
        var group = EngineObject.FindFirstObjectByType<Logo>()!.GameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        // At 0.6 seconds the fade must be under way, neither untouched nor finished; the further
        // 0.4 make the full second by which the logo has to be gone.
        game.RunSeconds(0.6);
        Assert.True(LogoUp);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        game.RunSeconds(0.4);
        Assert.False(LogoUp);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    public static TheoryData<string, int> Skips => new()
    {
        { "tap", 1 }, { "space", 1 }, { "enter", 1 }, { "tap", 4 }, { "space", 4 },
    };

    // The press that skips it is the logo's: the first stage still waits for its drag, and a later stage's top
    // screen is not started by it (Space would press START, a tap on the middle of the screen nothing).
    [Theory]
    [MemberData(nameof(Skips))]
    public void A_tap_or_a_key_removes_the_logo_at_once_and_does_nothing_else(string how, int stageNo)
    {
        using var game = new GameHost(logo: true);
        if (stageNo == 1)
        {
            game.Boot();
        }
        else
        {
            game.BootAt(stageNo);
            game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 60);
        }

        // Taken before the press, because stages 1 and 4 wait in different statuses; the press
        // must leave either one unchanged.
        var expected = game.Game.GameStatus;
        Assert.True(LogoUp);
        switch (how)
        {
            case "tap":
                game.Pointer.PressNow(new Vector2(225, 400));
                break;
            case "space":
                game.Pointer.TapKeyNow(Key.Space);
                break;
            default:
                game.Pointer.TapKeyNow(Key.Enter);
                break;
        }

        // The logo has to go while the pointer is still down. The release and the 30 frames after
        // it give a press that leaked through to the game time to show in the status.
        game.Frames(2);
        Assert.False(LogoUp);
        game.Pointer.ReleaseNow();
        game.Frames(30);
        Assert.Equal(expected, game.Game.GameStatus);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, 3)]
    public void Automated_runs_and_developer_starts_boot_without_it(bool autoplay, int? startStageIndex)
    {
        using var game = new GameHost(logo: true, autoplay: autoplay, startStageIndex: startStageIndex).Boot();
        game.Frames(2);
        Assert.False(LogoUp);
    }
}
