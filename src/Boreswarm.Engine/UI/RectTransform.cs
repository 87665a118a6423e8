using System.Numerics;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle laid out inside its parent's rectangle. The anchors are normalised
/// points of the parent's rectangle; the pivot is the normalised point of this rectangle that sits at
/// <see cref="AnchoredPosition"/> from the anchor reference point (the anchors' span interpolated by the pivot). The
/// size is the anchors' span plus <see cref="SizeDelta"/>.
/// </summary>
/// <remarks>
/// The anchored position is stored; the local position is derived from it and pushed to the transform whenever the
/// layout changes. Code that writes <see cref="Transform.LocalPosition"/> directly (a tween moving an element) is
/// honoured: the next read notices the write and re-derives the anchored position from it.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;

    // What this rectangle last wrote: a differing local position means a direct write to the transform, a differing
    // anchored position a write to the field (content binding), a differing reference a parent laid out anew. Until
    // the first sync the authored anchored position is the truth.
    [NonSerialized] private bool synced;
    [NonSerialized] private Vector3 appliedLocal;
    [NonSerialized] private Vector2 appliedReference;
    [NonSerialized] private Vector2 appliedAnchored;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeLayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeLayout(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeLayout(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeLayout(ref sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            Sync();
            anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            Sync();
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Apply();
            PushToChildren();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            Sync();
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Apply();
            PushToChildren();
        }
    }

    /// <summary>The rectangle in this transform's own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors, pivot, size and position in one go, laying out the children once.</summary>
    public void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta,
        Vector2 newAnchoredPosition)
    {
        Sync();
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        pivot = newPivot;
        sizeDelta = newSizeDelta;
        anchoredPosition = newAnchoredPosition;
        Apply();
        PushToChildren();
    }

    /// <summary>Makes the size along one axis (0 = X, 1 = Y) equal to <paramref name="size"/> whatever the
    /// anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var delta = sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are written", nameof(corners));
        }

        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Brings the local position up to date with the layout (after a direct write, or for the first
    /// time). Reading any layout property does this.</summary>
    public void ForceUpdate() => Sync();

    internal override void OnParentChanged(bool placementKept)
    {
        if (placementKept)
        {
            // The transform kept its placement: the layout follows from it in the new parent.
            var reference = AnchorReference();
            var local = LocalPosition;
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
            if (synced)
            {
                appliedReference = reference;
                appliedLocal = local;
                appliedAnchored = anchoredPosition;
            }
        }
        else
        {
            Sync();
            Apply();
        }

        PushToChildren();
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value)
        {
            return;
        }

        field = value;
        Apply();
        PushToChildren();
    }

    private void Sync()
    {
        if (!synced)
        {
            Apply();
            return;
        }

        var local = LocalPosition;
        if (local != appliedLocal)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - appliedReference;
            appliedLocal = local;
            appliedAnchored = anchoredPosition;
        }
        else if (anchoredPosition != appliedAnchored)
        {
            Apply();
            return;
        }

        if (AnchorReference() != appliedReference)
        {
            Apply();
        }
    }

    /// <summary>Brings this rectangle and every rectangle below it up to date, parents first.</summary>
    internal void SyncTree()
    {
        Sync();
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.SyncTree();
            }
        }
    }

    private void Apply()
    {
        var reference = AnchorReference();
        var current = LocalPosition;
        var local = new Vector3(reference + anchoredPosition, current.Z);
        appliedReference = reference;
        appliedLocal = local;
        appliedAnchored = anchoredPosition;
        synced = true;
        if (current != local)
        {
            LocalPosition = local;
        }
    }

    private void PushToChildren()
    {
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.Sync();
                child.Apply();
                child.PushToChildren();
            }
        }
    }

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var r = parent.Rect;
        var low = r.PointAt(anchorMin);
        var high = r.PointAt(anchorMax);
        return low + ((high - low) * pivot);
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.ComputeSize() : Vector2.Zero;

    private Vector2 ComputeSize() => (ParentSize() * (anchorMax - anchorMin)) + sizeDelta;
}
