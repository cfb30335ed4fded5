/*
 * Checks how a rectangle's place and size follow from its anchors, pivot, offsets, parent and
 * screen. The same rectangle is read in two ways, through RectTransform values such as size and
 * anchored position and through world corners or the transform's local position, and the two must
 * agree. World coordinates here are screen pixels with y growing upwards.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class RectTransformTests
{
    [Fact]
    public void Anchors_pivot_and_offsets_place_a_rectangle_in_its_parent()
    {
        using var host = new HeadlessHost();
        var panel = Ui.Rect("Panel").Size(400, 200);
        var child = Ui.Rect("Child");
        Ui.Canvas("C").Add(panel.Add(child));

        // Right half of the panel, inset 10 on every side.
        child.Anchors(0.5f, 0, 1, 1).Offsets(10, 10, 10, 10);
        // The right half of 400 is 200 wide, less 10 on both sides: 180. The height is 200 - 20 =
        // 180.
        Assert.Equal(new Vector2(180, 180), child.Rect.Size);
        Assert.Equal(new Vector2(10, 10), child.Rect.OffsetMin);
        // Offsets takes insets as positive numbers, but OffsetMax is measured from the upper right
        // anchor, so an inset there reads as negative.
        Assert.Equal(new Vector2(-10, -10), child.Rect.OffsetMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.Rect.GetWorldCorners(corners);
        // The panel spans x 120..520, y 468..668 in world (screen pixels, y up).
        Assert.Equal(new Vector3(330, 478, 0), corners[0]);
        // Corner 0 is the lower left and corner 2 the upper right, so the x values are 320 + 10
        // and 520 - 10.
        Assert.Equal(new Vector3(510, 658, 0), corners[2]);

        // Growing the parent carries the stretched child along.
        panel.Size(600, 200);
        // Half of 600 less 20 is 280. No frame runs in between, so the size must be up to date as
        // soon as the parent changes.
        Assert.Equal(new Vector2(280, 180), child.Rect.Size);
    }

    [Fact]
    public void A_position_written_through_the_transform_moves_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var box = Ui.Rect("Box").Anchor(0, 0).At(50, 60);
        Ui.Canvas("C").Add(box);
        box.Transform.LocalPosition += new Vector3(5, -10, 0);
        Assert.Equal(new Vector2(55, 50), box.Rect.AnchoredPosition);
        // A frame must not put the old anchored position back over the one written through the
        // transform.
        host.Step();
        Assert.Equal(new Vector2(55, 50), box.Rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(640, 1136, 1f)]
    [InlineData(1280, 1136, 1f)]   // wider: the height limits
    [InlineData(320, 1136, 0.5f)]  // narrower: the width limits
    public void The_canvas_is_the_reference_resolution_scaled_to_fit_the_screen(int width, int height, float scale)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        var canvas = Ui.Canvas("C").Get<Canvas>();
        // The smaller of width / 640 and height / 1136 wins: 1280 gives min(2, 1) = 1 and 320
        // gives min(0.5, 1) = 0.5.
        Assert.Equal(scale, canvas.ScaleFactor);
        // The canvas covers the whole screen in its own units, so at 320 x 1136 and scale 0.5 it
        // measures 640 x 2272.
        Assert.Equal(new Vector2(width / scale, height / scale), canvas.Size);
    }
}
