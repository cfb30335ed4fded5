namespace MazeDash.Engine;

public enum WrapMode
{
    /// <summary>Plays to the end, then the state stops and rewinds.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays to the end and holds the last pose while enabled.</summary>
    ClampForever,
}

public enum AnimationBlendMode
{
    /// <summary>Weighted average with the other blending states.</summary>
    Blend,
    /// <summary>Adds its change from its first pose, times its weight, on top of the blend.</summary>
    Additive,
}

/// <summary>A keyframed curve of one float property, applied through a setter (an alpha, a scale, a position).</summary>
public sealed class ClipCurve(string property, Action<float> setter)
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;

    /// <summary>Curves of the same property in different clips blend together.</summary>
    public string Property { get; } = property;
    public Action<float> Setter { get; } = setter;
    public KeyTrack<float> Keys { get; } = new(LerpFloat);

    public float Evaluate(float time) => Keys.Sample(time, 0f);
}

/// <summary>A named clip of float curves, <see cref="Length"/> seconds long, played by a <see cref="ClipPlayer"/>.</summary>
public sealed class AnimationClip(string name, float lengthSeconds = 0f, WrapMode wrapMode = WrapMode.Once)
{
    private readonly List<ClipCurve> curves = new();
    private float length = lengthSeconds;

    public string Name { get; } = name;

    /// <summary>Seconds; when not given, the time of the last key.</summary>
    public float Length => length > 0 ? length : LastKeyTime();

    public WrapMode WrapMode { get; } = wrapMode;

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Adds a curve through (time, value) keys.</summary>
    public AnimationClip AddCurve(string property, Action<float> setter, params (float Time, float Value)[] keys)
    {
        var curve = new ClipCurve(property, setter);
        foreach (var (time, value) in keys) curve.Keys.Add(time, value);
        curves.Add(curve);
        return this;
    }

    private float LastKeyTime()
    {
        float last = 0;
        foreach (var c in curves) last = MathF.Max(last, c.Keys.LastTime);
        return last;
    }
}
