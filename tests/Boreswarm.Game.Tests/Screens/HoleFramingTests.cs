using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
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

    // A player steers into every corner of the board, small and then grown big: the board, the hole's rim and its
    // level label stay inside the part of the screen the HUD leaves free, and the label keeps its size on screen.
    [Theory]
    [InlineData(450, 800)]
    [InlineData(405, 720)]
    [InlineData(576, 1024)]
    public void The_board_the_hole_and_its_label_stay_in_the_free_part_of_the_screen_at_every_size(int w, int h)
    {
        using var game = new GameHost(w, h).BootAt(4);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        var view = Instance.cam!.Get(CameraDef.Hole)!;
        var fit = view.GetComponent<HoleCameraFit>()!;
        game.Frames(30);
        AssertInside(game, view, fit, "on the top screen", checkLabel: false);
        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(30);
        float? smallFont = null;
        foreach (int level in new[] { 0, 6 })
        {
            while (game.Game.GrowupLv < level)
            {
                game.Game.AddGrowupExp(1000f);
                game.Frames(1);
            }

            // Both near corners (where the board is widest on screen), then a far one; all within the countdown.
            foreach (var keys in new[] { new[] { Key.Left, Key.Down }, new[] { Key.Right, Key.Down },
                         new[] { Key.Left, Key.Up } })
            {
                foreach (var k in keys)
                {
                    game.Pointer.PressKeyNow(k);
                }

                game.RunSeconds(2.2);
                foreach (var k in keys)
                {
                    game.Pointer.ReleaseKeyNow(k);
                }

                game.RunSeconds(0.5);
                Assert.Equal(GameStatus.Hole, game.Game.GameStatus);
                float font = AssertInside(game, view, fit, $"{w} × {h}, level {level + 1}, {keys[0]}+{keys[1]}",
                    checkLabel: true);
                smallFont ??= font;
                Assert.True(font >= smallFont.Value * 0.9f && font <= smallFont.Value * 1.1f, $"{w} × {h}, level {level + 1}: font {font} against {smallFont}, scale {Def.Player!.GetComponent<Mover>()!.TransCanvasGauge!.Find("Level")!.LocalScale.X} hole {game.Game.CalcHoleSize()} fov {view.FieldOfView}");
            }
        }
    }

    // Fails unless the board's corners, the hole's rim and (when asked) its label are inside the free area; returns
    // how wide the label's font height shows on screen.
    private static float AssertInside(GameHost game, Camera view, HoleCameraFit fit, string where, bool checkLabel)
    {
        var free = fit.FreeArea;
        const float slack = 2f;
        void Inside(Vector3 world, string what)
        {
            var p = view.WorldToScreenPoint(world);
            Assert.True(p.X >= free.X - slack && p.X <= free.XMax + slack && p.Y >= free.Y - slack &&
                        p.Y <= free.YMax + slack, $"{where}: {what} at {p.X:F0},{p.Y:F0} outside {free}");
        }

        var floor = EngineObject.FindFirstObjectByType<HoleSurface>()!.Floor!.Bounds;
        foreach (var (x, z) in new[] { (floor.Min.X, floor.Min.Z), (floor.Max.X, floor.Min.Z), (floor.Min.X, floor.Max.Z),
                     (floor.Max.X, floor.Max.Z) })
        {
            Inside(new Vector3(x, floor.Max.Y, z), "a board corner");
        }

        var opening = Def.Player!.GetComponent<HoleOpening>()!;
        var c = opening.Transform.Position;
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Inside(c + (d * opening.Radius), "the hole's rim");
        }

        var label = (RectTransform)Def.Player!.GetComponent<Mover>()!.TransCanvasGauge!.Find("Level")!;
        var text = label.GameObject.GetComponent<Text>()!;
        float half = text.PreferredWidth(game.Host.Ui.TextMeasurer) * 0.5f;
        float halfHeight = text.FontSize * 0.5f;
        var gauge = label.Parent!;
        var a = label.AnchoredPosition;
        float s = label.LocalScale.X;
        if (checkLabel)
        {
            foreach (var (dx, dy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                Inside(gauge.TransformPoint(new Vector3(a.X + (dx * half * s), a.Y + (dy * halfHeight * s), 0f)),
                    "the level label");
            }
        }

        // Across, where the board's tilt does not foreshorten it.
        var left = view.WorldToScreenPoint(gauge.TransformPoint(new Vector3(a.X - (halfHeight * s), a.Y, 0f)));
        var right = view.WorldToScreenPoint(gauge.TransformPoint(new Vector3(a.X + (halfHeight * s), a.Y, 0f)));
        return MathF.Abs(right.X - left.X);
    }
}
