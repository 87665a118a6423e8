/*
 * Enters the hole phase on stage 4 and feeds the hole just enough growth experience for one level
 * at a time, watching the level-up banner's animator state, active flag, alpha and scale. Both
 * rounds must end back in Idle with the banner hidden, so the second one proves that the animation
 * can play again.
 */
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The hole HUD on the real stage scene.</summary>
[Collection(HostCollection.Name)]
public sealed class HudHoleTests
{
    [Fact]
    public void The_level_up_banner_plays_on_every_level_up_and_not_at_the_stage_start()
    {
        using var game = new GameHost().BootAt(4);
        game.StartHolePhase();
        Assert.Equal(GameStatus.Hole, game.Game.GameStatus);

        var hud = Instance.ui!.HudHole!;
        var levelUp = hud.Transform.Find("Root/LevelUp")!;
        var animator = levelUp.GameObject.GetComponent<Animator>()!;
        var banner = levelUp.Find("Banner")!.GameObject;
        game.Frames(10);
        Assert.Equal(0, game.Game.GrowupLv);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(banner.ActiveSelf);

        for (int level = 1; level <= 2; level++)
        {
            // Just the experience the level asks for: nothing left over for a swallowed unit to level up again.
            var needs = Instance.res!.Game.Hole.GrowupLvExp;
            // The index stops at the table's last entry, so a short table still gives a
            // requirement; level 1 reads entry 0.
            float need = needs[Math.Min(level - 1, needs.Count - 1)] - game.Game.GrowupExp;
            // Dividing by the growth factor makes the gain come out at the missing amount, and the
            // extra 0.001 keeps float rounding from leaving it just short.
            game.Game.AddGrowupExp((need / game.Game.CalcHoleGrowup()) + 1e-3f);
            Assert.Equal(level, game.Game.GrowupLv);
            game.Frames(1);
            Assert.Equal("Play", animator.CurrentStateName);
            Assert.True(banner.ActiveSelf);
            game.RunSeconds(0.3);
            Assert.True(banner.GetComponent<CanvasGroup>()!.Alpha > 0.9f);
            Assert.True(banner.Transform.LocalScale.X > 0.9f);

            game.RunSeconds(1.0);
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.False(banner.ActiveSelf);
        }

        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }
}
