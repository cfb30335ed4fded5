/*
 * Checks the flags, then makes the levels one after another under a progress bar, and ends with a
 * table and a totals line. A level passes through generation, the duration for timed levels and a
 * replay in the real game before its two files are written, so nothing is on disk for a level that
 * failed. The lists made and lost carry the outcome from the loop to the closing output. With
 * --series the whole job goes to SeriesCommand instead.
 */
using System.Diagnostics;
using LevelTools;
using MazeDash.Engine;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Generates levels from a seed (level i uses seed + i) and writes each with its solution:
/// DIR/Resources/MODE/n.json and DIR/LevelSolutions/MODE/n.json, numbered from --first (default 1).
/// </summary>
public static class GenerateCommand
{
    public static int Run(Options options)
    {
        if (!options.Has("seed")) throw new ArgumentException("generate needs --seed N");
        if (options.Has("series")) return SeriesCommand.Run(options);
        // Zero passes Options.Int, so count and first are raised to 1 here.
        int seed = options.Int("seed", 0), count = Math.Max(1, options.Int("count", 1)), first = Math.Max(1, options.Int("first", 1));
        var mode = options.Mode(MyGameMode.CLASSIC);
        // The generator places no followers, which every Challenge level has.
        if (mode == MyGameMode.CHALLENGE) throw new ArgumentException($"generate makes CLASSIC, DOGRUSH and TRIALTIME levels; {mode} levels, with their followers, are made by hand");
        // Checked up front because the default of 0 dogs would otherwise apply to a mode that
        // needs them.
        if (mode == MyGameMode.DOGRUSH && options.Int("dogs", 0) == 0) throw new ArgumentException("DOGRUSH levels need --dogs N (1 or more)");
        // Seconds added to a timed level's walk time before rounding up: a walk of 12.3 s with the
        // default 5 gives a duration of 18.
        double margin = options.Double("margin", 5);
        var (rows, cols) = options.Size(6, 5);
        var settings = new GeneratorOptions
        {
            Rows = rows, Cols = cols,
            Rolls = options.Int("rolls", 0), Gates = options.Int("gates", 0), TeleportPairs = options.Int("teleports", 0), Traps = options.Int("traps", 0),
            Dogs = options.Int("dogs", 0), DogRun = options.Int("dog-run", 3), Guns = options.Int("guns", 0),
            TwoCharacters = options.Has("two"), Loops = options.Double("loops", 0.1),
            MinCells = options.Int("min", 4), MaxCells = options.Int("max", 40),
        };
        string outDir = options.Text("out", Path.Combine("artifacts", "generated"));
        var made = new List<(int number, GeneratedLevel level)>();
        var lost = new List<int>();
        var watch = Stopwatch.StartNew();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("generating", maxValue: count);
            for (int i = 0; i < count; i++)
            {
                var generated = LevelGenerator.Generate(seed + i, settings);
                // Counts attempts, not successes, so the bar reaches its end even when levels are
                // dropped.
                task.Increment(1);
                // A seed that yields no level goes into neither list; it shows only in the final
                // count and the exit code.
                if (generated is null) continue;
                // A timed level gets the walk time and the margin, in whole seconds.
                if (mode == MyGameMode.TRIALTIME) generated.Level.duration = (int)Math.Ceiling(generated.Measures.WalkSeconds + margin);
                // Tied to i, not to the number of levels made, so a failure leaves a gap and later
                // levels keep their pairing of seed and number: with --first 10 and three levels,
                // losing the second leaves 10 and 12. The duration is already set at this point,
                // so the replay below gets the level as it will be written.
                int number = first + i;
                // The solver is a model of the game: a level is kept only once its strokes win the real game.
                if (!options.Has("no-replay") && !LevelSeries.WinsTheGame(mode, number, generated))
                {
                    lost.Add(number);
                    continue;
                }
                // The level and its solution share a file name in parallel folders, which is how
                // the two are matched.
                Write(Path.Combine(outDir, LevelSolutionFiles.LEVELS_FOLDER, mode.ToString(), number + ".json"), Json.ToJson(generated.Level));
                Write(Path.Combine(outDir, LevelSolutionFiles.SOLUTIONS_FOLDER, mode.ToString(), number + ".json"), Json.ToJson(generated.Result.Solution));
                made.Add((number, generated));
            }
        });
        watch.Stop();
        var table = new Table().AddColumns("level", "cells", "strokes", "decisions", "dead ends", "score", "candidates", "states");
        foreach (var (number, g) in made)
        {
            table.AddRow($"{mode}/{number}", g.Measures.Cells.ToString(), g.Measures.Strokes.ToString(), g.Measures.DecisionPoints.ToString(),
                g.Measures.DeadEndsPassed.ToString(), $"{g.Measures.Score:0.#}", g.Attempts.ToString(), g.Result.StateCount.ToString());
        }
        AnsiConsole.Write(table);
        if (lost.Count > 0) AnsiConsole.MarkupLineInterpolated($"[yellow]not kept, their strokes lost in the real game: {string.Join(", ", lost.Select(n => $"{mode}/{n}"))}[/]");
        double minutes = watch.Elapsed.TotalMinutes;
        AnsiConsole.MarkupLineInterpolated($"{made.Count} of {count} levels written under {outDir} in {watch.Elapsed.TotalSeconds:0.00} s ({(minutes > 0 ? made.Count / minutes : 0):0} levels per minute)");
        // One missing level is enough for exit code 1, whether the generator gave none or the
        // replay lost.
        return made.Count == count ? 0 : 1;
    }

    /// <summary>
    /// Internal because SeriesCommand writes its files through it too.
    /// </summary>
    internal static void Write(string path, string text) => ToolFiles.WriteText(path, text);
}
