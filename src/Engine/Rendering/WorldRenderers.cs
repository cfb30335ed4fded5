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
    private Entry[] scratch = new Entry[256];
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
        if (scratch.Length < renderers.Count) scratch = new Entry[renderers.Count * 2];
        int count = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << (r.WorldObject.Layer & 31))) == 0) continue;
            scratch[count++] = new Entry(r);
        }
        var span = scratch.AsSpan(0, count);
        span.Sort(new EntryOrder());
        for (int i = 0; i < span.Length; i++)
        {
            var r = span[i].Renderer;
            try { r.Draw(camera, list); }
            catch (Exception e) { Runtime.ReportException(e, $"drawing {r}"); }
            span[i] = default;
        }
    }

    private Vector2 WorldToScreenByMain(Vector3 world) => MainCamera is { } c ? c.WorldToScreen(world) : Camera.Project(world, Vector3.Zero, Camera.DefaultOrthographicSize, Runtime.Screen);

    private Vector3 ScreenToWorldByMain(Vector2 screen) => MainCamera is { } c ? c.ScreenToWorld(screen) : Camera.Unproject(screen, Vector3.Zero, Camera.DefaultOrthographicSize, Runtime.Screen);

    private readonly struct Entry(Renderer renderer)
    {
        public readonly Renderer Renderer = renderer;
        public readonly int Layer = renderer.SortingLayerIndex;
        public readonly int Order = renderer.OrderInLayer;
        public readonly long Sequence = renderer.Sequence;
    }

    private readonly struct EntryOrder : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
            if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
