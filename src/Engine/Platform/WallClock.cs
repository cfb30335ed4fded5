namespace MazeDash.Engine;

/// <summary>
/// The calendar date and time of the world outside the game (frame time is <see cref="Clock"/>'s). Game code asks
/// this for the date, so a test can set the day it runs on.
/// </summary>
public sealed class WallClock
{
    /// <summary>Where the time comes from; the computer's clock unless a test sets another.</summary>
    public Func<DateTime> UtcSource { get; set; } = static () => DateTime.UtcNow;

    public DateTime UtcNow => UtcSource();

    /// <summary>Today's date in UTC.</summary>
    public DateOnly UtcToday => DateOnly.FromDateTime(UtcNow);
}
