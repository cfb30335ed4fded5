namespace MazeDash.Engine;

/// <summary>
/// The calendar date and time of the world outside the game (frame time is <see cref="Clock"/>'s). Game code asks
/// this for the date, so a test can set the day it runs on. The one place that reads the computer's clock: the
/// build bans the clock properties everywhere else.
/// </summary>
public sealed class WallClock
{
    private static readonly WallClock Computer = new();

    /// <summary>The current runtime's clock, or the computer's where no runtime is running (static helpers, tools).</summary>
    public static WallClock Current => Runtime.Current?.WallClock ?? Computer;

    /// <summary>Where the time comes from; the computer's clock unless a test sets another.</summary>
#pragma warning disable RS0030 // the seam itself
    public Func<DateTime> UtcSource { get; set; } = static () => DateTime.UtcNow;
#pragma warning restore RS0030

    public DateTime UtcNow => UtcSource();

    /// <summary>The local date and time, for stamps a person reads.</summary>
    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Today's date in UTC.</summary>
    public DateOnly UtcToday => DateOnly.FromDateTime(UtcNow);
}
