namespace MazeDash.Engine;

/// <summary>The play state of one clip in a <see cref="ClipPlayer"/>: where it is, how fast and how strongly it plays.</summary>
public sealed class AnimationClipState
{
    private float time;

    internal AnimationClipState(string name, AnimationClip clip, int[] curveSlots)
    {
        Name = name;
        Clip = clip;
        CurveSlots = curveSlots;
        WrapMode = clip.WrapMode;
    }

    /// <summary>The player's property slot of each of the clip's curves.</summary>
    internal int[] CurveSlots { get; }

    /// <summary>The time was set by hand since the player last advanced it: the player leaves it alone this frame.</summary>
    internal bool TimeSetByHand;

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Playback speed factor (1 = the clip's own pace).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; may run past the length (the wrap mode decides the pose).</summary>
    public float Time
    {
        get => time;
        set { time = value; TimeSetByHand = true; }
    }

    /// <summary>Time as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? time / Length : 0f;
        set => Time = value * Length;
    }

    public float Weight { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    public AnimationBlendMode BlendMode { get; set; } = AnimationBlendMode.Blend;

    /// <summary>Only enabled states advance and pose.</summary>
    public bool Enabled { get; set; }

    internal void Advance(float seconds) => time += seconds;

    internal void Rewind() => time = 0;

    /// <summary>The time in the clip that the pose is taken at, after wrapping.</summary>
    public float WrappedTime
    {
        get
        {
            float length = Length;
            if (length <= 0) return 0;
            switch (WrapMode)
            {
                case WrapMode.Loop:
                    float looped = time % length;
                    return looped < 0 ? looped + length : looped;
                case WrapMode.PingPong:
                    float cycle = time % (2 * length);
                    if (cycle < 0) cycle += 2 * length;
                    return cycle <= length ? cycle : 2 * length - cycle;
                default:
                    return Math.Clamp(time, 0, length);
            }
        }
    }
}
