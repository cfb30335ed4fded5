using System.Numerics;

namespace MazeDash.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over every camera, in screen pixels.</summary>
    ScreenOverlay,
    /// <summary>Laid out in screen pixels, drawn in its camera's turn (as an overlay when it has none).</summary>
    ScreenCamera,
    /// <summary>A rectangle in the world, projected by the main camera.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>The reference resolution fits inside the screen: scale = the smaller of the two ratios.</summary>
    Expand,
    /// <summary>Scale follows the width (0), the height (1), or a blend between them.</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The root of an interface tree and the pass that draws it. A screen canvas's rectangle is the screen in
/// canvas units (the 640 x 1136 reference resolution scaled to the logical screen), and its world space is
/// logical screen pixels with y up. It draws its tree depth first in child order, skipping inactive objects;
/// group transparency multiplies down the tree and masks clip their children.
/// </summary>
public sealed class Canvas : Component, IRenderPass
{
    private readonly CanvasTree tree = new();

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera whose turn this canvas draws in (anything that draws a pass: a camera component).</summary>
    public IRenderPass? Camera { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>False keeps the arrow keys and the focus ring off this canvas's buttons (a screen that takes those keys itself).</summary>
    public bool KeyNavigation { get; set; } = true;

    public Vector2 ReferenceResolution { get; set; } = new(ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 follows the width, 1 the height (with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    public RectTransform RectTransform => WorldObject.GetComponent<RectTransform>() ?? WorldObject.AddComponent<RectTransform>();

    public bool IsScreenSpace => RenderMode != CanvasRenderMode.WorldSpace;

    /// <summary>A canvas under another canvas draws as part of that one.</summary>
    public bool IsRoot => Transform.Parent?.WorldObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Logical screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var screen = Runtime.Screen;
            float byWidth = screen.Width / ReferenceResolution.X, byHeight = screen.Height / ReferenceResolution.Y;
            float scale = ScaleMode == CanvasScaleMode.Expand
                ? MathF.Min(byWidth, byHeight)
                : MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), Math.Clamp(MatchWidthOrHeight, 0f, 1f)));
            return scale > 0 && float.IsFinite(scale) ? scale : 1f;
        }
    }

    /// <summary>The canvas rectangle's size in canvas units (a world canvas: its own rectangle's size delta).</summary>
    public Vector2 Size
    {
        get
        {
            if (!IsScreenSpace) return RectTransform.SizeDelta;
            float s = ScaleFactor;
            return new Vector2(Runtime.Screen.Width / s, Runtime.Screen.Height / s);
        }
    }

    public bool IsVisible => IsLive && IsRoot && (Camera is null || RenderMode == CanvasRenderMode.ScreenOverlay || Camera.IsVisible);

    /// <summary>An overlay (or a canvas without a camera) draws after every camera.</summary>
    public float Depth => RenderMode == CanvasRenderMode.ScreenOverlay || Camera is null ? float.MaxValue : Camera.Depth;

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<RenderSystem>().Add(this);
        Runtime.GetSystem<UIInput>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.GetSystem<RenderSystem>().Remove(this);
        Runtime.GetSystem<UIInput>().Unregister(this);
    }

    public void Render(DrawList list)
    {
        if (!Rebuild()) return;
        tree.Draw(list);
    }

    /// <summary>Runs the layout of every live canvas now (layout groups included), so positions read right away are current.</summary>
    public static void ForceUpdateCanvases()
    {
        if (Runtime.Current is not { } runtime) return;
        var canvases = runtime.GetSystem<UIInput>().Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].Rebuild();
    }

    internal CanvasTree Tree => tree;

    /// <summary>Lays out the tree and collects what it draws and what takes the pointer; false when it cannot be placed on the screen.</summary>
    internal bool Rebuild()
    {
        if (!TryGetWorldToScreen(out var worldToScreen)) return false;
        DriveRoot();
        tree.Build(this, worldToScreen);
        return true;
    }

    /// <summary>From this canvas's world space to logical screen pixels (y down).</summary>
    internal bool TryGetWorldToScreen(out Matrix3x2 worldToScreen)
    {
        if (IsScreenSpace)
        {
            worldToScreen = new Matrix3x2(1, 0, 0, -1, 0, Runtime.Screen.Height);
            return true;
        }
        worldToScreen = Matrix3x2.Identity;
        if (Runtime.Screen.WorldToScreen is not { } project) return false;
        var origin = project(Vector3.Zero);
        var x = project(Vector3.UnitX) - origin;
        var y = project(Vector3.UnitY) - origin;
        worldToScreen = new Matrix3x2(x.X, x.Y, y.X, y.Y, origin.X, origin.Y);
        return true;
    }

    /// <summary>Places a root screen canvas over the screen: centred, unrotated, scaled by <see cref="ScaleFactor"/>.</summary>
    internal void DriveRoot()
    {
        if (!IsScreenSpace || !IsRoot) return;
        var screen = Runtime.Screen;
        var center = new Vector3(screen.Width / 2f, screen.Height / 2f, 0);
        if (Vector3.DistanceSquared(Transform.Position, center) > 1e-6f) Transform.Position = center;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        float s = ScaleFactor;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var wanted = new Vector3(Divide(s, parentScale.X), Divide(s, parentScale.Y), Divide(1, parentScale.Z));
        if (Vector3.DistanceSquared(Transform.LocalScale, wanted) > 1e-10f) Transform.LocalScale = wanted;
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;
}
