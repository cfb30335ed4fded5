namespace MazeDash.Engine;

/// <summary>
/// What a routine may yield. <c>yield return null</c> resumes next frame; a nested enumerator runs to its end
/// first; a <see cref="Routine"/> is waited for until it ends.
/// </summary>
public abstract class Wait
{
    /// <summary>True once the routine may resume.</summary>
    internal abstract bool IsOver(Clock clock);

    internal virtual void Begin(Clock clock) { }

    public static Wait Seconds(float seconds) => new WaitForSeconds(seconds);

    public static Wait RealSeconds(float seconds) => new WaitForRealSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

/// <summary>Resumes after the given seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double until;

    public float Duration { get; } = seconds;

    internal override void Begin(Clock clock) => until = clock.TimeAsDouble + Duration;

    internal override bool IsOver(Clock clock) => clock.TimeAsDouble >= until - 1e-6;
}

/// <summary>Resumes after the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    private double until;

    public float Duration { get; } = seconds;

    internal override void Begin(Clock clock) => until = clock.RealTimeSinceStartupAsDouble + Duration;

    internal override bool IsOver(Clock clock) => clock.RealTimeSinceStartupAsDouble >= until - 1e-6;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsOver(Clock clock) => condition();
}
