using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// One object of an interface being built: fluent calls place its rectangle and <see cref="Add"/> nests
/// children, so a screen's layout reads as a short tree. Keep <see cref="Object"/> or a component
/// (<see cref="Get{T}"/>, <see cref="Out{T}"/>) to reach it later.
/// </summary>
public sealed class UiElement
{
    internal UiElement(WorldObject obj)
    {
        Object = obj;
        Rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
    }

    public WorldObject Object { get; }

    public RectTransform Rect { get; }

    public Transform Transform => Object.Transform;

    public static implicit operator WorldObject(UiElement e) => e.Object;

    public T Get<T>() where T : Component => Object.GetComponent<T>() ?? throw new InvalidOperationException($"'{Object.Name}' has no {typeof(T).Name}.");

    /// <summary>Hands out a component of the element while the tree is being written.</summary>
    public UiElement Out<T>(out T component) where T : Component
    {
        component = Get<T>();
        return this;
    }

    /// <summary>Adds (or finds) a component and lets the caller set it up.</summary>
    public UiElement With<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var c = Object.GetComponent<T>() ?? Object.AddComponent<T>();
        setUp?.Invoke(c);
        return this;
    }

    public UiElement Add(params UiElement[] children)
    {
        foreach (var child in children) child.Object.Transform.SetParent(Object.Transform, worldPositionStays: false);
        return this;
    }

    /// <summary>Both anchors at one point of the parent (0..1 each way, y up).</summary>
    public UiElement Anchor(float x, float y) => Anchors(x, y, x, y);

    public UiElement Anchors(float minX, float minY, float maxX, float maxY)
    {
        Rect.AnchorMin = new(minX, minY);
        Rect.AnchorMax = new(maxX, maxY);
        return this;
    }

    public UiElement Pivot(float x, float y)
    {
        Rect.Pivot = new(x, y);
        return this;
    }

    /// <summary>The anchored position: the pivot's offset from the anchor point.</summary>
    public UiElement At(float x, float y)
    {
        Rect.AnchoredPosition = new(x, y);
        return this;
    }

    /// <summary>The size delta: with both anchors at one point, the size itself.</summary>
    public UiElement Size(float width, float height)
    {
        Rect.SizeDelta = new(width, height);
        return this;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public UiElement Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    /// <summary>Keeps the anchors and sets the corners' distances inward from them.</summary>
    public UiElement Offsets(float left, float bottom, float right, float top)
    {
        Rect.OffsetMin = new(left, bottom);
        Rect.OffsetMax = new(-right, -top);
        return this;
    }

    public UiElement Scale(float scale)
    {
        Object.Transform.LocalScale = new Vector3(scale, scale, 1);
        return this;
    }

    public UiElement Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>Transparency and input flags for this subtree.</summary>
    public UiElement Group(float alpha = 1, bool interactable = true, bool blocksRaycasts = true) =>
        With<CanvasGroup>(g => { g.Alpha = alpha; g.Interactable = interactable; g.BlocksRaycasts = blocksRaycasts; });

    public UiElement Masked(bool showGraphic = true) => With<Mask>(m => m.ShowMaskGraphic = showGraphic);

    /// <summary>Lays the children out in a row.</summary>
    public UiElement Row(float spacing = 0, TextAnchor alignment = TextAnchor.MiddleCenter, bool expand = false) =>
        With<HorizontalLayoutGroup>(h => { h.Spacing = spacing; h.ChildAlignment = alignment; h.ChildForceExpandWidth = expand; h.ChildForceExpandHeight = expand; });
}
