using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// The live cameras and renderers of a runtime. Knows the main camera and points the screen's
/// world-to-screen hooks at it, so pointer code and the headless host can convert coordinates.
/// </summary>
public sealed class WorldRenderers : IFrameSystem
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly Func<Vector3, Vector2> worldToScreen;
    private readonly Func<Vector2, Vector3> screenToWorld;
    private long[] keys = new long[256];
    private Renderer[] items = new Renderer[256];
    private long sequence;

    public WorldRenderers(Runtime runtime)
    {
        Runtime = runtime;
        worldToScreen = WorldToScreenByMain;
        screenToWorld = ScreenToWorldByMain;
        runtime.Screen.WorldToScreen = worldToScreen;
        runtime.Screen.ScreenToWorld = screenToWorld;
    }

    public Runtime Runtime { get; }

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first live camera marked main, else the base camera of lowest depth; none when no camera is live.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.IsMain) return c;
                if (c.RenderType == CameraRenderType.Base && (best is null || c.Depth < best.Depth)) best = c;
            }
            return best ?? (cameras.Count > 0 ? cameras[0] : null);
        }
    }

    internal void Add(Renderer renderer)
    {
        renderer.Sequence = ++sequence;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
        // Another system may have replaced the hooks; a camera coming alive takes them back.
        Runtime.Screen.WorldToScreen = worldToScreen;
        Runtime.Screen.ScreenToWorld = screenToWorld;
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>Draws the live renderers on the camera's culling mask in sorting order.</summary>
    internal void DrawFor(Camera camera, DrawList list)
    {
        if (keys.Length < renderers.Count)
        {
            keys = new long[renderers.Count * 2];
            items = new Renderer[renderers.Count * 2];
        }
        int count = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << (r.WorldObject.Layer & 31))) == 0) continue;
            keys[count] = SortKey(r);
            items[count++] = r;
        }
        // Primitive keys sort without a comparer object, so sorting allocates nothing.
        keys.AsSpan(0, count).Sort(items.AsSpan(0, count));
        for (int i = 0; i < count; i++)
        {
            var r = items[i];
            try { r.Draw(camera, list); }
            catch (Exception e) { Runtime.ReportException(e, $"drawing {r}"); }
            items[i] = null!;
        }
    }

    // Layer, then order in layer, then coming-alive order, packed high to low: 11 + 20 + 32 bits.
    private static long SortKey(Renderer r)
    {
        long layer = Math.Clamp(r.SortingLayerIndex, 0, (1 << 11) - 1);
        long order = Math.Clamp(r.OrderInLayer + (1L << 19), 0, (1L << 20) - 1);
        return (layer << 52) | (order << 32) | (uint)r.Sequence;
    }

    private Vector2 WorldToScreenByMain(Vector3 world) => MainCamera is { } c ? c.WorldToScreen(world) : Camera.Project(world, Vector3.Zero, Camera.DefaultOrthographicSize, Runtime.Screen);

    private Vector3 ScreenToWorldByMain(Vector2 screen) => MainCamera is { } c ? c.ScreenToWorld(screen) : Camera.Unproject(screen, Vector3.Zero, Camera.DefaultOrthographicSize, Runtime.Screen);
}
