/*
 * Builds textures, sprites, cameras and sprite renderers with defaults, renders a frame into a
 * list, and compares or filters the results. The rendering tests import it statically and create a
 * HeadlessHost before they call the scene helpers. Camera and SpriteAt attach their component to a
 * new WorldObject, which Render then draws through the host's runtime.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

/// <summary>Small scene pieces for rendering tests.</summary>
internal static class RenderFixtures
{
    /// <summary>
    /// The pixel buffer needs four bytes per pixel, so the default 4 x 4 texture takes 64.
    /// </summary>
    public static Texture Texture(int width = 4, int height = 4, string name = "t") =>
        new(name, width, height, rgba: new byte[width * height * 4]);

    /// <summary>A sprite of width x height pixels at 100 pixels per unit, pivot in the middle.</summary>
    public static Sprite Sprite(int width = 100, int height = 100, string name = "s") =>
        new(name, Texture(width, height, name), 0, 0, width, height);

    public static Camera Camera(Vector3 position = default, float size = 5f, float depth = 0f, string name = "camera")
    {
        var obj = new WorldObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// The layer argument is the sorting layer that decides draw order, while objectLayer is what a
    /// camera's CullingMask tests.
    /// </summary>
    public static SpriteRenderer SpriteAt(Vector3 position, Color color, string layer = "Default", int order = 0, int objectLayer = 0)
    {
        var obj = new WorldObject("sprite") { Layer = objectLayer };
        obj.Transform.Position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite();
        r.Color = color;
        r.SortingLayerName = layer;
        r.OrderInLayer = order;
        return r;
    }

    /// <summary>
    /// Draws into a fresh list without stepping the host, so rendering twice in a row shows the
    /// effect of property changes alone.
    /// </summary>
    public static DrawList Render(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Render(list);
        return list;
    }

    /// <summary>
    /// Keeps the draw order, which callers rely on when they index the result.
    /// </summary>
    public static List<DrawCommand> OfKind(DrawList list, DrawKind kind)
    {
        var found = new List<DrawCommand>();
        foreach (var c in list.Commands) if (c.Kind == kind) found.Add(c);
        return found;
    }

    /// <summary>
    /// Tolerance is the straight-line distance, not a limit per axis. A NaN coordinate fails,
    /// because the comparison is then false.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
