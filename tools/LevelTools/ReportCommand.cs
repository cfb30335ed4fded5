using System.Globalization;
using LevelTools;
using MazeDash.App;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Solves every level under a folder holding Resources/MODE/n.json (default: the game's own) and reports
/// each one's difficulty measures: a table on the console, a chart of the measures against level number and
/// a contact sheet of the levels as the game draws them (taken in a window, so only with a display), both PNG
/// files in --out (default artifacts/report).
/// </summary>
public static class ReportCommand
{
    // Pictures are read back at this longest side, a little over the sheet's tiles, then fitted.
    private const int PICTURE_SIDE = 200;

    public static int Run(Options options)
    {
        string levels = options.Text("levels") ?? Checkout.GameFolder();
        string outDir = options.Text("out", Path.Combine("artifacts", "report"));
        var found = LevelSolutionFiles.ShippedLevels(levels);
        if (found.Count == 0) throw new ArgumentException($"no levels under {Path.Combine(levels, LevelSolutionFiles.LEVELS_FOLDER)}");
        var rows = new List<(MyGameMode mode, int number, LevelGrid grid, SolverResult result, DifficultyMeasures? measures)>();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("solving", maxValue: found.Count);
            foreach (var (mode, number) in found)
            {
                string text = ToolFiles.ReadText(LevelSolutionFiles.LevelPath(levels, mode, number));
                LevelMazeData.TryParse(text, out var level, out _);
                var solver = new LevelSolver(level, mode);
                var result = solver.Solve();
                rows.Add((mode, number, solver.Grid, result, result.Solved ? DifficultyMeasures.Of(solver.Grid, result) : null));
                task.Increment(1);
            }
        });

        var table = new Table().AddColumns("level", "size", "answer", "cells", "strokes", "decisions", "dead ends", "hazards near", "walk s", "time margin s", "timing slack s", "score", "states");
        foreach (var r in rows)
        {
            var m = r.measures;
            table.AddRow(
                LevelResource.Name(r.mode, r.number), $"{r.grid.Rows}x{r.grid.Cols}", Markup.Escape(r.result.Solved ? "solved" : r.result.Status + " " + r.result.Reason),
                Cell(m?.Cells), Cell(m?.Strokes), Cell(m?.DecisionPoints), Cell(m?.DeadEndsPassed), Cell(m?.HazardsNear),
                m is null ? "-" : m.WalkSeconds.ToString("0.0", CultureInfo.InvariantCulture),
                m?.TimeMargin is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) : "-",
                m?.TimingSlack is { } slack ? slack.ToString("0.0", CultureInfo.InvariantCulture) : "-",
                m is null ? "-" : m.Score.ToString("0.#", CultureInfo.InvariantCulture), r.result.StateCount.ToString(CultureInfo.InvariantCulture));
        }
        AnsiConsole.Write(table);

        Directory.CreateDirectory(outDir);
        string sheet = Path.Combine(outDir, "contact-sheet.png"), chart = Path.Combine(outDir, "difficulty.png");
        DifficultyChart.Write(chart, rows.Where(r => r.measures is not null).Select(r => (r.mode, r.number, r.measures!)).ToList());
        AnsiConsole.MarkupLineInterpolated($"chart: {chart}");
        WriteContactSheet(sheet, levels, found);
        return 0;
    }

    // The pictures are the game's own frames, so they need a window and with it a display.
    private static void WriteContactSheet(string sheet, string levels, IReadOnlyList<(MyGameMode mode, int number)> found)
    {
        if (MazeDash.Engine.Raylib.DisplayCheck.Problem() is { } problem)
        {
            AnsiConsole.MarkupLineInterpolated($"[yellow]contact sheet not drawn: the game draws it in a window and {problem}; run: xvfb-run -a dotnet run --project tools/LevelTools -- report[/]");
            return;
        }
        var requests = found.Select(f => new LevelPictureRequest(f.mode, f.number, ToolFiles.ReadText(LevelSolutionFiles.LevelPath(levels, f.mode, f.number)))).ToList();
        IReadOnlyList<LevelPicture> pictures = [];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("drawing", maxValue: requests.Count);
            pictures = LevelPictures.Render(requests, PICTURE_SIDE, _ => task.Increment(1));
        });
        ContactSheet.Write(sheet, pictures.Select(p => new ContactSheet.Tile(p.Dark ? p.Name + " (dark)" : p.Name, p.Image?.Width ?? 0, p.Image?.Height ?? 0, p.Image?.Rgba, p.Problem)).ToList());
        foreach (var p in pictures.Where(p => p.Problem.Length > 0)) AnsiConsole.MarkupLineInterpolated($"[yellow]{p.Name}: {p.Problem}[/]");
        AnsiConsole.MarkupLineInterpolated($"contact sheet: {sheet} ({pictures.Count(p => p.Image is not null)} of {pictures.Count} levels drawn in {clock.Elapsed.TotalSeconds:0.0} s)");
    }

    private static string Cell(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "-";
}
