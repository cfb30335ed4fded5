using System.Numerics;
using static MazeDash.Engine.Tests.TweenAssert;

namespace MazeDash.Engine.Tests;

public class TweenKindTests
{
    private sealed class Label : ITextTarget
    {
        public List<string> Shown = new();
        /// <summary>
        /// A write appends and a read returns the newest entry, so Shown is the full history of
        /// writes. Before the first write the text reads as empty.
        /// </summary>
        public string Text { get => Shown.Count > 0 ? Shown[^1] : ""; set => Shown.Add(value); }
    }

    private sealed class Bar : Component, IFillable, IColorTarget
    {
        public float FillAmount { get; set; }
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void A_text_reveal_shows_characters_from_the_left_in_proportion_to_the_time()
    {
        using var host = new HeadlessHost();
        var label = new Label();
        Tween.Text(label, "abcdefghi", 1f).SetEase(Ease.Linear);

        host.Step();
        Assert.Equal("", label.Text);
        // One frame has already run, so it is taken off to land at 0.45 s in total: 0.45 x 9
        // characters = 4.05, which shows four.
        host.RunSeconds(0.45 - host.FrameStep);
        Assert.Equal("abcd", label.Text);
        host.RunSeconds(0.6);
        Assert.Equal("abcdefghi", label.Text);
        // One new string per newly shown character, not one per frame.
        Assert.Equal(["", "a", "ab", "abc", "abcd", "abcde", "abcdef", "abcdefg", "abcdefgh", "abcdefghi"], label.Shown);
    }

    [Fact]
    public void A_text_reveal_never_shows_half_of_a_surrogate_pair()
    {
        using var host = new HeadlessHost();
        var label = new Label();
        Tween.Text(label, "a\U0001F600b", 1f).SetEase(Ease.Linear); // 4 UTF-16 units
        host.RunSeconds(1.1);
        // The emoji takes units two and three of the four. From 0.5 s to 0.75 s the plain count is
        // two, and a cut there would end on a lone high surrogate.
        Assert.DoesNotContain(label.Shown, s => s.Length > 0 && char.IsHighSurrogate(s[^1]));
        Assert.Equal("a\U0001F600b", label.Text);
    }

    [Fact]
    public void Fill_and_colour_tweens_drive_their_targets_and_end_exactly_on_the_end_values()
    {
        using var host = new HeadlessHost();
        var bar = new WorldObject("bar").AddComponent<Bar>();
        bar.FillAmount = 0.2f;
        Tween.Fill(bar, 0.6f, 1f).SetEase(Ease.Linear);
        Tween.Color(bar, new Color(1, 0, 0, 0), 1f).SetEase(Ease.Linear);

        host.RunSeconds(0.5);
        // Half way from 0.2 to 0.6 is 0.4. The bar starts white, so green falls from 1 to 0 and
        // stands at 0.5.
        Near(0.4f, bar.FillAmount);
        Near(0.5f, bar.Color.G);
        host.RunSeconds(0.6);
        // Compared without a tolerance: the last write must be the end value itself, not an
        // interpolated number close to it.
        Assert.Equal(0.6f, bar.FillAmount);
        Assert.Equal(new Color(1, 0, 0, 0), bar.Color);
    }

    [Fact]
    public void A_value_tween_from_a_fixed_start_hands_every_step_to_its_setter()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        Tween.Value(null, 0f, 0.6f, 1f, seen.Add);
        host.RunSeconds(1.1);
        Assert.Equal(0.6f, seen[^1]);
        // Each value is paired with the one after it, so a single step backwards anywhere fails.
        // No ease is set, so this also rests on the default one.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "OutQuad never goes back");
        // One second at 60 frames gives 60 calls: none when the tween is created and none in the
        // 0.1 s after it ends.
        Assert.Equal(60, seen.Count);
    }

    [Fact]
    public void A_scale_tween_and_a_move_tween_of_one_object_run_side_by_side()
    {
        using var host = new HeadlessHost();
        var icon = new WorldObject("icon").Transform;
        Tween.Scale(icon, new Vector3(0.6f), 0.6f);
        // Starting a second tween on the same transform must not end or replace the first, since
        // they write different properties.
        Tween.Move(icon, new Vector3(3, 4, 0), 0.6f);
        host.RunSeconds(0.6);
        Near(new Vector3(0.6f), icon.LocalScale);
        Near(new Vector3(3, 4, 0), icon.Position);
    }
}
