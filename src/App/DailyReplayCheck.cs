using System.Globalization;
using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>
/// The daily maze's replay check: the proof that the solver's strokes win the day's level in the real game. The
/// game runs it on a worker thread on a headless host of its own, a game that shares nothing with the window's.
/// The hidden switch <see cref="SWITCH"/> DAY:HASH runs the same check from the command line: it makes the day's
/// maze, checks that it is the same level (by hash), replays it headless and answers with its exit code.
/// </summary>
internal static class DailyReplayCheck
{
    public const string SWITCH = "--verify-daily";
    public const int WON = 0, NOT_WON = 3, BAD_REQUEST = 2;

    public static void Install(Runtime runtime) => DailyMazes.Of(runtime).ReplayCheck = CheckOnWorker;

    private static Task<string?> CheckOnWorker(DailyLevel level, CancellationToken token) => Task.Run(() =>
    {
        var result = CustomReplayCheck.Play(level.Level, level.Solution);
        return result.Won ? null : "the replay did not win: " + result.Message;
    }, token);

    public static string Request(DateOnly day, string hash) => PlayerLevelBook.DayKey(day) + ":" + hash;

    /// <summary>The command line's check: makes, compares and replays; the exit code is the answer.</summary>
    public static int RunFromCommandLine(string request)
    {
        var parts = request.Split(':');
        if (parts.Length != 2 || !DateOnly.TryParseExact(parts[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            Console.Error.WriteLine($"{SWITCH} needs DAY:HASH like 2026-12-25:0123456789abcdef, not '{request}'.");
            return BAD_REQUEST;
        }
        var level = DailyMaze.Make(day);
        if (level is null || level.Level.Hash != parts[1])
        {
            Console.Error.WriteLine(level is null ? "No level is made for the day." : $"The day's level here is {level.Level.Hash}, not {parts[1]}.");
            return NOT_WON;
        }
        var result = CustomReplayCheck.Play(level.Level, level.Solution);
        Console.WriteLine(result.Won ? $"won in {result.GameSeconds:0.0} s of game time" : "not won: " + result.Message);
        return result.Won ? WON : NOT_WON;
    }
}
