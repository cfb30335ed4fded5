namespace MazeDash.Engine;

/// <summary>
/// The runtime's clocks, frozen for the whole frame. Game time follows the time scale (0 stops it);
/// unscaled time and real time do not. The host advances it once per frame.
/// The sums are kept in double precision: a float sum stops counting frames after a few days of running,
/// so the float views are for short differences only and long-lived code reads the double views.
/// </summary>
public sealed class Clock
{
    private double time, unscaledTime, realTime;

    /// <summary>The largest step one frame may take, so a stall does not throw the game forward.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time since start (scaled).</summary>
    public float Time => (float)time;

    public double TimeAsDouble => time;

    /// <summary>Seconds since start, ignoring the time scale (clamped per frame like game time).</summary>
    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Wall-clock seconds since start, as the host measured them.</summary>
    public float RealTimeSinceStartup => (float)realTime;

    public double RealTimeSinceStartupAsDouble => realTime;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Number of frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; -1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || !double.IsFinite(realDeltaSeconds)) realDeltaSeconds = 0;
        realTime += realDeltaSeconds;
        double unscaled = Math.Min(realDeltaSeconds, MaximumDeltaTime);
        double scaled = unscaled * timeScale;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)scaled;
        unscaledTime += unscaled;
        time += scaled;
        FrameCount++;
    }
}
