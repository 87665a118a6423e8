using System.Numerics;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.UI;

/// <summary>
/// Lines the active children up in a row or a column inside the padding, with spacing between them. A child's
/// size along an axis is its <see cref="LayoutElement"/> preferred size when the group controls that axis (0
/// without one), else its own size; force-expand shares the spare length along the line (growing controlled
/// children, widening the slots of the others) and fills the cross axis. The line and each child within its slot
/// are placed by <see cref="ChildAlignment"/>. Children are anchored at the group's top-left corner.
/// </summary>
/// <remarks>The UI system applies every enabled group after input sampling and again before drawing; call
/// <see cref="ApplyLayout"/> to read positions at once after adding children.</remarks>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool fitToChildren;

    [NonSerialized] private readonly List<RectTransform> children = [];
    [NonSerialized] private readonly List<Vector2> sizes = [];

    public RectOffset Padding
    {
        get => padding;
        set => padding = value;
    }

    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => childAlignment = value;
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => childControlWidth = value;
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => childControlHeight = value;
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => childForceExpandWidth = value;
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => childForceExpandHeight = value;
    }

    /// <summary>Sizes the group along its line to what it holds: the padding, the active children and the spacing
    /// between them, so a panel whose rows come and go stays snug (its anchors must not stretch along the line;
    /// it grows and shrinks about its pivot).</summary>
    public bool FitToChildren
    {
        get => fitToChildren;
        set => fitToChildren = value;
    }

    /// <summary>Lays out along Y (a column) when true, along X (a row) otherwise.</summary>
    protected abstract bool IsVertical { get; }

    internal int Depth
    {
        get
        {
            int depth = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            return depth;
        }
    }

    protected override void Awake()
    {
        if (GameObject.Transform is not RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    protected override void OnEnable() => GameObject.Host.Ui.Register(this);

    protected override void OnDisable() => GameObject.Host.Ui.Unregister(this);

    public void ApplyLayout()
    {
        if (GameObject.Transform is not RectTransform self)
        {
            return;
        }

        CollectChildren(self);
        if (children.Count == 0)
        {
            return;
        }

        int main = IsVertical ? 1 : 0;
        int cross = 1 - main;
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool controlCross = cross == 0 ? childControlWidth : childControlHeight;
        bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;

        float total = spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++)
        {
            var size = BaseSize(children[i], controlMain, controlCross, main);
            sizes.Add(size);
            total += Get(size, main);
        }

        if (fitToChildren)
        {
            Fit(self, main, total + (main == 0 ? padding.Horizontal : padding.Vertical));
        }

        var rect = self.Rect;
        var inner = new Vector2(rect.Width - padding.Horizontal, rect.Height - padding.Vertical);

        float spare = Get(inner, main) - total;
        float share = expandMain && spare > 0 ? spare / children.Count : 0f;
        if (share > 0)
        {
            total += share * children.Count;
        }

        int column = (int)childAlignment % 3;
        int row = (int)childAlignment / 3;
        float alignMain = (main == 0 ? column : row) * 0.5f;
        float alignCross = (cross == 0 ? column : row) * 0.5f;

        // Distances are measured from the top-left inner corner, growing right and down.
        float cursor = (Get(inner, main) - total) * alignMain;
        for (int i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            float slot = Get(size, main) + share;
            float along = controlMain ? Get(size, main) + share : Get(size, main);
            float across = controlCross && expandCross ? Get(inner, cross) : Get(size, cross);
            float offsetInSlot = (slot - along) * alignMain;
            float crossOffset = (Get(inner, cross) - across) * alignCross;

            var childSize = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
            var topLeft = main == 0
                ? new Vector2(padding.Left + cursor + offsetInSlot, padding.Top + crossOffset)
                : new Vector2(padding.Left + crossOffset, padding.Top + cursor + offsetInSlot);
            Place(children[i], topLeft, childSize);
            cursor += slot + spacing;
        }
    }

    private static void Fit(RectTransform self, int main, float length)
    {
        var size = self.SizeDelta;
        var fitted = main == 0 ? size with { X = length } : size with { Y = length };
        if (fitted != size)
        {
            self.SizeDelta = fitted;
        }
    }

    private void CollectChildren(RectTransform self)
    {
        children.Clear();
        sizes.Clear();
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true })
            {
                continue;
            }

            children.Add(child);
        }
    }

    private static Vector2 BaseSize(RectTransform child, bool controlMain, bool controlCross, int main)
    {
        var own = child.Rect.Size;
        var element = child.GameObject.GetComponent<LayoutElement>();
        var preferred = element is { Enabled: true }
            ? new Vector2(MathF.Max(0, element.PreferredWidth), MathF.Max(0, element.PreferredHeight))
            : Vector2.Zero;
        bool controlX = main == 0 ? controlMain : controlCross;
        bool controlY = main == 0 ? controlCross : controlMain;
        return new Vector2(controlX ? preferred.X : own.X, controlY ? preferred.Y : own.Y);
    }

    private static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        var pivot = child.Pivot;
        var position = new Vector2(topLeft.X + (pivot.X * size.X), -(topLeft.Y + ((1f - pivot.Y) * size.Y)));
        if (child.AnchorMin != corner || child.AnchorMax != corner || child.SizeDelta != size ||
            child.AnchoredPosition != position)
        {
            child.SetLayout(corner, corner, pivot, size, position);
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
