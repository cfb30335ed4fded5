/*
 * Pins the numeric behaviour of the easing functions, which take a start value, an end value and a
 * progress. A curve is fetched by its type, called directly and compared at a fixed number of
 * decimals, with no host or screen needed. The cases cover end values, scaling, types outside the
 * table, progress beyond 1 and the odd points of single curves.
 */
using Kessa.View;
using static Kessa.View.Tweener;

namespace MazeDash.Game.Tests.View;

public class EasingTests
{
    public static TheoryData<EaseType> AllTypes()
    {
        var data = new TheoryData<EaseType>();
        foreach (var t in Enum.GetValues<EaseType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_ends_at_its_end_value_and_scales_with_the_distance(EaseType type)
    {
        var ease = GetEasingFunction(type);
        bool expo = type is EaseType.easeInExpo or EaseType.easeOutExpo or EaseType.easeInOutExpo;
        // Over a distance of 20 the Expo shortfall is 20 / 1024, about 0.02, so 29.98 passes at
        // one decimal but would fail at three.
        Assert.Equal(30f, ease(10, 30, 1), expo ? 1 : 3); // the Expo curves stop 2^-10 short
        float mid = ease(0, 1, 0.37f);
        // A curve run from 10 to 30 must equal the 0 to 1 curve stretched by 20 and shifted by 10,
        // overshoot included.
        Assert.Equal(10 + 20 * mid, ease(10, 30, 0.37f), 3);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(1000)]
    public void A_type_outside_the_table_is_linear(int type)
    {
        var ease = GetEasingFunction((EaseType)type);
        Assert.Equal(linear(0, 10, 0.3f), ease(0, 10, 0.3f));
        // Progress 1.5 would give 15 without clamping; 10 shows that the fallback clamps as linear
        // does.
        Assert.Equal(10f, ease(0, 10, 1.5f));
    }

    [Theory]
    [InlineData(EaseType.linear, 1f)]
    [InlineData(EaseType.spring, 1f)]
    [InlineData(EaseType.easeInQuad, 4f)]
    [InlineData(EaseType.easeInCubic, 8f)]
    public void Only_linear_and_spring_clamp_progress_beyond_1(EaseType type, float atTwo)
    {
        // Unclamped curves simply continue their formula: at progress 2, quad gives 2 * 2 = 4 and
        // cubic 2 * 2 * 2 = 8.
        Assert.Equal(atTwo, GetEasingFunction(type)(0, 1, 2), 4);
    }

    [Theory]
    [InlineData(EaseType.easeInExpo, 0f, 0.0009765625f)] // 2^-10: no special case at 0
    [InlineData(EaseType.easeOutExpo, 1f, 0.9990234f)]
    [InlineData(EaseType.easeInOutBack, 0.25f, -0.0996818f)] // overshoot 2.5949095 in the first half
    [InlineData(EaseType.easeInOutBack, 0.75f, 1.0996818f)] // and in the second
    [InlineData(EaseType.easeOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.easeInBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.easeInOutElastic, 0.75f, 1.0078125f)] // period 0.3, not 0.45
    [InlineData(EaseType.easeInElastic, 0f, 0f)]
    [InlineData(EaseType.easeOutElastic, 1f, 1f)]
    [InlineData(EaseType.spring, 0.5f, 1.0510158f)]
    [InlineData(EaseType.easeInOutSine, 0.5f, 0.5f)]
    public void The_curves_keep_their_stated_particulars(EaseType type, float progress, float expected)
    {
        // Four decimals are enough to tell the Expo start from zero, since 0.0009765625 rounds to
        // 0.0010.
        Assert.Equal(expected, GetEasingFunction(type)(0, 1, progress), 4);
    }
}
