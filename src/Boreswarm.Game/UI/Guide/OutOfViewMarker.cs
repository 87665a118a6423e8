using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;
using Manager;

namespace Game.UI;

/// <summary>
/// Drills the dig camera has left behind (stranded on a plate while the swarm goes on, say) are counted at the edge
/// of the picture they are beyond: a marker there shows how many, with an arrow pointing their way, placed along the
/// edge at their average position. The camera itself keeps following the swarm.
/// </summary>
public sealed class OutOfViewMarker : ManagedBehaviour, IUpdate
{
    private const int Edges = 4;

    /// <summary>The markers below, above, left and right of the picture, in that order.</summary>
    private RectTransform[] _Markers = [];

    /// <summary>Overlay pixels between each marker's centre and its edge, in the markers' order: clear of the bars
    /// the HUD and the banner keep at the top and the bottom.</summary>
    private float[] _Insets = [60f, 60f, 60f, 60f];

    [NonSerialized]
    private readonly Text?[] texts = new Text?[Edges];

    [NonSerialized]
    private readonly int[] counts = new int[Edges];

    [NonSerialized]
    private readonly float[] along = new float[Edges];

    [NonSerialized]
    private readonly int[] shown = new int[Edges];

    private static readonly CountLabels[] Labels =
        [new("↓ {0}"), new("↑ {0}"), new("← {0}"), new("{0} →")];

    /// <summary>Drills beyond each edge at the last frame: below, above, left, right.</summary>
    public ReadOnlySpan<int> Counts => counts;

    protected override void Awake()
    {
        _Update = Step;
        for (int i = 0; i < _Markers.Length && i < Edges; i++)
        {
            texts[i] = _Markers[i].GameObject.GetComponentInChildren<Text>(true);
            _Markers[i].GameObject.SetActive(false);
        }
    }

    private void Step()
    {
        Array.Clear(counts);
        Array.Clear(along);
        var game = Instance.game;
        bool digging = game is not null && (game.IsStatus(GameStatus.Dig) || game.IsStatus(GameStatus.Goal));
        if (digging && game!.DrillManager is IDrillTracks drills && DigView.Camera is { } camera)
        {
            Count(drills, camera);
        }

        if (Transform is not RectTransform overlay)
        {
            return;
        }

        var r = overlay.Rect;
        for (int i = 0; i < _Markers.Length && i < Edges; i++)
        {
            Show(i, overlay, r);
        }
    }

    private void Count(IDrillTracks drills, Camera camera)
    {
        int n = drills.DrillCount;
        var projection = camera.Projection();
        for (int i = 0; i < n; i++)
        {
            var v = DigView.Viewport(projection, drills.GetDrillPosition(i));
            int edge = v.Y < 0f ? 0 : v.Y > 1f ? 1 : v.X < 0f ? 2 : v.X > 1f ? 3 : -1;
            if (edge < 0)
            {
                continue;
            }

            counts[edge]++;
            along[edge] += edge < 2 ? v.X : v.Y;
        }
    }

    private void Show(int edge, RectTransform overlay, Rect r)
    {
        var marker = _Markers[edge];
        int count = counts[edge];
        if (count == 0)
        {
            if (marker.GameObject.ActiveSelf)
            {
                marker.GameObject.SetActive(false);
            }

            shown[edge] = 0;
            return;
        }

        if (!marker.GameObject.ActiveSelf)
        {
            marker.GameObject.SetActive(true);
        }

        if (shown[edge] != count && texts[edge] is { } text)
        {
            text.Value = Labels[edge].Get(count);
            shown[edge] = count;
        }

        float mean = Math.Clamp(along[edge] / count, 0f, 1f);
        var half = marker.Rect.Size / 2f;
        var local = DigView.ToLocal(overlay, edge < 2 ? new Vector2(mean, 0f) : new Vector2(0f, mean));
        float x = edge switch
        {
            2 => r.XMin + Inset(2),
            3 => r.XMax - Inset(3),
            _ => Math.Clamp(local.X, r.XMin + half.X, MathF.Max(r.XMin + half.X, r.XMax - half.X)),
        };
        float y = edge switch
        {
            0 => r.YMin + Inset(0),
            1 => r.YMax - Inset(1),
            _ => Math.Clamp(local.Y, r.YMin + half.Y, MathF.Max(r.YMin + half.Y, r.YMax - half.Y)),
        };
        marker.AnchoredPosition = new Vector2(x, y);
    }

    private float Inset(int edge) => edge < _Insets.Length ? _Insets[edge] : 0f;
}
