/*
 * Checks the order in which sprite renderers draw and how sorting layers are looked up by name.
 * Sprites are created out of order with colours that encode their expected place, so the colours
 * of the rendered commands show the sorting directly.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.RenderFixtures;

namespace MazeDash.Engine.Tests;

public class RendererSortingTests
{
    /// <summary>
    /// The red channel carries the expected draw position, so a correct frame reads 0, 0.1, 0.2,
    /// 0.3, 0.4.
    /// </summary>
    private static Color Tag(int i) => new(i / 10f, 0, 0);

    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_the_order_they_came_alive()
    {
        using var host = new HeadlessHost();
        var camera = Camera();
        camera.ClearFlags = CameraClearFlags.Nothing;
        SpriteAt(Vector3.Zero, Tag(4), "Characters", order: 0);
        SpriteAt(Vector3.Zero, Tag(2), "Maze", order: 5);
        SpriteAt(Vector3.Zero, Tag(1), "Maze", order: -3);
        SpriteAt(Vector3.Zero, Tag(3), "Maze", order: 5); // ties with 2: later registration draws later
        // Order 100 still draws first, because order only counts between renderers of the same
        // sorting layer.
        SpriteAt(Vector3.Zero, Tag(0), "Background", order: 100);
        var hidden = SpriteAt(Vector3.Zero, Tag(9), "Effects");
        hidden.Enabled = false;

        var colours = Render(host).Commands.ToArray().Select(c => c.Color).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(Tag), colours);

        // Re-enabled, it comes alive again and draws on its layer.
        hidden.Enabled = true;
        Assert.Equal(Tag(9), Render(host).Commands[^1].Color);
    }

    [Fact]
    public void An_unknown_sorting_layer_is_logged_and_falls_back_to_default_and_the_game_can_add_layers()
    {
        using var host = new HeadlessHost();
        var r = SpriteAt(Vector3.Zero, Color.White, "NoSuchLayer");
        // The fallback happens when the name is set, so the property already reads back as the
        // default before anything is rendered.
        Assert.Equal("Default", r.SortingLayerName);
        Assert.Contains(host.Errors, e => e.Contains("NoSuchLayer"));

        int added = SortingLayers.Add("TestOverlayLayer");
        // Adding a name that exists returns its index again instead of making a second layer.
        Assert.Equal(added, SortingLayers.Add("TestOverlayLayer"));
        r.SortingLayerName = "TestOverlayLayer";
        Assert.Equal(added, r.SortingLayerIndex);
    }
}
