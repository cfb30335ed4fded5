using System.Numerics;

namespace MazeDash.Engine;

/// <summary>A tween of a value read and written through a getter and setter (or from a fixed start value).</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T end;
    private T start;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float durationSeconds, Func<T, T, float, T> lerp)
        : base(target, durationSeconds)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        start = end;
    }

    public ValueTween(object? target, T start, Action<T> setter, T end, float durationSeconds, Func<T, T, float, T> lerp)
        : base(target, durationSeconds)
    {
        this.setter = setter;
        this.start = start;
        this.end = end;
        this.lerp = lerp;
    }

    /// <summary>The value at the end; a replay may set a new one.</summary>
    public T End { get => end; set => end = value; }

    protected override void Begin()
    {
        if (getter is not null) start = getter();
    }

    protected override void Apply(float easedProgress) => setter(lerp(start, end, easedProgress));
}

/// <summary>The blends value tweens use; none clamps except colour, whose channels stay within 0 to 1.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => Color.Lerp(a, b, t);
}
