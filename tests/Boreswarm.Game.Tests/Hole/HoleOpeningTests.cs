using System.Numerics;
using Boreswarm.Engine.Diagnostics;
using Core;
using Game;
using Game.Hole;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>
/// What the player sees inside the hole's drawn disc falls in; what stands clear of it stays on the board. Through
/// the stage scene on stage 4's board, with the hole held still and every other unit taken off the board.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HoleOpeningTests
{
    [Theory]
    [InlineData("drill", 0.9f, 0f, true)]      // behind the hole's centre, as seen from the camera
    [InlineData("drill", 0.9f, 90f, true)]
    [InlineData("drill", 0.9f, 180f, true)]    // in front of it, on the near rim
    [InlineData("drill", 0.9f, 270f, true)]
    [InlineData("heavy", 0.9f, 45f, true)]     // the widest kind on the board
    [InlineData("diamond", 0.9f, 135f, true)]
    [InlineData("drill", 1.45f, 0f, false)]    // wholly outside the rim: it stays where it stands
    [InlineData("heavy", 1.6f, 200f, false)]
    public void A_unit_falls_in_once_it_stands_inside_the_drawn_hole(string kind, float ofDrawnRadius,
        float angle, bool falls)
    {
        using var game = new GameHost().BootAt(4);
        var flow = game.Game;
        game.StartHolePhase();
        game.Frames(2);
        Assert.Equal(GameStatus.Hole, game.Game.GameStatus);

        var hole = Def.Player!;
        var mover = hole.GetComponent<Mover>()!;
        var rim = mover.TransScale!.Find("Rim")!;
        // The rim's cylinder is one unit across at scale 1; the hole's size scales the whole disc.
        float drawnRadius = rim.LocalScale.X * 0.5f * mover.TransScale.LocalScale.X;

        var units = flow.SceneController!.TransHole!.GameObject.GetComponentsInChildren<UnitBase>();
        UnitBase unit = kind switch
        {
            "diamond" => units.OfType<UnitItem>().First(),
            "heavy" => units.OfType<UnitDrill>().MaxBy(u => u.ID)!,
            _ => units.OfType<UnitDrill>().First(u => u.ID == 0),
        };
        foreach (var other in units)
        {
            if (other != unit)
            {
                other.GameObject.SetActive(false);
            }
        }

        float a = angle * MathF.PI / 180f;
        var centre = hole.Transform.Position;
        float d = ofDrawnRadius * drawnRadius;
        unit.Transform.Position = new Vector3(centre.X + (d * MathF.Sin(a)), 0f, centre.Z + (d * MathF.Cos(a)));
        game.RunSeconds(2.0);

        Assert.Equal(GameStatus.Hole, flow.GameStatus);
        Assert.True((hole.Transform.Position - centre).Length() < 1e-3f, "the hole moved");
        if (falls)
        {
            Assert.False(unit.IsActive, $"still on the board at y = {unit.Transform.Position.Y}");
        }
        else
        {
            Assert.True(unit.IsActive);
            Assert.True(unit.Transform.Position.Y > -0.1f, $"sank to y = {unit.Transform.Position.Y}");
        }

        Assert.Equal(0, Log.ErrorCount);
    }
}
