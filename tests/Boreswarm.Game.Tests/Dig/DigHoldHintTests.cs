/*
 * Pauses a dig that nobody steers and checks that the hold-to-dig hint gives way to the panel,
 * read from the alpha of its canvas group.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The dig's hold-to-dig hint on the real stage: it steps out of the pause panel's way.</summary>
[Collection(HostCollection.Name)]
public sealed class DigHoldHintTests
{
    [Fact]
    public void The_hold_to_dig_hint_is_hidden_while_the_pause_panel_is_up()
    {
        using var game = new GameHost(startStageIndex: 3, startDigDrills: 30);
        game.Boot();
        game.RunUntil(() => game.Game.IsStatus(GameStatus.Dig), 600);
        var finger = EngineObject.FindFirstObjectByType<HudDig>()!.Transform.Find("Root/Finger")!.GameObject;
        game.RunUntil(() => finger.ActiveInHierarchy, 120);
        var group = finger.GetComponent<CanvasGroup>()!;
        // Full alpha before the pause proves that the zero below is a change and not a hint that
        // had yet to appear.
        Assert.Equal(1f, group.Alpha);

        Assert.True(EngineObject.FindFirstObjectByType<PauseController>()!.Pause());
        // Gives the panel and the hint frames in which to react.
        game.Frames(3);
        Assert.True(EngineObject.FindFirstObjectByType<Pause>() is { IsShowing: true });
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0, Log.ErrorCount);
    }
}
