using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Places the active children of its object each frame, before the rectangles are computed. Children
/// keep their own sizes; the group sets their anchors, pivots and positions.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    protected readonly List<RectTransform> Items = new();

    internal void Arrange(RectF rect)
    {
        Items.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rt && rt.GameObject.ActiveSelf)
            {
                Items.Add(rt);
            }
        }
        if (Items.Count > 0)
        {
            Place(rect);
        }
    }

    protected abstract void Place(RectF rect);

    /// <summary>0, 0.5 or 1 for left/centre/right of the alignment.</summary>
    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>1, 0.5 or 0 for upper/middle/lower of the alignment.</summary>
    protected float AlignY => 1f - (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Puts a child's top-left corner at a point of the parent's rectangle (parent units, from its pivot).</summary>
    protected static void PutTopLeft(RectTransform child, RectF parent, Vector2 topLeft)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var size = child.SizeDelta;
        var offset = topLeft - new Vector2(parent.Min.X, parent.Max.Y);
        child.AnchoredPosition = offset + new Vector2(size.X * child.Pivot.X, -size.Y * (1 - child.Pivot.Y));
    }
}

/// <summary>A row of children from left to right with <see cref="Spacing"/> between them.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing;

    protected override void Place(RectF rect)
    {
        var total = -Spacing;
        var tallest = 0f;
        foreach (var item in Items)
        {
            total += item.SizeDelta.X + Spacing;
            tallest = MathF.Max(tallest, item.SizeDelta.Y);
        }
        var innerWidth = rect.Width - Padding.Left - Padding.Right;
        var innerHeight = rect.Height - Padding.Top - Padding.Bottom;
        var x = rect.Min.X + Padding.Left + (innerWidth - total) * AlignX;
        foreach (var item in Items)
        {
            var y = rect.Max.Y - Padding.Top - (innerHeight - item.SizeDelta.Y) * (1 - AlignY);
            PutTopLeft(item, rect, new Vector2(x, y));
            x += item.SizeDelta.X + Spacing;
        }
    }
}

/// <summary>A grid of equal cells filled row by row from the top left, <see cref="ColumnCount"/> per row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount;

    protected override void Place(RectF rect)
    {
        var innerWidth = rect.Width - Padding.Left - Padding.Right;
        var innerHeight = rect.Height - Padding.Top - Padding.Bottom;
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)((innerWidth + Spacing.X) / (CellSize.X + Spacing.X)));
        columns = Math.Min(columns, Items.Count);
        var rows = (Items.Count + columns - 1) / columns;
        var blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var blockHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var left = rect.Min.X + Padding.Left + (innerWidth - blockWidth) * AlignX;
        var top = rect.Max.Y - Padding.Top - (innerHeight - blockHeight) * (1 - AlignY);
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            item.SizeDelta = CellSize;
            var col = i % columns;
            var row = i / columns;
            PutTopLeft(item, rect, new Vector2(left + col * (CellSize.X + Spacing.X), top - row * (CellSize.Y + Spacing.Y)));
        }
    }
}
