using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Stacks the shown child elements from the top of its rectangle downwards, in sibling order, each as tall
/// as its own height, with <see cref="spacing"/> between them; widths stretch to the inner width when
/// <see cref="childForceExpandWidth"/>, otherwise children keep theirs and sit left, centred or right as
/// <see cref="childAlignment"/> says. It arranges after every LateUpdate pass and on <see cref="Arrange"/>,
/// so a child's local position tells its place in the list.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float spacing;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public bool childForceExpandWidth = true;
    public TextAnchor childAlignment = TextAnchor.UpperCenter;

    /// <summary>The height the children take, padding included, as last arranged.</summary>
    public float preferredHeight { get; private set; }

    public override void OnEnable() => Arrange();

    public override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (transform is not RectTransform self)
            throw new InvalidOperationException($"VerticalLayoutGroup on '{name}' needs a RectTransform.");
        var innerWidth = self.size.X - paddingLeft - paddingRight;
        var column = childAlignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0.5f,
        };
        var y = paddingTop;
        var kids = self.Children;
        var placed = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform child || !child.gameObject.activeSelf) continue;
            if (placed++ > 0) y += spacing;
            var top = new Vector2(0f, 1f);
            if (child.anchorMin != top) child.anchorMin = top;
            if (child.anchorMax != top) child.anchorMax = top;
            var size = child.sizeDelta;
            if (childForceExpandWidth && size.X != innerWidth) child.sizeDelta = size = new Vector2(innerWidth, size.Y);
            var pivot = child.pivot;
            var x = paddingLeft + (innerWidth - size.X) * column + size.X * pivot.X;
            var target = new Vector2(x, -(y + size.Y * (1f - pivot.Y)));
            if (child.anchoredPosition != target) child.anchoredPosition = target;
            y += size.Y;
        }
        preferredHeight = y + paddingBottom;
    }
}
