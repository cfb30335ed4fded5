using System.Diagnostics;
using LevelTools;

namespace MazeDash.Bench;

/// <summary>
/// The full replay of the shipped levels: every level's recorded solution played through the real game screen
/// on a fresh headless host, as the replay tests do, timed per level (host, boot and play) and in total.
/// </summary>
public static class ReplayBench
{
    private readonly record struct Played(MyGameMode Mode, int Number, double Ms, int Frames, float GameSeconds, bool Won, string Message);

    public static void Run(string[] args)
    {
        string game = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("Run the benchmark from a checkout: src/Game was not found.");
        var levels = LevelSolutionFiles.ShippedLevels(game);
        if (levels.Count == 0) throw new InvalidOperationException($"No shipped levels under {game}.");

        // The first replay compiles the game's code: timed apart, left out of the figures.
        var warmUp = Play(game, levels[0].mode, levels[0].number);
        Console.WriteLine($"warm-up {Name(warmUp)}: {warmUp.Ms:0} ms (not counted)");

        var played = new List<Played>(levels.Count);
        var total = Stopwatch.StartNew();
        foreach (var (mode, number) in levels) played.Add(Play(game, mode, number));
        total.Stop();

        foreach (var group in played.GroupBy(p => p.Mode))
            Console.WriteLine($"{group.Key}: {group.Count()} levels in {group.Sum(p => p.Ms) / 1000:0.00} s, " +
                              $"{group.Sum(p => p.Frames):N0} frames, {group.Sum(p => p.GameSeconds):0} s of game time, " +
                              $"median {Median(group):0.0} ms, worst {Name(group.MaxBy(p => p.Ms))} {group.Max(p => p.Ms):0.0} ms");
        var worst = played.MaxBy(p => p.Ms);
        int frames = played.Sum(p => p.Frames);
        Console.WriteLine($"all: {played.Count} levels in {total.Elapsed.TotalSeconds:0.00} s wall time, {frames:N0} frames stepped " +
                          $"({frames / total.Elapsed.TotalSeconds:N0} frames/s), {played.Sum(p => p.GameSeconds):0} s of game time; " +
                          $"per level median {Median(played):0.0} ms, worst {Name(worst)} {worst.Ms:0.0} ms");
        var lost = played.Where(p => !p.Won).ToList();
        Console.WriteLine(lost.Count == 0 ? "every level was won" : $"{lost.Count} not won: " + string.Join("; ", lost.Select(p => $"{Name(p)} {p.Message}")));
    }

    // One level as a replay test plays it: the process state forgotten, a fresh host booted, the strokes played.
    private static Played Play(string game, MyGameMode mode, int number)
    {
        long start = Stopwatch.GetTimestamp();
        if (!LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(game, mode, number)), out var solution, out var error))
            return new(mode, number, 0, 0, 0, false, "unreadable solution: " + error);
        var result = GameReplayCheck.Play(mode, number, levelText: null, solution, out int frames);
        return new(mode, number, Stopwatch.GetElapsedTime(start).TotalMilliseconds, frames, result.GameSeconds, result.Won, result.Message);
    }

    private static double Median(IEnumerable<Played> played)
    {
        var ms = played.Select(p => p.Ms).Order().ToArray();
        return ms.Length == 0 ? 0 : ms[ms.Length / 2];
    }

    private static string Name(Played p) => LevelResource.Name(p.Mode, p.Number);
}
