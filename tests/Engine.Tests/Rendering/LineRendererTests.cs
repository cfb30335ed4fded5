/*
 * Checks the geometry that LineRenderer emits: tapered segment quads, joints and caps, texture
 * repeats, bounds and edits of its points. A test creates a host and a camera that clears nothing,
 * builds a line through the Line helper, then renders and picks out commands by kind. World
 * lengths become pixels through Ppu, which holds for the default camera size of 5 on a screen 1136
 * pixels high.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.RenderFixtures;

namespace MazeDash.Engine.Tests;

public class LineRendererTests
{
    private const float Ppu = 1136f / 10f;

    private static LineRenderer Line(params Vector3[] points)
    {
        var obj = new WorldObject("line");
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void Segments_are_quads_with_the_width_tapering_along_the_length_and_turns_filled()
    {
        using var host = new HeadlessHost();
        // A clearing camera would add a background quad, and the quad count below would be one too
        // high.
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var line = Line(new(0, 0, 0), new(2, 0, 0), new(2, 2, 0));
        line.StartWidth = 0.4f;
        line.EndWidth = 0.2f;

        var quads = OfKind(Render(host), DrawKind.Quad);
        Assert.Equal(3, quads.Count); // two segments and the joint
        var first = quads[0];
        // These are half widths in pixels. The line is 4 units long and turns at its middle, where
        // the width is halfway between 0.4 and 0.2, so 0.3 across and 0.15 to a side.
        float start = 0.2f * Ppu, middle = 0.15f * Ppu;
        Assert.Equal(2 * start, Vector2.Distance(first.A, first.D), 2);
        Assert.Equal(2 * middle, Vector2.Distance(first.B, first.C), 2);
        var last = quads[2];
        Assert.Equal(2 * 0.1f * Ppu, Vector2.Distance(last.B, last.C), 2);

        // With corner and cap vertices set, the joint quad gives way to a circle and both ends
        // gain one. A circle's Size is its radius, so the turn's is the half width there, 0.15 *
        // 113.6 = 17.04 pixels.
        line.CornerVertices = 4;
        line.CapVertices = 4;
        var list = Render(host);
        Assert.Equal(2, OfKind(list, DrawKind.Quad).Count);
        var circles = OfKind(list, DrawKind.Circle);
        Assert.Equal(3, circles.Count); // the turn and both ends
        Assert.Equal(middle, circles[0].Size, 2);
    }

    [Fact]
    public void A_stretched_texture_spans_the_line_scale_times_and_tile_mode_repeats_per_world_unit()
    {
        using var host = new HeadlessHost();
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var line = Line(new(0, 0, 0), new(1, 0, 0), new(3, 0, 0));
        line.Texture = Texture(16, 8);
        // Three repeats of 16 pixels over 3 units make 16 pixels for the first segment (1 unit)
        // and 32 for the second (2 units).
        line.TextureScale = new Vector2(3, 1); // three repeats over the whole line

        var textured = OfKind(Render(host), DrawKind.TexturedQuad);
        Assert.Equal(2, textured.Count); // a straight line has no joints
        Assert.Equal(16f, textured[0].Source.Z, 2);      // a third of the length: one repeat
        Assert.Equal(32f, textured[1].Source.Z, 2);
        Assert.Equal(8f, textured[0].Source.W, 2);

        line.TextureMode = LineTextureMode.Tile;
        // In tile mode the line's total length no longer matters: 1 unit takes half of 16 pixels,
        // 2 units take all 16.
        line.TextureScale = new Vector2(0.5f, 1); // half a repeat per world unit
        textured = OfKind(Render(host), DrawKind.TexturedQuad);
        Assert.Equal(8f, textured[0].Source.Z, 2);
        Assert.Equal(16f, textured[1].Source.Z, 2);
    }

    [Fact]
    public void Local_space_positions_follow_the_transform_and_positions_can_be_edited_in_place()
    {
        using var host = new HeadlessHost();
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var line = Line(new(0, 0, 0), new(1, 0, 0));
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = 0.5f;
        line.Transform.Position = new Vector3(2, 1, 0);
        Assert.Equal(new Vector3(2.5f, 1, 0), line.Bounds.Center);
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), line.Bounds.Size);

        // SetPosition does not grow the line, so the count must be raised first. Index 3 is still
        // out of range with three points.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1, 1, 0));
        Assert.Equal(new Vector3(3, 2, 0), line.WorldPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));

        line.PositionCount = 0;
        Assert.Equal(0, Render(host).Count);
    }
}
