using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// The placement of a UI element: a rectangle inside its parent's rectangle. Anchors are fractions of the
/// parent's rectangle (<see cref="anchorMin"/> = <see cref="anchorMax"/> pins a point, different values
/// stretch); <see cref="sizeDelta"/> is the size beyond the anchors' span; <see cref="pivot"/> is the point
/// of the own rectangle, as fractions, that <see cref="anchoredPosition"/> places relative to the anchors.
///
/// The transform's local position stays the one truth for where the element is, so tweens and world
/// moves work as on any transform; the world position of an element on a screen-space canvas is in screen
/// pixels. The element remembers the anchor point its local position was measured from, and when the
/// parent's rectangle changes (a window resize, a parent's new size) it re-flows: the local position moves
/// with the anchor point, so the anchored position is kept. Writing the position re-measures it.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    // The anchor point, in the parent's space, that the local position was last measured from. It is copied
    // with templates, so a copy under a differently sized parent keeps its anchored position.
    private Vector2 measuredFrom;
    // What the canvas's walk must visit: this element's own layout changed since it was last flowed (its
    // anchors, pivot, size, parent or shown state), so it and everything under it re-flow; or something
    // under it did. A fresh element (a copy too) has never been flowed.
    [NotCopied] private bool layoutChanged = true;
    [NotCopied] private bool changedBelow;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (value != anchorMinValue) LayoutChanged();
            anchorMinValue = value;
            Flow();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (value != anchorMaxValue) LayoutChanged();
            anchorMaxValue = value;
            Flow();
        }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (value != pivotValue) LayoutChanged();
            pivotValue = value;
            Flow();
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (value != sizeDeltaValue) LayoutChanged();
            sizeDeltaValue = value;
        }
    }

    /// <summary>The pivot's position relative to the anchor point (the anchors' span, split at the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Flow();
            var p = localPosition;
            return new Vector2(p.X, p.Y) - measuredFrom;
        }
        set
        {
            Flow();
            var reference = measuredFrom;
            localPosition = new Vector3(reference + value, localPosition.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDelta = sizeDeltaValue - offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDelta = sizeDeltaValue + offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    /// <summary>The size in the element's own units: the parent's size across the anchors plus <see cref="sizeDelta"/>.</summary>
    public Vector2 size => ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    /// <summary>Sets <see cref="sizeDelta"/> so that, under the present parent, the element is this size.</summary>
    internal void KeepSize(Vector2 keep) => sizeDelta = keep - ParentSize() * (anchorMaxValue - anchorMinValue);

    /// <summary>The own rectangle in local coordinates, around the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The corners in world space (screen pixels on a screen-space canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Flow();
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The screen-space box that holds the element, in pixels from the bottom-left corner.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether a screen point lies on the element's rectangle (turns and scales included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Flow();
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, position.Z), inverse);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings this element and its ancestors in line with their parents' present rectangles.</summary>
    public void Flow()
    {
        if (parent is RectTransform p) p.Flow();
        FlowSelf();
    }

    /// <summary>
    /// Re-flows the shown part of the subtree, parents first (the canvas does this twice a frame). A hidden
    /// panel (the leaderboard, hundreds of elements) waits until it is shown: the flow after LateUpdate
    /// places it before it is first drawn, and the flow after input before it can take a press. Only what
    /// changed is visited: an element whose layout and ancestors' layout stand as at its last flow is in
    /// place already (its position is re-measured whenever it is written), so most frames walk nothing.
    /// </summary>
    internal void FlowTree() => FlowTree(ParentSize(), false);

    // Each element's size is its parent's across the anchors plus its own delta: handed down the walk, it is
    // worked out once per element instead of once per element and ancestor.
    private void FlowTree(Vector2 parentSize, bool changedAbove)
    {
        var changed = changedAbove || layoutChanged;
        if (!changed && !changedBelow) return;
        layoutChanged = changedBelow = false;
        FlowSelf(parentSize);
        var own = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform child && child.gameObject.activeSelf) child.FlowTree(own, changed);
    }

    /// <summary>
    /// Something this element's place under its parent depends on changed: the next walk re-flows it and
    /// its subtree. Every ancestor is marked, so the walk finds it (a hidden one keeps its mark until shown).
    /// </summary>
    internal void LayoutChanged()
    {
        layoutChanged = true;
        for (var p = parent as RectTransform; p is not null; p = p.parent as RectTransform) p.changedBelow = true;
    }

    private void FlowSelf() => FlowSelf(ParentSize());

    private void FlowSelf(Vector2 parentSize)
    {
        var reference = AnchorReference(parentSize);
        if (reference == measuredFrom) return;
        var p = localPosition;
        // Writing the position re-measures it from the present anchor point.
        localPosition = new Vector3(p.X + reference.X - measuredFrom.X, p.Y + reference.Y - measuredFrom.Y, p.Z);
    }

    protected override void OnLocalPositionSet() => measuredFrom = AnchorReference();

    private Vector2 ParentSize() => parent is RectTransform p ? p.size : Vector2.Zero;

    /// <summary>Where the pivot sits when the anchored position is zero, in the parent's space.</summary>
    private Vector2 AnchorReference() => AnchorReference(ParentSize());

    private Vector2 AnchorReference(Vector2 parentSize)
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var parentMin = -p.pivotValue * parentSize;
        var low = parentMin + parentSize * anchorMinValue;
        var high = parentMin + parentSize * anchorMaxValue;
        return low + (high - low) * pivotValue;
    }
}
