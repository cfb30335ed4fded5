using System.Numerics;

namespace MazeDash.Engine;

public enum CameraRenderType
{
    /// <summary>Draws on its own, clearing the screen first when its clear flags say so.</summary>
    Base,
    /// <summary>Draws over a base camera's image, right after it, when listed in that camera's <see cref="Camera.OverlayCameras"/>.</summary>
    Overlay,
}

public enum CameraClearFlags
{
    SolidColor,
    Nothing,
}

/// <summary>
/// An orthographic camera looking down the z axis at its transform's position. It sees
/// <see cref="OrthographicSize"/> world units above and below its centre over the whole logical screen
/// (world y up, screen y down), and draws the live renderers on its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component, IRenderPass
{
    public const float DefaultOrthographicSize = 5f;

    private readonly List<Camera> overlays = new();
    private WorldRenderers? registry;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: renderers on world-object layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Marks the camera that converts pointer positions (the first live one marked wins).</summary>
    public bool IsMain { get; set; }

    /// <summary>Overlay cameras drawn right after this base camera, in list order.</summary>
    public List<Camera> OverlayCameras => overlays;

    /// <summary>The main camera of the current runtime, or none.</summary>
    public static Camera? Main => Runtime.Current?.GetSystem<WorldRenderers>().MainCamera;

    /// <summary>
    /// The depth this camera's pass draws at: a listed overlay camera takes its base camera's depth (and
    /// sorts right after it). Canvases drawn through a camera should use this value.
    /// </summary>
    public float RenderDepth => StackBase() is { } b ? b.Depth : Depth;

    /// <summary>Visible width in world units on the current logical screen.</summary>
    public float OrthographicWidth => OrthographicSize * Runtime.Screen.Width / (float)Math.Max(1, Runtime.Screen.Height);

    public Vector2 WorldToScreen(Vector3 world) => Project(world, Transform.Position, OrthographicSize, Runtime.Screen);

    /// <summary>The world point on the z = 0 plane under a logical screen point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => Unproject(screen, Transform.Position, OrthographicSize, Runtime.Screen);

    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelsPerUnitFor(OrthographicSize, Runtime.Screen);

    internal static float PixelsPerUnitFor(float orthographicSize, ScreenInfo screen) =>
        screen.Height / (2f * (orthographicSize > 1e-6f ? orthographicSize : 1e-6f));

    internal static Vector2 Project(Vector3 world, Vector3 eye, float orthographicSize, ScreenInfo screen)
    {
        float ppu = PixelsPerUnitFor(orthographicSize, screen);
        return new(screen.Width * 0.5f + (world.X - eye.X) * ppu, screen.Height * 0.5f - (world.Y - eye.Y) * ppu);
    }

    internal static Vector3 Unproject(Vector2 screen, Vector3 eye, float orthographicSize, ScreenInfo info)
    {
        float ppu = PixelsPerUnitFor(orthographicSize, info);
        return new(eye.X + (screen.X - info.Width * 0.5f) / ppu, eye.Y - (screen.Y - info.Height * 0.5f) / ppu, 0f);
    }

    bool IRenderPass.IsVisible => IsLive;

    float IRenderPass.Depth => RenderDepth;

    // Cameras draw before the canvases at their depth; a listed overlay right after its base camera.
    int IRenderPass.SortingOrder => StackBase() is { } b ? int.MinValue + 1 + b.overlays.IndexOf(this) : int.MinValue;

    void IRenderPass.Render(DrawList list)
    {
        if (RenderType == CameraRenderType.Base && ClearFlags == CameraClearFlags.SolidColor)
            list.Rect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height, BackgroundColor);
        registry?.DrawFor(this, list);
    }

    /// <summary>The live base camera listing this overlay camera, if any.</summary>
    private Camera? StackBase()
    {
        if (RenderType != CameraRenderType.Overlay || registry is null) return null;
        var all = registry.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c != this && c.RenderType == CameraRenderType.Base && c.overlays.Contains(this)) return c;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        registry = Runtime.GetSystem<WorldRenderers>();
        registry.Add(this);
        Runtime.GetSystem<RenderSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        registry?.Remove(this);
        Runtime.GetSystem<RenderSystem>().Remove(this);
    }
}
