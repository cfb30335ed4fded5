/*
 * Checks the quads that SpriteRenderer emits and the bounds it reports, for pivot, scale,
 * rotation, flips and the cases where nothing is drawn. The cameras clear nothing, so the command
 * list holds sprite quads alone. Quad corners run A top-left, B top-right, C bottom-right and D
 * bottom-left for an unrotated, unflipped sprite, and screen y grows downwards while world y grows
 * upwards.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.RenderFixtures;

namespace MazeDash.Engine.Tests;

public class SpriteRendererTests
{
    // Orthographic size 5 on the 1136-pixel-high screen: 113.6 pixels per unit.
    private const float Ppu = 1136f / 10f;

    [Fact]
    public void A_sprite_is_sized_by_its_pixels_per_unit_and_scale_around_its_pivot()
    {
        using var host = new HeadlessHost();
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var obj = new WorldObject("s");
        obj.Transform.Position = new Vector3(1, 2, 0);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        var r = obj.AddComponent<SpriteRenderer>();
        var texture = Texture(64, 64);
        r.Sprite = new Sprite("s", texture, 8, 16, 50, 20, pivotX: 0, pivotY: 0, pixelsPerUnit: 10);

        var q = Assert.Single(Render(host).Commands.ToArray());
        Assert.Equal(DrawKind.TexturedQuad, q.Kind);
        // Source is x, y, width and height in texture pixels, and the object's scale leaves it
        // alone.
        Assert.Equal(new Vector4(8, 16, 50, 20), q.Source);
        // 50 x 20 px at 10 px/unit, doubled in x: 10 x 2 units from the pivot at the lower-left.
        Near(new Vector2(320 + 1 * Ppu, 568 - 4 * Ppu), q.A, 1e-2f);  // top-left
        // The right edge is at world x 1 + 10 = 11, or 320 + 1249.6 pixels. That is far beyond the
        // 640-pixel screen, and the quad is still emitted whole.
        Near(new Vector2(320 + 11 * Ppu, 568 - 4 * Ppu), q.B, 1e-2f); // top-right
        Near(new Vector2(320 + 11 * Ppu, 568 - 2 * Ppu), q.C, 1e-2f); // bottom-right
        // With the pivot at the corner, the centre lies half the size away from the position: (1 +
        // 5, 2 + 1).
        Assert.Equal(new Vector3(6, 3, 0), r.Bounds.Center);
        Assert.Equal(new Vector3(10, 2, 0), r.Bounds.Size);
    }

    [Fact]
    public void Rotation_turns_the_corners_and_the_bounds_and_flips_mirror_the_texture()
    {
        using var host = new HeadlessHost();
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var r = SpriteAt(Vector3.Zero, Color.White);
        r.Sprite = Sprite(200, 100); // 2 x 1 units
        // A quarter turn swaps the sides, so the axis-aligned bounds of a 2 x 1 sprite become 1 x
        // 2.
        r.Transform.LocalRotation = Rotations.FromZDegrees(90);
        var size = r.Bounds.Size;
        Assert.Equal(1f, size.X, 4);
        Assert.Equal(2f, size.Y, 4);

        var plain = Render(host).Commands[0];
        // A flip shows up as swapped corners: A and B trade places for x, A and D for y.
        r.FlipX = true;
        var flipped = Render(host).Commands[0];
        // Mirrored in x: the texture's left edge now sits where its right edge was.
        Near(plain.B, flipped.A);
        Near(plain.A, flipped.B);
        Near(plain.D, flipped.C);
        // Undone first, so that the next comparison sees the vertical flip alone.
        r.FlipX = false;
        r.FlipY = true;
        flipped = Render(host).Commands[0];
        Near(plain.D, flipped.A);
        Near(plain.C, flipped.B);
    }

    [Fact]
    public void Nothing_is_drawn_without_a_sprite_or_when_fully_transparent()
    {
        using var host = new HeadlessHost();
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var r = SpriteAt(Vector3.Zero, Color.Clear);
        Assert.Equal(0, Render(host).Count);
        // Visible again, so the missing sprite is the only reason left for drawing nothing.
        r.Color = Color.White;
        r.Sprite = null;
        Assert.Equal(0, Render(host).Count);
        Assert.Equal(Vector3.Zero, r.Bounds.Size);
    }
}
