namespace MazeDash.Engine;

/// <summary>Something with a natural size that layout groups can ask for (a label's text, an image's sprite).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>A component that places its object's children; the canvas walk runs it before visiting them.</summary>
public interface ILayoutGroup
{
    void ApplyLayout(RectTransform rect);
}

/// <summary>Runs layout groups now instead of waiting for the next frame's walk.</summary>
public static class LayoutRebuilder
{
    /// <summary>Applies every live layout group in the subtree, parents before children.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var obj = rect.WorldObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup group && components[i].IsLive) group.ApplyLayout(rect);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].WorldObject.GetComponent<RectTransform>() is { } child) ForceRebuildLayoutImmediate(child);
        }
    }
}
