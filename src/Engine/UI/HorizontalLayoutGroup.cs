using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Places the object's active children in a row, left to right, inside the padding. Switching the component
/// off leaves the children where it last put them.
/// </summary>
public sealed class HorizontalLayoutGroup : Component, ILayoutGroup
{
    private readonly List<RectTransform> row = new();

    public RectOffset Padding;

    public float Spacing { get; set; }

    /// <summary>Where the row sits when it does not fill the width, and each child within the row's height.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Set the children's widths (to their preferred width, or a share of the row when expanding).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Spread the row over the whole width.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public void ApplyLayout(RectTransform rect)
    {
        row.Clear();
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].WorldObject;
            if (obj.ActiveSelf && obj.GetComponent<RectTransform>() is { } child) row.Add(child);
        }
        if (row.Count == 0) return;

        var own = rect.Rect;
        float innerWidth = own.Width - Padding.Horizontal;
        float innerHeight = own.Height - Padding.Vertical;
        float share = (innerWidth - Spacing * (row.Count - 1)) / row.Count;
        float used = 0;
        for (int i = 0; i < row.Count; i++) used += WidthOf(row[i], share);
        float extra = ChildForceExpandWidth ? MathF.Max(0, innerWidth - Spacing * (row.Count - 1) - used) / row.Count : 0;
        float total = used + extra * row.Count + Spacing * (row.Count - 1);
        float x = Padding.Left + MathF.Max(0, innerWidth - total) * Anchors.X(ChildAlignment);

        for (int i = 0; i < row.Count; i++)
        {
            var child = row[i];
            float w = WidthOf(child, share);
            float h = ChildControlHeight
                ? (ChildForceExpandHeight ? innerHeight : Preferred(child).Y)
                : child.Rect.Height;
            float cell = w + extra;
            float left = x + (cell - w) * Anchors.X(ChildAlignment);
            float top = Padding.Top + (innerHeight - h) * Anchors.FromTop(ChildAlignment);
            var pivot = child.Pivot;
            // Children hang from the top-left corner of the group.
            child.Set(new Vector2(0, 1), new Vector2(0, 1), pivot,
                new Vector2(left + w * pivot.X, -(top + h * (1 - pivot.Y))), new Vector2(w, h));
            x += cell + Spacing;
        }
        row.Clear();
    }

    private float WidthOf(RectTransform child, float share)
    {
        if (!ChildControlWidth) return child.Rect.Width;
        return ChildForceExpandWidth ? share : Preferred(child).X;
    }

    private static Vector2 Preferred(RectTransform child)
    {
        var components = child.WorldObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement e) return new Vector2(e.PreferredWidth, e.PreferredHeight);
        }
        return child.Rect.Size;
    }
}
