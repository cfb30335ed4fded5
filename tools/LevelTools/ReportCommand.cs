using System.Globalization;
using LevelTools;
using MazeDash.App;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Solves every level under a folder holding Resources/MODE/n.json (default: the game's own) and reports
/// each one's difficulty measures: measures.csv and measures.md, a chart of the measures against level number and
/// a contact sheet of the levels as the game draws them (taken in a window, so only with a display), all in --out
/// (default artifacts/report); the table on a terminal, a summary with the files' paths otherwise.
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
        var rows = new List<MeasuresTable.Row>();
        // The progress bar and the table are for a person at a terminal; a pipe or a file gets the summary.
        bool terminal = !Console.IsOutputRedirected;
        void SolveAll(Action step)
        {
            foreach (var (mode, number) in found)
            {
                string text = ToolFiles.ReadText(LevelSolutionFiles.LevelPath(levels, mode, number));
                LevelMazeData.TryParse(text, out var level, out _);
                var solver = new LevelSolver(level, mode);
                var result = solver.Solve();
                rows.Add(new(mode, number, solver.Grid, result, result.Solved ? DifficultyMeasures.Of(solver.Grid, result) : null));
                step();
            }
        }
        if (terminal)
        {
            AnsiConsole.Progress().Start(progress =>
            {
                var task = progress.AddTask("solving", maxValue: found.Count);
                SolveAll(() => task.Increment(1));
            });
        }
        else SolveAll(() => { });

        var table = new MeasuresTable(rows);
        Directory.CreateDirectory(outDir);
        string sheet = Path.Combine(outDir, "contact-sheet.png"), chart = Path.Combine(outDir, "difficulty.png");
        string csv = Path.Combine(outDir, "measures.csv"), markdown = Path.Combine(outDir, "measures.md");
        table.WriteCsv(csv);
        table.WriteMarkdown(markdown);
        if (terminal) table.WriteConsole();
        foreach (var line in table.Summary()) Console.WriteLine(line);
        Console.WriteLine($"measures: {csv}, {markdown}");
        DifficultyChart.Write(chart, rows.Where(r => r.Measures is not null).Select(r => (r.Mode, r.Number, r.Measures!)).ToList());
        Console.WriteLine($"chart: {chart}");
        WriteContactSheet(sheet, levels, found, terminal);
        return 0;
    }

    // The pictures are the game's own frames, so they need a window and with it a display.
    private static void WriteContactSheet(string sheet, string levels, IReadOnlyList<(MyGameMode mode, int number)> found, bool terminal)
    {
        if (MazeDash.Engine.Raylib.DisplayCheck.Problem() is { } problem)
        {
            Console.WriteLine($"contact sheet not drawn: the game draws it in a window and {problem}; run: xvfb-run -a dotnet run --project tools/LevelTools -- report");
            return;
        }
        var requests = found.Select(f => new LevelPictureRequest(f.mode, f.number, ToolFiles.ReadText(LevelSolutionFiles.LevelPath(levels, f.mode, f.number)))).ToList();
        IReadOnlyList<LevelPicture> pictures = [];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (terminal)
        {
            AnsiConsole.Progress().Start(progress =>
            {
                var task = progress.AddTask("drawing", maxValue: requests.Count);
                pictures = LevelPictures.Render(requests, PICTURE_SIDE, _ => task.Increment(1));
            });
        }
        else pictures = LevelPictures.Render(requests, PICTURE_SIDE, _ => { });
        ContactSheet.Write(sheet, pictures.Select(p => new ContactSheet.Tile(p.Dark ? p.Name + " (dark)" : p.Name, p.Image?.Width ?? 0, p.Image?.Height ?? 0, p.Image?.Rgba, p.Problem)).ToList());
        // Plain lines: a terminal's width would wrap them for a pipe or a file.
        foreach (var p in pictures.Where(p => p.Problem.Length > 0)) Console.WriteLine($"{p.Name}: {p.Problem}");
        Console.WriteLine($"contact sheet: {sheet} ({pictures.Count(p => p.Image is not null)} of {pictures.Count} levels drawn in {clock.Elapsed.TotalSeconds:0.0} s)");
    }

}
