using System.Diagnostics;
using System.Globalization;
using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>
/// The daily maze's replay check in a child process: the game's state is process-wide, so the proof that the
/// solver's strokes win the day's level in the real game runs in a second copy of this program started with the
/// hidden switch <see cref="SWITCH"/> DAY:HASH. The child makes the day's maze itself, checks that it is the same
/// level (by hash), replays it headless and answers with its exit code.
/// </summary>
internal static class DailyReplayProcess
{
    public const string SWITCH = "--verify-daily";
    public const int WON = 0, NOT_WON = 3, BAD_REQUEST = 2;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    public static void Install(Runtime runtime) => DailyMazes.Of(runtime).ReplayCheck = CheckInChild;

    private static async Task<string?> CheckInChild(DailyLevel level, CancellationToken token)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet MazeDash.App.dll", the child needs the program's own file too.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(SWITCH);
        start.ArgumentList.Add(Request(level.Day, level.Level.Hash));
        using var child = Process.Start(start);
        if (child is null) return "the replay check could not start";
        var output = child.StandardOutput.ReadToEndAsync(token);
        var errors = child.StandardError.ReadToEndAsync(token);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(TimeLimit);
        try { await child.WaitForExitAsync(limit.Token).ConfigureAwait(false); }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            return $"the replay check took longer than {TimeLimit.TotalSeconds:0} s";
        }
        string said = ((await output.ConfigureAwait(false)) + (await errors.ConfigureAwait(false))).Trim();
        return child.ExitCode == WON ? null : $"the replay check answered {child.ExitCode}: {said.Split('\n')[^1]}";
    }

    public static string Request(DateOnly day, string hash) => PlayerLevelBook.DayKey(day) + ":" + hash;

    /// <summary>The child's side: makes, compares and replays; the exit code is the answer.</summary>
    public static int RunChild(string request)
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
