/*
 * Holds the easing curves and the table that turns an EaseType into one of them.
 * SceneDefaultAnimation looks its two curves up through GetEasingFunction and calls them with each
 * frame's progress. The curves scale the distance end - start and offset it by start, so start may
 * also be the larger value. Only linear and spring clamp progress; the others expect 0 to 1, which
 * UpdateProgress keeps to. The back, elastic and spring curves leave the range between start and
 * end on the way.
 */
namespace Kessa.View;

// The easing curves: each maps progress (0..1) to a value between start and end.
public partial class Tweener
{
    public delegate float EasingFunction(float start, float end, float value);

    /// <summary>
    /// The numbers are indexes into Curves, so a new curve must be added at the same place in both
    /// lists.
    /// </summary>
    public enum EaseType
    {
        easeInQuad = 0, easeOutQuad = 1, easeInOutQuad = 2,
        easeInCubic = 3, easeOutCubic = 4, easeInOutCubic = 5,
        easeInQuart = 6, easeOutQuart = 7, easeInOutQuart = 8,
        easeInQuint = 9, easeOutQuint = 10, easeInOutQuint = 11,
        easeInSine = 12, easeOutSine = 13, easeInOutSine = 14,
        easeInExpo = 15, easeOutExpo = 16, easeInOutExpo = 17,
        easeInCirc = 18, easeOutCirc = 19, easeInOutCirc = 20,
        linear = 21, spring = 22,
        easeInBounce = 23, easeOutBounce = 24, easeInOutBounce = 25,
        easeInBack = 26, easeOutBack = 27, easeInOutBack = 28,
        easeInElastic = 29, easeOutElastic = 30, easeInOutElastic = 31,
    }

    private static readonly EasingFunction[] Curves =
    {
        easeInQuad, easeOutQuad, easeInOutQuad,
        easeInCubic, easeOutCubic, easeInOutCubic,
        easeInQuart, easeOutQuart, easeInOutQuart,
        easeInQuint, easeOutQuint, easeInOutQuint,
        easeInSine, easeOutSine, easeInOutSine,
        easeInExpo, easeOutExpo, easeInOutExpo,
        easeInCirc, easeOutCirc, easeInOutCirc,
        linear, spring,
        easeInBounce, easeOutBounce, easeInOutBounce,
        easeInBack, easeOutBack, easeInOutBack,
        easeInElastic, easeOutElastic, easeInOutElastic,
    };

    /// <summary>The curve of the same name; a value outside the table gives <see cref="linear"/>.</summary>
    public static EasingFunction GetEasingFunction(EaseType type)
    {
        int i = (int)type;
        return i >= 0 && i < Curves.Length ? Curves[i] : linear;
    }

    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period makes the sine -1 at progress 0, so the formula of easeOutElastic begins at
    /// start: -1 + 1 = 0 of the distance.
    /// </summary>
    private const float ElasticShift = ElasticPeriod / 4f;

    private static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float linear(float start, float end, float value) => start + (end - start) * Clamp01(value);

    public static float spring(float start, float end, float value)
    {
        float v = Clamp01(value);
        // Passes end on the way: from 0 to 1, v = 0.5 gives about 1.05. At v = 1 the power term is
        // 0 and the last factor is 1, so the curve lands on 1.
        float curve = (MathF.Sin(v * MathF.PI * (0.2f + 2.5f * v * v * v)) * MathF.Pow(1f - v, 2.2f) + v) * (1f + 1.2f * (1f - v));
        return start + (end - start) * curve;
    }

    public static float easeInQuad(float start, float end, float value) => (end - start) * value * value + start;

    public static float easeOutQuad(float start, float end, float value) => -(end - start) * value * (value - 2) + start;

    public static float easeInOutQuad(float start, float end, float value)
    {
        end -= start;
        // Doubling progress gives each half its own run. From 0 to 1, 0.25 becomes 0.5 and yields
        // 0.125; 0.75 becomes 1.5, then 0.5 after the decrement, and yields 0.875. The other
        // curves that divide by 0.5 split at the same point.
        value /= 0.5f;
        if (value < 1) return end * 0.5f * value * value + start;
        value--;
        return -end * 0.5f * (value * (value - 2) - 1) + start;
    }

