namespace MazeDash.Engine;

/// <summary>
/// The runtime's clocks, frozen for the whole frame. Game time follows the time scale (0 stops it);
/// unscaled time and real time do not. The host advances it once per frame.
/// </summary>
public sealed class Clock
{
    /// <summary>The largest step one frame may take, so a stall does not throw the game forward.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Seconds of game time since start (scaled).</summary>
    public float Time { get; private set; }

    /// <summary>Seconds since start, ignoring the time scale (clamped per frame like game time).</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Wall-clock seconds since start, as the host measured them.</summary>
    public float RealTimeSinceStartup { get; private set; }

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
        if (realDeltaSeconds < 0 || double.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0;
        RealTimeSinceStartup += (float)realDeltaSeconds;
        UnscaledDeltaTime = Math.Min((float)realDeltaSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
