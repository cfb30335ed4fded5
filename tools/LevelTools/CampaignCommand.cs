using System.Diagnostics;
using System.Globalization;
using LevelTools;
using MazeDash.Engine;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Writes a numbered range of Classic levels from the campaign plan (level n from seed + n; same seed, same
/// levels) with their solver strokes as recorded solutions: DIR/Resources/CLASSIC/n.json and
/// DIR/LevelSolutions/CLASSIC/n.json, DIR defaulting to artifacts/campaign. Each kept level's strokes are
/// replayed through the real game first unless --no-replay.
/// </summary>
public static class CampaignCommand
{
    public static int Run(Options options)
    {
        if (!options.Has("seed")) throw new ArgumentException("campaign needs --seed N");
        var mode = options.Mode(MyGameMode.CLASSIC);
        if (mode != MyGameMode.CLASSIC) throw new ArgumentException($"campaign plans CLASSIC levels only, not {mode}");
        int seed = options.Int("seed", 0), from = Math.Max(1, options.Int("from", CampaignPlan.FIRST)), to = options.Int("to", CampaignPlan.LAST);
        if (to < from) throw new ArgumentException($"--to {to} comes before --from {from}");
        string outDir = options.Text("out", Path.Combine("artifacts", "campaign"));
        bool replay = !options.Has("no-replay");
        var made = new CampaignLevel?[to - from + 1];
        var lost = new int[made.Length];
        var watch = Stopwatch.StartNew();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("planning", maxValue: made.Length);
            Parallel.For(0, made.Length, i =>
            {
                // The solver's model can miss a rule of the game: a candidate whose strokes lose in the real game is passed over.
                bool Wins(CampaignLevel candidate)
                {
                    if (CampaignPlan.WinsTheGame(candidate)) return true;
                    lost[i]++;
                    return false;
                }
                made[i] = CampaignPlan.Make(seed, from + i, replay ? Wins : null);
                task.Increment(1);
            });
        });
        watch.Stop();

        var table = new Table().AddColumns("level", "size", "mix", "band", "score", "cells", "strokes", "diamonds", "keys", "candidates", "lost in game");
        int written = 0;
        for (int i = 0; i < made.Length; i++)
        {
            int number = from + i;
            var entry = CampaignPlan.For(number);
            string band = $"{entry.Low.ToString("0.0", CultureInfo.InvariantCulture)}-{entry.High.ToString("0.0", CultureInfo.InvariantCulture)}";
            if (made[i] is not { } level)
            {
                table.AddRow(LevelResource.Name(mode, number), $"{entry.Options.Rows}x{entry.Options.Cols}", entry.Mix, band, "[red]none[/]", "-", "-", "-", "-", entry.Options.MaxAttempts.ToString(CultureInfo.InvariantCulture), lost[i].ToString(CultureInfo.InvariantCulture));
                continue;
            }
            GenerateCommand.Write(Path.Combine(outDir, LevelSolutionFiles.LEVELS_FOLDER, mode.ToString(), number + ".json"), Json.ToJson(level.Level));
            GenerateCommand.Write(Path.Combine(outDir, LevelSolutionFiles.SOLUTIONS_FOLDER, mode.ToString(), number + ".json"), Json.ToJson(level.Result.Solution));
            written++;
            // A number whose dogs or guns found no level in its band took another turn.
            table.AddRow(LevelResource.Name(mode, number), $"{entry.Options.Rows}x{entry.Options.Cols}", level.Entry.Mix, band,
                level.Measures.Score.ToString("0.#", CultureInfo.InvariantCulture), level.Measures.Cells.ToString(CultureInfo.InvariantCulture),
                level.Measures.Strokes.ToString(CultureInfo.InvariantCulture), entry.Diamonds.ToString(CultureInfo.InvariantCulture),
                entry.Keys.ToString(CultureInfo.InvariantCulture), level.Attempts.ToString(CultureInfo.InvariantCulture), lost[i].ToString(CultureInfo.InvariantCulture));
        }
        AnsiConsole.Write(table);
        AnsiConsole.MarkupLineInterpolated($"{written} of {made.Length} levels written under {outDir} in {watch.Elapsed.TotalSeconds:0.0} s (largest maze {CampaignPlan.MAX_ROWS} x {CampaignPlan.MAX_COLS}; {(replay ? $"{lost.Sum()} candidates lost in the real game" : "not replayed")})");
        return written == made.Length ? 0 : 1;
    }
}
