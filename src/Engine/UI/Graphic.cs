namespace MazeDash.Engine;

/// <summary>Something an interface object draws in its rectangle; with <see cref="RaycastTarget"/> it also takes the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic's rectangle is caught here (and not passed to what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by controls (a button's pressed look) on top of <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => rect ??= WorldObject.GetComponent<RectTransform>() ?? WorldObject.AddComponent<RectTransform>();

    public Canvas? Canvas => WorldObject.GetComponentInParent<Canvas>();

    protected internal override void OnCreate() => _ = RectTransform;

    /// <summary>The colour to draw with: colour, tint and group transparency.</summary>
    protected Color DrawColor(in UiDrawContext context)
    {
        var c = Color * Tint;
        c.A *= context.Alpha;
        return c;
    }

    protected internal abstract void Draw(in UiDrawContext context);
}
