using System.Numerics;
using Boreswarm.Engine;
using Core;
using Game.Hole;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The hole phase on screens of other shapes: the hole keeps its level label on screen when it runs along a
/// side of the board, and a screen narrower than the portrait shape shows the board as wide as that shape does.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HoleFramingTests
{
    [Fact]
    public void At_either_side_of_the_board_the_level_label_stays_on_screen_and_a_narrow_screen_frames_the_board_as_wide()
    {
        var portrait = AtTheSides(450, 800);
        var narrow = AtTheSides(360, 1000);
        for (int i = 0; i < 2; i++)
        {
            // Where the hole stands across the screen, as a share of its width: the same on both shapes.
            Assert.Equal(portrait[i], narrow[i], 0.01f);
        }

        Assert.True(narrow[0] < 0.3f && narrow[1] > 0.7f, $"the hole at {narrow[0]} and {narrow[1]} of the width");
    }

    // Drives the hole against the board's left then right border and checks the label each time; returns the hole's
    // screen x over the screen width at each side.
    private static float[] AtTheSides(int w, int h)
    {
        using var game = new GameHost(w, h).BootAt(4);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        var levelLabel = Def.Player!.GetComponent<Mover>()!.TransCanvasGauge!.Find("Level")!.GameObject;
        Assert.False(levelLabel.ActiveInHierarchy); // the top screen's header names the level
        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(30);
        Assert.True(levelLabel.ActiveInHierarchy);
        // A first short pull starts the phase; the hole steers from the next one.
        game.Pointer.PressKeyNow(Key.Up);
        game.Frames(10);
        game.Pointer.ReleaseKeyNow(Key.Up);
        game.Frames(5);
        var view = Instance.cam!.Get(CameraDef.Hole)!;
        var hole = Def.Player!;
        var label = (RectTransform)hole.GetComponent<Mover>()!.TransCanvasGauge!.Find("Level")!;
        var text = label.GameObject.GetComponent<Text>()!;
        var shares = new float[2];
        var keys = new[] { Key.Left, Key.Right };
        for (int i = 0; i < keys.Length; i++)
        {
            // Long enough to cross the whole board and press against its border.
            game.Pointer.PressKeyNow(keys[i]);
            game.RunSeconds(4);
            game.Pointer.ReleaseKeyNow(keys[i]);
            game.Frames(5);
            Assert.Equal(GameStatus.Hole, game.Game.GameStatus);

            float half = text.PreferredWidth(game.Host.Ui.TextMeasurer) * 0.5f * label.LossyScale.X;
            float left = view.WorldToScreenPoint(label.Position - new Vector3(half, 0f, 0f)).X;
            float right = view.WorldToScreenPoint(label.Position + new Vector3(half, 0f, 0f)).X;
            Assert.True(left >= 0f && right <= w && right - left > 20f, $"{w} × {h}: label at {left}..{right}");
            shares[i] = view.WorldToScreenPoint(hole.Transform.Position).X / w;
        }

        return shares;
    }
}
