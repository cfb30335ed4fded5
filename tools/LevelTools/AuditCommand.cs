using System.Diagnostics;
using LevelTools;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Solves every shipped level and holds it against its recorded solution; prints per level the verdict, the
/// solver's time and state count, and their median and worst. Exits 1 when a level is unsolvable or has a shortcut;
/// a level that only the weapon wins is shown, in yellow.
/// </summary>
public static class AuditCommand
{
    public static int Run(Options options)
    {
        string game = Checkout.GameFolder();
        var table = new Table().AddColumns("level", "verdict", "solver cells", "recorded cells", "states", "ms", "note");
        var times = new List<double>();
        var states = new List<int>();
        int bad = 0;
        // One untimed solve first, so the figures leave out the code's first compilation.
        LevelSolver.Solve(new LevelDraft(1, 2).Corridor(0, 0, 1, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 1, 0).ToJson(), MyGameMode.CLASSIC);
        foreach (var (mode, number) in LevelSolutionFiles.ShippedLevels(game))
        {
            string text = ToolFiles.ReadText(LevelSolutionFiles.LevelPath(game, mode, number));
            var recorded = Checkout.RecordedSolution(game, mode, number);
            var watch = Stopwatch.StartNew();
            var finding = LevelAudit.Audit(text, mode, recorded);
            watch.Stop();
            if (finding.Verdict is LevelAudit.Verdict.Unsolvable or LevelAudit.Verdict.Shortcut) bad++;
            if (finding.Verdict != LevelAudit.Verdict.Skipped)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
                states.Add(finding.Result.StateCount);
            }
            string colour = finding.Verdict switch { LevelAudit.Verdict.Sound => "green", LevelAudit.Verdict.Skipped => "grey", LevelAudit.Verdict.WeaponOnly => "yellow", _ => "red" };
            table.AddRow(
                Markup.Escape(LevelResource.Name(mode, number)), $"[{colour}]{finding.Verdict}[/]",
                finding.Result.Solved ? finding.Result.Steps.ToString() : "-", recorded is null ? "-" : $"{finding.RecordedCells:0.#}",
                finding.Result.StateCount.ToString(), $"{watch.Elapsed.TotalMilliseconds:0.00}", Markup.Escape(finding.Verdict == LevelAudit.Verdict.Sound ? "" : finding.Message));
        }
        AnsiConsole.Write(table);
        if (times.Count > 0)
        {
            AnsiConsole.MarkupLineInterpolated($"solver time per level: median {Median(times):0.00} ms, worst {times.Max():0.00} ms over {times.Count} solved levels");
            AnsiConsole.MarkupLineInterpolated($"states per level: median {Median(states.Select(s => (double)s).ToList()):0}, worst {states.Max()}");
        }
        return bad == 0 ? 0 : 1;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
