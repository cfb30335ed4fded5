using System.Diagnostics;
using MazeDash.Engine;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Writes a mode's numbered set (<see cref="LevelSeries"/>): levels --first to --last (default 1 to 100) of
/// DOGRUSH or TRIALTIME, each with its solution, under DIR/Resources/MODE and DIR/LevelSolutions/MODE; each
/// is won in the real game on a headless host first unless --no-replay.
/// </summary>
public static class SeriesCommand
{
    public static int Run(Options options)
    {
        int seed = options.Int("seed", 0);
        var mode = options.Mode(MyGameMode.DOGRUSH);
        int first = Math.Max(1, options.Int("first", 1)), last = Math.Max(first, options.Int("last", LevelSeries.COUNT));
        string outDir = options.Text("out", Path.Combine("artifacts", "generated"));
        // The solver is a model of the game; the real game's replay of the strokes is the proof.
        bool replay = !options.Has("no-replay");
        var made = new List<(int number, GeneratedLevel level)>();
        var missing = new List<int>();
        var watch = Stopwatch.StartNew();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask($"{mode} {first}-{last}", maxValue: last - first + 1);
            // Numbers are independent: make them in parallel, write them in order.
            var levels = new GeneratedLevel?[last - first + 1];
            Parallel.For(first, last + 1, number =>
            {
                levels[number - first] = LevelSeries.Make(mode, number, seed, replay ? LevelSeries.WinsTheGame : null);
                task.Increment(1);
            });
            for (int number = first; number <= last; number++)
            {
                if (levels[number - first] is not { } generated) { missing.Add(number); continue; }
                GenerateCommand.Write(Path.Combine(outDir, LevelSolutionFiles.LEVELS_FOLDER, mode.ToString(), number + ".json"), Json.ToJson(generated.Level));
                GenerateCommand.Write(Path.Combine(outDir, LevelSolutionFiles.SOLUTIONS_FOLDER, mode.ToString(), number + ".json"), Json.ToJson(generated.Result.Solution));
                made.Add((number, generated));
            }
        });
        watch.Stop();
        var table = new Table().AddColumns("level", "size", "dogs", "cells", "strokes", "window", "floor", "duration", "margin", "score", "target");
        foreach (var (number, g) in made)
        {
            var m = g.Measures;
            table.AddRow($"{mode}/{number}", $"{g.Level.mazeSize.x}x{g.Level.mazeSize.y}", g.Level.enemies.Count.ToString(), m.Cells.ToString(), m.Strokes.ToString(),
                m.TimingWindow is { } w ? $"{w:0.00}" : "-", m.TimingWindow is null ? "-" : $"{LevelSeries.WindowFloor(mode, number):0.00}", g.Level.duration > 0 ? g.Level.duration.ToString() : "-",
                g.Level.duration > 0 ? $"{LevelSeries.Margin(g.Level, g.Result.Solution):0.00}" : "-",
                $"{m.Score:0.#}", $"{LevelSeries.TargetScore(mode, number):0.#}");
        }
        AnsiConsole.Write(table);
        AnsiConsole.MarkupLineInterpolated($"{made.Count} of {last - first + 1} {mode} levels written under {outDir} in {watch.Elapsed.TotalSeconds:0.0} s");
        if (missing.Count > 0) AnsiConsole.MarkupLineInterpolated($"[red]no level found for {string.Join(", ", missing)}[/]");
        return missing.Count == 0 ? 0 : 1;
    }
}
