using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>
/// The UI's part of the frame. It keeps the enabled canvases, layout groups and event systems of one host; sizes the
/// root canvases and applies layout groups after input sampling (so touches hit this frame's layout) and again
/// after <c>LateUpdate</c> (so drawing shows it); and orders graphics for drawing and hit-testing.
/// </summary>
/// <remarks>
/// Order: canvases by (overlay, and camera canvases that sort with them, above camera and world canvases, sorting
/// order, enable order); inside a canvas,
/// depth-first hierarchy order, so a later sibling draws over an earlier one. A nested canvas that overrides
/// sorting starts its own batch. Hit-testing walks the same list from the top.
/// </remarks>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<LayoutGroup> layoutGroups = [];
    private readonly List<EventSystem> eventSystems = [];
    private readonly List<Batch> batches = [];
    private readonly List<Batch> batchPool = [];
    private readonly List<UiDrawItem> drawList = [];
    private int canvasSequence;

    internal UiSystem()
    {
    }

    public int Priority => 100;

    /// <summary>Measures text for wrapping and alignment: the font files' own metrics, unless the platform gives
    /// its own when the host starts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FontTextMeasurer();

    /// <summary>The event system that processes the pointer: the most recently enabled one.</summary>
    public EventSystem? CurrentEventSystem => eventSystems.Count == 0 ? null : eventSystems[^1];

    public void BeforeFixedSteps() => Refresh();

    public void AfterLateUpdate() => Refresh();

    /// <summary>Sizes the root canvases for the screen and applies the layout groups now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].RefreshRoot();
            if (canvases[i].Transform is RectTransform rect && canvases[i].IsRootCanvas)
            {
                rect.SyncTree();
            }
        }

        SortLayoutGroupsByDepth();
        for (int i = 0; i < layoutGroups.Count; i++)
        {
            layoutGroups[i].ApplyLayout();
        }

    }

    /// <summary>Every visible graphic in draw order (bottom first). The list is reused: read it before the next
    /// call.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        drawList.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Release();
            batchPool.Add(batches[i]);
        }

        batches.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var batch = NewBatch(canvas, canvas, canvas.EventCamera, canvas.IsOverlay || canvas.SortWithOverlays,
                canvas.SortingOrder);
            Walk(canvas.Transform, canvas, batch, new GroupState(1f, true), true);
        }

        // Few batches: a stable insertion sort keeps enable order among equals.
        for (int i = 1; i < batches.Count; i++)
        {
            var b = batches[i];
            int j = i - 1;
            while (j >= 0 && Compare(batches[j], b) > 0)
            {
                batches[j + 1] = batches[j];
                j--;
            }

            batches[j + 1] = b;
        }

        for (int i = 0; i < batches.Count; i++)
        {
            drawList.AddRange(batches[i].Items);
        }

        return drawList;
    }

    /// <summary>The top-most graphic under a screen point that takes touches, or none.</summary>
    public bool RaycastTop(Vector2 screenPoint, out UiDrawItem hit)
    {
        var list = BuildDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Graphic.Raycast(screenPoint, item.Camera))
            {
                hit = item;
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Every graphic under a screen point that takes touches, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiDrawItem> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var list = BuildDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Graphic.Raycast(screenPoint, item.Camera))
            {
                results.Add(item);
            }
        }
    }

    internal int NextCanvasSequence() => ++canvasSequence;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(LayoutGroup group)
    {
        if (!layoutGroups.Contains(group))
        {
            layoutGroups.Add(group);
        }
    }

    internal void Unregister(LayoutGroup group) => layoutGroups.Remove(group);

    internal void Register(EventSystem eventSystem)
    {
        eventSystems.Remove(eventSystem);
        eventSystems.Add(eventSystem);
    }

    internal void Unregister(EventSystem eventSystem) => eventSystems.Remove(eventSystem);

    private void Walk(Transform t, Canvas root, Batch batch, GroupState group, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var components = go.ComponentList;
        if (!isRoot)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsActiveAndEnabled: true, OverrideSorting: true } nested)
                {
                    batch = NewBatch(nested, root, batch.Camera, batch.Overlay, nested.SortingOrder);
                    break;
                }
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                group = g.IgnoreParentGroups
                    ? new GroupState(g.Alpha, g.BlocksRaycasts)
                    : new GroupState(group.Alpha * g.Alpha, group.BlocksRaycasts && g.BlocksRaycasts);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                batch.Items.Add(new UiDrawItem(graphic, batch.SortCanvas, batch.Camera, group.Alpha,
                    group.BlocksRaycasts));
            }
        }

        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], root, batch, group, false);
        }
    }

    private Batch NewBatch(Canvas sortCanvas, Canvas root, IUiCamera? camera, bool overlay, int sortingOrder)
    {
        Batch batch;
        if (batchPool.Count > 0)
        {
            batch = batchPool[^1];
            batchPool.RemoveAt(batchPool.Count - 1);
        }
        else
        {
            batch = new Batch();
        }

        batch.SortCanvas = sortCanvas;
        batch.Root = root;
        batch.Camera = camera;
        batch.Overlay = overlay;
        batch.SortingOrder = sortingOrder;
        batch.Sequence = batches.Count;
        batches.Add(batch);
        return batch;
    }

    private static int Compare(Batch a, Batch b)
    {
        if (a.Overlay != b.Overlay)
        {
            return a.Overlay ? 1 : -1;
        }

        return a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
    }

    private void SortLayoutGroupsByDepth()
    {
        // Outer groups first: an outer group sizes the inner ones before they lay out their own children.
        for (int i = 1; i < layoutGroups.Count; i++)
        {
            var g = layoutGroups[i];
            int depth = g.Depth;
            int j = i - 1;
            while (j >= 0 && layoutGroups[j].Depth > depth)
            {
                layoutGroups[j + 1] = layoutGroups[j];
                j--;
            }

            layoutGroups[j + 1] = g;
        }
    }

    private readonly record struct GroupState(float Alpha, bool BlocksRaycasts);

    private sealed class Batch
    {
        public List<UiDrawItem> Items { get; } = [];

        public Canvas SortCanvas { get; set; } = null!;

        public Canvas Root { get; set; } = null!;

        public IUiCamera? Camera { get; set; }

        public bool Overlay { get; set; }

        public int SortingOrder { get; set; }

        public int Sequence { get; set; }

        /// <summary>Empties a batch for the pool: a pooled batch must not keep an unloaded scene's canvas alive.
        /// </summary>
        public void Release()
        {
            Items.Clear();
            SortCanvas = null!;
            Root = null!;
            Camera = null;
        }
    }
}