    public static float easeInCubic(float start, float end, float value) => (end - start) * value * value * value + start;

    public static float easeOutCubic(float start, float end, float value)
    {
        // Shifts progress to -1..0, so the cube rises from -1 to 0 and the added 1 makes it 0..1;
        // 0.5 gives 0.875.
        value--;
        return (end - start) * (value * value * value + 1) + start;
    }

    public static float easeInOutCubic(float start, float end, float value)
    {
        end -= start;
        value /= 0.5f;
        if (value < 1) return end * 0.5f * value * value * value + start;
        value -= 2;
        return end * 0.5f * (value * value * value + 2) + start;
    }

    public static float easeInQuart(float start, float end, float value) => (end - start) * value * value * value * value + start;

    public static float easeOutQuart(float start, float end, float value)
    {
        value--;
        // An even power of the shifted value is positive, so the sign is turned round here, unlike
        // in the cubic and quint curves.
        return -(end - start) * (value * value * value * value - 1) + start;
    }

    public static float easeInOutQuart(float start, float end, float value)
    {
        end -= start;
        value /= 0.5f;
        if (value < 1) return end * 0.5f * value * value * value * value + start;
        value -= 2;
        return -end * 0.5f * (value * value * value * value - 2) + start;
    }

    public static float easeInQuint(float start, float end, float value) => (end - start) * value * value * value * value * value + start;

    public static float easeOutQuint(float start, float end, float value)
    {
        value--;
        return (end - start) * (value * value * value * value * value + 1) + start;
    }

    public static float easeInOutQuint(float start, float end, float value)
    {
        end -= start;
        value /= 0.5f;
        if (value < 1) return end * 0.5f * value * value * value * value * value + start;
        value -= 2;
        return end * 0.5f * (value * value * value * value * value + 2) + start;
    }

    public static float easeInSine(float start, float end, float value)
    {
        end -= start;
        return -end * MathF.Cos(value * (MathF.PI * 0.5f)) + end + start;
    }

    public static float easeOutSine(float start, float end, float value) => (end - start) * MathF.Sin(value * (MathF.PI * 0.5f)) + start;

    public static float easeInOutSine(float start, float end, float value) => -(end - start) * 0.5f * (MathF.Cos(MathF.PI * value) - 1) + start;

    // No special case at 0 or 1: easeInExpo(0) is start + (end - start) / 1024.
    public static float easeInExpo(float start, float end, float value) => (end - start) * MathF.Pow(2, 10 * (value - 1)) + start;

    /// <summary>
    /// Exact at 0 but 1/1024 of the distance short at 1, where ApplyProgress uses the end pose
    /// instead.
    /// </summary>
    public static float easeOutExpo(float start, float end, float value) => (end - start) * (1 - MathF.Pow(2, -10 * value)) + start;

    public static float easeInOutExpo(float start, float end, float value)
    {
        end -= start;
        value /= 0.5f;
        // Starts 1/2048 of the distance away from start and meets the second half at the midpoint,
        // since both powers are 2^0 there.
        if (value < 1) return end * 0.5f * MathF.Pow(2, 10 * (value - 1)) + start;
        value--;
        return end * 0.5f * (2 - MathF.Pow(2, -10 * value)) + start;
    }

    /// <summary>
    /// Progress above 1 would put a negative number under the root and give NaN. From 0 to 1, 0.6
    /// gives 1 - 0.8 = 0.2.
    /// </summary>
    public static float easeInCirc(float start, float end, float value) => -(end - start) * (MathF.Sqrt(1 - value * value) - 1) + start;

    public static float easeOutCirc(float start, float end, float value)
    {
        value--;
        return (end - start) * MathF.Sqrt(1 - value * value) + start;
    }

    public static float easeInOutCirc(float start, float end, float value)
    {
        end -= start;
        value /= 0.5f;
        if (value < 1) return -end * 0.5f * (MathF.Sqrt(1 - value * value) - 1) + start;
        value -= 2;
        return end * 0.5f * (MathF.Sqrt(1 - value * value) + 1) + start;
    }

