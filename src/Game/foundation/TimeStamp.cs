using System.Globalization;
using MazeDash.Engine;

/// <summary>
/// The profile's time stamps: local date and time as text in the current culture's general form. Stamps
/// written under another culture or edited by hand may not read back, so reading always has a fallback.
/// </summary>
public static class TimeStamp
{
    public static string Now() => Write(WallClock.Current.Now);

    public static string Write(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    public static bool TryRead(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);

    /// <summary>The stamp's time, or <paramref name="fallback"/> when it is empty or unreadable.</summary>
    public static DateTime ReadOr(string? text, DateTime fallback) => TryRead(text, out var time) ? time : fallback;
}
