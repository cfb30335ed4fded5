/*
 * Checks the curves of Easing.Evaluate at their ends, at known points and for overshoot, and then
 * the default curve through a running tween. The curve tests are plain calls with a progress
 * value, where 0 is the start and 1 the end. Only the last test needs a host, because a tween
 * advances with its frames.
 */
namespace MazeDash.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// The list is taken from the enum, so a newly added curve is tested at its ends without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held to the nearest end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    /// <summary>
    /// InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad mirrors it to 0.75. InBounce is likewise 1 -
    /// 0.765625 = 0.234375. InBack is negative because it first pulls back.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Known_points_of_the_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_curves_go_beyond_the_end_on_the_way(Ease ease)
    {
        float highest = 0;
        for (int i = 1; i < 100; i++) highest = MathF.Max(highest, Easing.Evaluate(ease, i / 100f));
        Assert.True(highest > 1.05f, $"{ease} peaks at {highest}");
    }

    [Fact]
    public void A_tween_eases_with_the_default_curve_unless_told_otherwise()
    {
        using var host = new HeadlessHost();
        float v = 0;
        var tween = Tween.Value(null, 0f, 1f, 1f, x => v = x);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.RunSeconds(0.5);
        // Halfway through, OutQuad gives 0.75 where a linear tween would give 0.5.
        Assert.Equal(0.75f, v, 2);
    }
}
