using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Game.UI;

/// <summary>
/// Where the hole phase's drag hint goes: where it covers neither the hole (its disc, gauge and level label, as the
/// hole camera shows them) nor any unit still on the board: just below the hole if there is room above the banner's
/// band, else the nearest clear height above the hole, up to the band under the drill counters (empty until the
/// first swallow). On a board too full for that, the height that covers the fewest units.
/// </summary>
internal sealed class HoleDragHintPlacer
{
    // Reference pixels between the heights the hint tries, upwards from the hole.
    private const float ScanStep = 8f;

    private readonly List<Collider> unitColliders = [];
    private readonly List<Rect> unitBoxes = [];
    private Camera? holeCamera;
    private Hole.HoleOpening? opening;
    private RectTransform? holeGauge;
    private RectTransform? holeLabel;

    /// <summary>Moves <paramref name="text"/> up or down inside its parent area; <paramref name="gap"/> keeps it off
    /// the hole, <paramref name="bottom"/> and <paramref name="top"/> are the bands it stays out of, in reference
    /// pixels. <paramref name="board"/> holds the units it should not cover.</summary>
    public void Place(RectTransform? text, float gap, float bottom, float top, Transform? board)
    {
        if (text is not { Parent: RectTransform area } || !FindHole(board))
        {
            return;
        }

        var hole = HoleBox(area);
        CollectUnitBoxes(area);
        var bounds = area.Rect;
        var size = text.Rect.Size;
        float half = size.Y * 0.5f;
        float lowest = bounds.Y + bottom + half;
        float highest = bounds.YMax - top;
        float below = hole.Min.Y - gap - half;
        float above = hole.Max.Y + gap + half;
        float y = above;
        int best = int.MaxValue;
        if (below >= lowest)
        {
            best = Covered(below, size);
            y = below;
        }

        for (float at = above; best > 0 && at <= highest; at += ScanStep)
        {
            int covered = Covered(at, size);
            if (covered < best)
            {
                best = covered;
                y = at;
            }
        }

        text.AnchoredPosition = new Vector2(text.AnchoredPosition.X, y - bounds.Center.Y);
    }

    private bool FindHole(Transform? board)
    {
        if (holeCamera is not { IsAlive: true })
        {
            holeCamera = GameObject.FindWithTag(Core.Tag.Camera.Hole)?.GetComponent<Camera>();
        }

        if (opening is not { IsAlive: true } && Core.Def.Player is { } player)
        {
            opening = player.GetComponent<Hole.HoleOpening>();
            var gauge = player.GetComponent<Hole.Mover>()?.TransCanvasGauge;
            holeGauge = gauge as RectTransform;
            holeLabel = gauge?.GameObject.GetComponentInChildren<Text>(true)?.Transform as RectTransform;
            unitColliders.Clear();
            if (board is not null)
            {
                var units = new List<Hole.UnitBase>();
                board.GameObject.GetComponentsInChildren(true, units);
                foreach (var unit in units)
                {
                    if (unit.GetComponent<Collider>() is { } collider)
                    {
                        unitColliders.Add(collider);
                    }
                }
            }
        }

        return holeCamera is not null && opening is not null;
    }

    // The hole's extent on screen, in the area's local space.
    private Rect HoleBox(RectTransform area)
    {
        var centre = opening!.Transform.Position;
        float r = opening.Radius;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(area, centre + new Vector3(-r, 0f, 0f), ref min, ref max);
        Grow(area, centre + new Vector3(r, 0f, 0f), ref min, ref max);
        Grow(area, centre + new Vector3(0f, 0f, -r), ref min, ref max);
        Grow(area, centre + new Vector3(0f, 0f, r), ref min, ref max);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in (ReadOnlySpan<RectTransform?>)[holeGauge, holeLabel])
        {
            if (part is { IsAlive: true } && part.GameObject.ActiveInHierarchy)
            {
                part.GetWorldCorners(corners);
                foreach (var c in corners)
                {
                    Grow(area, c, ref min, ref max);
                }
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Each unit still on the board as the box its collider fills, in the area's space, for this frame's placement.
    private void CollectUnitBoxes(RectTransform area)
    {
        unitBoxes.Clear();
        foreach (var collider in unitColliders)
        {
            if (!collider.IsAlive || !collider.Enabled || !collider.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var b = collider.Bounds;
            var lo = b.Min;
            var hi = b.Max;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Grow(area, lo, ref min, ref max);
            Grow(area, hi, ref min, ref max);
            Grow(area, new Vector3(lo.X, hi.Y, hi.Z), ref min, ref max);
            Grow(area, new Vector3(hi.X, lo.Y, lo.Z), ref min, ref max);
            unitBoxes.Add(new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    // How many unit boxes a line of the given size, centred across at height y (area space), would cover.
    private int Covered(float y, Vector2 size)
    {
        float halfW = size.X * 0.5f, halfH = size.Y * 0.5f;
        int covered = 0;
        foreach (var box in unitBoxes)
        {
            if (box.XMax > -halfW && box.X < halfW && box.YMax > y - halfH && box.Y < y + halfH)
            {
                covered++;
            }
        }

        return covered;
    }

    private void Grow(RectTransform area, Vector3 world, ref Vector2 min, ref Vector2 max)
    {
        var screen = holeCamera!.WorldToScreenPoint(world);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, new Vector2(screen.X, screen.Y), null,
                out var local))
        {
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
    }
}
