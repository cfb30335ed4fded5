/*
 * Follows text through three stages: TextLayout breaks it into lines, Label places those lines in
 * a rectangle, and rendering turns them into draw commands. Widths come from an estimate that is
 * the same for every character, so the expected breaks and positions can be worked out by hand. In
 * the rectangles given to GetLinePositions y grows upwards, while the draw commands count y down
 * from the top of the screen.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class LabelTests
{
    // The estimated measurer gives every character 0.55 x the font size: 11 px at size 20.
    [Theory]
    [InlineData("one two three four", 100, new[] { "one two", "three", "four" })]
    [InlineData("one two\nthree", 1000, new[] { "one two", "three" })]
    [InlineData("abcdefghijklmnop", 55, new[] { "abcde", "fghij", "klmno", "p" })]
    [InlineData("Sử dụng hint để nhanh", 120, new[] { "Sử dụng", "hint để", "nhanh" })]
    public void Wrapping_breaks_at_spaces_keeps_line_breaks_and_splits_words_too_long_for_a_line(string text, float width, string[] expected)
    {
        using var host = new HeadlessHost();
        var layout = new TextLayout();
        // At 100 px nine characters fit (99 px), so "three four" with ten has to break. At 55 px
        // exactly five fit, which shows that a line as wide as the limit is still allowed.
        layout.Update(text, 20, width, wrapping: true, new EstimatedTextMeasurer());
        Assert.Equal(expected, layout.Lines);
        Assert.All(layout.Widths, w => Assert.True(w <= width));
    }

    // "aa bbbb" wraps at 60 px into "aa" (22 px) and "bbbb" (44 px), a block 40 px high in a 100 px rectangle.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 100)]
    [InlineData(TextAnchor.MiddleCenter, 19, 70)]
    [InlineData(TextAnchor.LowerRight, 38, 40)]
    public void Alignment_places_the_block_of_lines_in_the_rectangle(TextAnchor alignment, float firstX, float firstTop)
    {
        using var host = new HeadlessHost();
        var label = Ui.Label("aa bbbb", 20, alignment: alignment).Get<Label>();
        Span<Vector2> lines = stackalloc Vector2[8];
        // Fills the caller's buffer and returns how many entries it used; the rest of the eight
        // are not part of the result.
        int count = label.GetLinePositions(new UiRect(0, 0, 60, 100), lines);
        Assert.Equal(2, count);
        // Centred, the first line starts at (60 - 22) / 2 = 19 and the block's top is 100 - (100 -
        // 40) / 2 = 70. At the lower right these are 60 - 22 = 38 and 40.
        Assert.Equal(firstX, lines[0].X, 0.01);
        Assert.Equal(firstTop, lines[0].Y, 0.01);
        Assert.Equal(firstTop - 20, lines[1].Y, 0.01);
    }

    [Fact]
    public void A_short_rectangle_truncates_lines_and_overflow_keeps_them()
    {
        using var host = new HeadlessHost();
        var label = Ui.Label("a b c d", 20).Get<Label>();
        Span<Vector2> lines = stackalloc Vector2[8];
        // One character of 11 px fits in 12, so the text wraps into four lines. Two lines take 40
        // of the 45 px, and a third would need 60.
        var rect = new UiRect(0, 0, 12, 45);
        Assert.Equal(2, label.GetLinePositions(rect, lines));
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, label.GetLinePositions(rect, lines));
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // With horizontal overflow the text no longer wraps, so the four lines become one.
        Assert.Equal(1, label.GetLinePositions(rect, lines));
    }

    [Fact]
    public void A_drawn_label_emits_one_text_command_per_line_at_its_screen_place_scaled_with_its_object()
    {
        using var host = new HeadlessHost();
        var label = Ui.Label("Chơi ngay", 20, alignment: TextAnchor.UpperLeft).Size(200, 100);
        Ui.Canvas("C").Add(label);
        // Scales the object and leaves the font size at 20, so the size of 40 in the command has
        // to come from the transform.
        label.Scale(2);
        var list = new DrawList();
        host.Runtime.Render(list);
        // Nine characters take 99 px and fit the width of 200, so a single text command is right.
        var text = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawKind.Text);
        Assert.Equal("Chơi ngay", text.Text);
        Assert.Equal(40, text.Size, 0.01);
        // A 200 x 100 rectangle centred on the screen, doubled: its top-left is 200 left and 100 up of the centre.
        Assert.Equal(new Vector2(120, 468), text.A);
    }
}
