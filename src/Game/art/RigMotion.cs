using MazeDash.Engine;

/// <summary>Keys for the simple cyclic motions the game's rigs are made of: swings, bobs and breaths.</summary>
public static class RigMotion
{
    private const int Steps = 8;

    /// <summary>A rotation swinging around <paramref name="centre"/> degrees, <paramref name="cycles"/> sine cycles over the duration.</summary>
    public static BoneTrack Swing(this BoneTrack track, float duration, float amplitude, float centre = 0f, float phase = 0f, int cycles = 1)
    {
        int steps = Steps * cycles;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            track.Rotation(t * duration, centre + amplitude * MathF.Sin(2 * MathF.PI * cycles * t + phase));
        }
        return track;
    }

    /// <summary>An upward bob of <paramref name="height"/> units, <paramref name="bumps"/> times per period.</summary>
    public static BoneTrack Bob(this BoneTrack track, float period, float height, int bumps = 1, float x = 0f)
    {
        int steps = Steps * bumps;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            track.Offset(t * period, x, height * MathF.Abs(MathF.Sin(MathF.PI * bumps * t)));
        }
        return track;
    }

    /// <summary>Breathing: taller and thinner by <paramref name="amount"/> at half the period.</summary>
    public static BoneTrack Breathe(this BoneTrack track, float period, float amount)
    {
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float s = amount * (0.5f - 0.5f * MathF.Cos(2 * MathF.PI * t));
            track.Scale(t * period, 1 - s * 0.5f, 1 + s);
        }
        return track;
    }

    /// <summary>Rotation keys at given (time, degrees) pairs.</summary>
    public static BoneTrack Turns(this BoneTrack track, params (float Time, float Degrees)[] keys)
    {
        foreach (var (time, degrees) in keys) track.Rotation(time, degrees);
        return track;
    }

    /// <summary>Offset keys at given (time, x, y) triples.</summary>
    public static BoneTrack Moves(this BoneTrack track, params (float Time, float X, float Y)[] keys)
    {
        foreach (var (time, x, y) in keys) track.Offset(time, x, y);
        return track;
    }
}
