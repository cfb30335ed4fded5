using System.Diagnostics;

namespace MazeDash.Bench;

/// <summary>
/// The daily maze's background work: making each day's level (generator and solver) for a year of days, timed per
/// day, then the child process's replay check of one day through the real game screen.
/// </summary>
public static class DailyMazeBench
{
    public static void Run(string[] args)
    {
        int days = args.Length > 1 && args[0] == "--days" && int.TryParse(args[1], out int n) && n > 0 ? n : 365;
        var first = new DateOnly(2027, 1, 1);
        DailyMaze.Make(first.AddDays(-1)); // compiles the generator and the solver: not counted
        var samples = new List<(DateOnly Day, double Ms)>();
        int none = 0;
        foreach (var day in Enumerable.Range(0, days).Select(first.AddDays))
        {
            var watch = Stopwatch.StartNew();
            if (DailyMaze.Make(day) is null) none++;
            samples.Add((day, watch.Elapsed.TotalMilliseconds));
        }
        var sorted = samples.Select(s => s.Ms).Order().ToList();
        var worst = samples.MaxBy(s => s.Ms);
        Console.WriteLine($"making {days} days: median {sorted[days / 2]:0.0} ms, p95 {sorted[(int)(days * 0.95)]:0.0} ms, worst {worst.Ms:0.0} ms ({worst.Day:yyyy-MM-dd}), " +
                          $"{samples.Count(s => s.Ms > 200)} day(s) over 200 ms, {none} without a level");

        var today = DailyMaze.Make(first)!;
        var replay = Stopwatch.StartNew();
        var result = CustomReplayCheck.Play(today.Level, today.Solution);
        Console.WriteLine($"replay check of {first:yyyy-MM-dd} on a fresh headless host: {replay.Elapsed.TotalMilliseconds:0} ms, {(result.Won ? "won" : "not won: " + result.Message)}");
    }
}
