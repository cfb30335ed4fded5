using System.Numerics;
using System.Runtime.CompilerServices;

namespace MazeDash.Engine;

/// <summary>A tween of a value read and written through a getter and setter (or from a fixed start value).</summary>
internal sealed class ValueTween<T> : Tween
{
    // A Func<T> and an Action<T>; or, with `accessed` set, static accessors of that object (a Func<object, T> and
    // an Action<object, T>), so a tween of a transform makes no closure and the others grow by one field only.
    private readonly Delegate? getter;
    private readonly Delegate setter;
    private readonly object? accessed;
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

    public ValueTween(object target, Func<object, T> getter, Action<object, T> setter, T end, float durationSeconds, Func<T, T, float, T> lerp)
        : base(target, durationSeconds)
    {
        accessed = target;
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        start = end;
    }

    /// <summary>The value at the end; a replay may set a new one.</summary>
    public T End { get => end; set => end = value; }

    protected override void Begin()
    {
        if (getter is null) return;
        start = accessed is null ? Unsafe.As<Func<T>>(getter)() : Unsafe.As<Func<object, T>>(getter)(accessed);
    }

    protected override void Apply(float easedProgress)
    {
        var value = lerp(start, end, easedProgress);
        if (accessed is null) Unsafe.As<Action<T>>(setter)(value);
        else Unsafe.As<Action<object, T>>(setter)(accessed, value);
    }
}

/// <summary>The blends value tweens use; none clamps except colour, whose channels stay within 0 to 1.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => Color.Lerp(a, b, t);
}

/// <summary>A transform's values as value tweens read and write them, without a closure over the transform.</summary>
internal static class TransformAccess
{
    public static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).Position;
    public static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).Position = v;
    public static readonly Func<object, Vector3> GetLocalPosition = static t => ((Transform)t).LocalPosition;
    public static readonly Action<object, Vector3> SetLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    public static readonly Func<object, Vector3> GetLocalScale = static t => ((Transform)t).LocalScale;
    public static readonly Action<object, Vector3> SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
}
