/*
 * Checks the quads an Image draws when it is partly filled or keeps its sprite's proportions.
 * Build puts a filled image on a canvas, and Draw renders the running host into a new list and
 * returns its commands. The tests then read corners A and C of each quad as its upper left and
 * lower right in screen pixels, y growing downwards. The host has to be created before Build is
 * called.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class ImageTests
{
    private static DrawCommand[] Draw(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Render(list);
        return list.Commands.ToArray();
    }

    /// <summary>
    /// Right only for quads with upright edges, where A and C are opposite corners. The absolute
    /// value makes the order of the corners irrelevant.
    /// </summary>
    private static float Area(DrawCommand c) => MathF.Abs((c.C.X - c.A.X) * (c.C.Y - c.A.Y));

    // A 200 x 100 image centred on the screen: x 220..420, y 518..618 on the screen.
    private static Image Build(FillMethod method, int origin, float amount, Sprite? sprite = null)
    {
        var e = Ui.Image("Bar", sprite).Size(200, 100);
        Ui.Canvas("C").Add(e);
        var image = e.Get<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(0, 220, 270)]  // from the left: the left quarter
    [InlineData(1, 370, 420)]  // from the right: the right quarter
    public void A_horizontal_fill_draws_that_fraction_of_the_sprite_from_its_origin(int origin, float left, float right)
    {
        using var host = new HeadlessHost();
        // Four bytes for each pixel, so the buffer's length has to follow the texture's width and
        // height.
        var texture = new Texture("t", 40, 20, rgba: new byte[40 * 20 * 4]);
        Build(FillMethod.Horizontal, origin, 0.25f, new Sprite("s", texture, 0, 0, 40, 20));
        var quad = Assert.Single(Draw(host));
        Assert.Equal(DrawKind.TexturedQuad, quad.Kind);
        Assert.Equal(left, quad.A.X, 0.01);
        Assert.Equal(right, quad.C.X, 0.01);
        // The source is x, y, width and height in texture pixels. A quarter of 40 is 10, taken
        // from x 0 or, filling from the right, from x 30: the sprite is cropped, not squeezed.
        Assert.Equal(new Vector4(origin == 0 ? 0 : 30, 0, 10, 20), quad.Source);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void Empty_and_full_fills_draw_nothing_and_everything(float amount, int quads)
    {
        using var host = new HeadlessHost();
        Build(FillMethod.Radial360, 2, amount);
        var drawn = Draw(host);
        // Zero must give no command at all, not an empty quad, and a full fill must give one whole
        // quad and not a set of slices.
        Assert.Equal(quads, drawn.Length);
        if (quads == 1) Assert.Equal(200 * 100, Area(drawn[0]), 0.5);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    public void A_radial_fill_covers_its_fraction_of_the_area(float amount)
    {
        using var host = new HeadlessHost();
        Build(FillMethod.Radial360, 2, amount);
        var drawn = Draw(host);
        float area = drawn.Sum(Area);
        // The sweep may be drawn as several quads, so their areas are added up. At 0.25 the sum
        // should be 5000 and at 0.6 12000, within 2% of the full area, 400 square pixels. Quads
        // that overlap would be counted twice and push the sum up.
        Assert.Equal(amount * 200 * 100, area, 200 * 100 * 0.02);
    }

    [Fact]
    public void A_quarter_sweep_clockwise_from_the_top_fills_the_upper_right_quarter()
    {
        using var host = new HeadlessHost();
        // Origin 2 is the top for this method. A quarter turn clockwise from there covers x 320 to
        // 420 and y 518 to 568.
        Build(FillMethod.Radial360, 2, 0.25f);
        foreach (var c in Draw(host))
        {
            // The margin of 0.01 allows for float rounding at the edges.
            Assert.True(c.A.X >= 320 - 0.01f && c.C.X <= 420.01f, $"x {c.A.X}..{c.C.X}");
            Assert.True(c.A.Y >= 518 - 0.01f && c.C.Y <= 568.01f, $"y {c.A.Y}..{c.C.Y}");
        }
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var host = new HeadlessHost();
        var texture = new Texture("t", 50, 25, rgba: new byte[50 * 25 * 4]);
        var e = Ui.Image("Icon", new Sprite("s", texture, 0, 0, 50, 25), nativeSize: true);
        Ui.Canvas("C").Add(e);
        // The size comes from the sprite's 50 x 25 pixels, as no size was set on the element.
        Assert.Equal(new Vector2(50, 25), e.Rect.Size);

        e.Size(100, 100).Get<Image>().PreserveAspect = true;
        var quad = Assert.Single(Draw(host));
        // The sprite is twice as wide as high, so in a 100 x 100 rectangle the width is the limit
        // and the height drawn is 50.
        Assert.Equal(100, quad.C.X - quad.A.X, 0.01);
        Assert.Equal(50, quad.C.Y - quad.A.Y, 0.01);
    }
}
