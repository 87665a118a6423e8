using System.Numerics;
using Boreswarm.Engine.Core;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Gimmick templates placed in a fixture's ground after it was built, and what a test reads off the grid.
/// A template's pocket (its clipper) only carves a ground it was part of from the start, so here it is put away
/// the way the ground puts its clippers away once built.</summary>
internal static class GimmickKit
{
    public static T Place<T>(DigFixture f, string template, Vector2 at)
        where T : Component
    {
        var go = EngineObject.Instantiate(f.Ground.Host.Assets.Load<GameObject>($"Dig/Gimmicks/{template}"),
            f.Ground.Ground.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var clippers = new List<Clipper>();
        go.GetComponentsInChildren(true, clippers);
        foreach (var c in clippers)
        {
            c.Disable();
        }

        return go.GetComponent<T>() ?? throw new InvalidOperationException($"{template} has no {typeof(T).Name}");
    }

    /// <summary>Blocks on the grid that still hold a detection request.</summary>
    public static int Detected(DigFixture f)
    {
        var ground = f.Ground.Ground;
        int n = 0;
        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < ground.Columns; x++)
            {
                if (ground.GetBlock(x, y) is BlockNormal { DetectionCount: > 0 })
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Blocks of the grid's rectangle around <paramref name="centre"/> (half sizes in world units) that are
    /// still on the grid.</summary>
    public static int Left(DigFixture f, Vector2 centre, float half)
    {
        var ground = f.Ground.Ground;
        float bs = ground.BlockSize;
        float left = -ground.Columns * bs / 2f;
        int n = 0;
        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < ground.Columns; x++)
            {
                float wx = left + ((x + 0.5f) * bs);
                float wy = -(y + 0.5f) * bs;
                if (MathF.Abs(wx - centre.X) <= half && MathF.Abs(wy - centre.Y) <= half && ground.GetBlock(x, y) is not null)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Drills of the manager's list made after the first <paramref name="before"/>.</summary>
    public static List<Drill> Made(DigFixture f, int before) => f.Manager.Drills.Skip(before).ToList();
}