    public static float easeOutBounce(float start, float end, float value)
    {
        end -= start;
        // Four parabola arcs; as 7.5625 is 2.75 squared, each arc meets the next at the full
        // distance. The later arcs dip to 0.75, 0.9375 and 0.984375 of it, so the curve touches
        // end several times without passing it.
        if (value < 1 / 2.75f) return end * (7.5625f * value * value) + start;
        if (value < 2 / 2.75f)
        {
            value -= 1.5f / 2.75f;
            return end * (7.5625f * value * value + 0.75f) + start;
        }
        if (value < 2.5f / 2.75f)
        {
            value -= 2.25f / 2.75f;
            return end * (7.5625f * value * value + 0.9375f) + start;
        }
        value -= 2.625f / 2.75f;
        return end * (7.5625f * value * value + 0.984375f) + start;
    }

    public static float easeInBounce(float start, float end, float value)
    {
        end -= start;
        // The ease-out bounce run backwards and turned over. Start is passed as 0 because it is
        // added once at the end; from 0 to 1, 0.5 gives 1 - 0.765625 = 0.234375.
        return end - easeOutBounce(0, end, 1 - value) + start;
    }

    public static float easeInOutBounce(float start, float end, float value)
    {
        end -= start;
        if (value < 0.5f) return easeInBounce(0, end, value * 2) * 0.5f + start;
        return easeOutBounce(0, end, value * 2 - 1) * 0.5f + end * 0.5f + start;
    }

    public static float easeInBack(float start, float end, float value)
    {
        end -= start;
        const float s = BackOvershoot;
        // Goes to the far side of start first, by about a tenth of the distance near progress
        // 0.42, and crosses back at s / (s + 1), about 0.63.
        return end * value * value * ((s + 1) * value - s) + start;
    }

    public static float easeOutBack(float start, float end, float value)
    {
        end -= start;
        const float s = BackOvershoot;
        value -= 1;
        // Mirror of easeInBack: passes end by about a tenth near progress 0.58, then settles on
        // it.
        return end * (value * value * ((s + 1) * value + s) + 1) + start;
    }

    // The same overshoot (1.70158 x 1.525) in both halves.
    public static float easeInOutBack(float start, float end, float value)
    {
        end -= start;
        // Each half covers only half the distance, so the larger factor is needed to keep the
        // swing at about a tenth of the whole.
        const float s = BackOvershoot * 1.525f;
        value /= 0.5f;
        if (value < 1) return end * 0.5f * (value * value * ((s + 1) * value - s)) + start;
        value -= 2;
        return end * 0.5f * (value * value * ((s + 1) * value + s) + 2) + start;
    }

    // The elastic curves share amplitude end - start, period 0.3 and phase shift 0.075; 0 and 1 are exact.
    public static float easeInElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0) return start;
        if (value == 1) return start + end;
        value -= 1;
        return -(end * MathF.Pow(2, 10 * value) * MathF.Sin((value - ElasticShift) * (2 * MathF.PI) / ElasticPeriod)) + start;
    }

    public static float easeOutElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0) return start;
        // Without this case the sine term would leave the result about 1/2048 of the distance away
        // from end.
        if (value == 1) return start + end;
        return end * MathF.Pow(2, -10 * value) * MathF.Sin((value - ElasticShift) * (2 * MathF.PI) / ElasticPeriod) + end + start;
    }

    public static float easeInOutElastic(float start, float end, float value)
    {
        end -= start;
        if (value == 0) return start;
        value /= 0.5f;
        // Progress is doubled by now, so 2 stands for the end of the run.
        if (value == 2) return start + end;
        if (value < 1)
        {
            value -= 1;
            return -0.5f * (end * MathF.Pow(2, 10 * value) * MathF.Sin((value - ElasticShift) * (2 * MathF.PI) / ElasticPeriod)) + start;
        }
        value -= 1;
        return end * MathF.Pow(2, -10 * value) * MathF.Sin((value - ElasticShift) * (2 * MathF.PI) / ElasticPeriod) * 0.5f + end + start;
    }
}
