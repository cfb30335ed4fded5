/*
 * Turns one list of rows into CSV, Markdown, a console table and a short summary. Cells formats a
 * row once, in invariant culture and in the order of Columns, and the three table writers differ
 * only in how they escape that text. Summary goes back to the raw measures, since it has to
 * compare and sort numbers, and WriteMarkdown puts its lines above the table.
 */
using System.Globalization;
using System.Text;
using LevelTools;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// The report's table of measures, one row a level: written as CSV and Markdown beside the chart, shown whole on a
/// terminal and as a short summary where the output is read by another program or a file.
/// </summary>
public sealed class MeasuresTable
{
    /// <summary>
    /// Measures is null for a level that was not solved; Grid and Result are needed either way, as
    /// Cells reads both.
    /// </summary>
    public readonly record struct Row(MyGameMode Mode, int Number, LevelGrid Grid, SolverResult Result, DifficultyMeasures? Measures);

    /// <summary>
    /// Matched by position with the array Cells returns: a column added, moved or removed here
    /// needs the same change there.
    /// </summary>
    public static readonly string[] Columns =
    [
        "level", "size", "answer", "cells", "strokes", "decisions", "dead ends", "hazards near", "walk s", "time margin s",
        "timing slack s", "window s", "window floor s", "score", "states",
    ];

    /// <summary>
    /// The caller's own list, not a copy, so rows added to it later show up in the next output.
    /// </summary>
    private readonly List<Row> rows;

    public MeasuresTable(List<Row> rows) => this.rows = rows;

    private static string[] Cells(Row r)
    {
        // May be null, so the values below go through helpers that turn null into a dash. The
        // window floor is shown only beside a window, since it has nothing to be compared with
        // otherwise.
        var m = r.Measures;
        return
        [
            LevelResource.Name(r.Mode, r.Number), $"{r.Grid.Rows}x{r.Grid.Cols}", r.Result.Solved ? "solved" : r.Result.Status + " " + r.Result.Reason,
            Whole(m?.Cells), Whole(m?.Strokes), Whole(m?.DecisionPoints), Whole(m?.DeadEndsPassed), Whole(m?.HazardsNear),
            Tenths(m?.WalkSeconds), Tenths(m?.TimeMargin), Hundredths(m?.TimingSlack), Hundredths(m?.TimingWindow),
            m?.TimingWindow is null ? "-" : Hundredths(LevelSeries.WindowFloor(r.Mode, r.Number)),
            m is null ? "-" : m.Score.ToString("0.#", CultureInfo.InvariantCulture), Whole(r.Result.StateCount),
        ];
    }

    public void WriteCsv(string path)
    {
        var text = new StringBuilder().AppendLine(string.Join(",", Columns.Select(Quoted)));
        // The dash is for readers; in CSV it becomes an empty cell, so numeric columns hold only
        // numbers or blanks.
        foreach (var r in rows) text.AppendLine(string.Join(",", Cells(r).Select(c => Quoted(c == "-" ? "" : c))));
        ToolFiles.WriteText(path, text.ToString());
    }

    public void WriteMarkdown(string path)
    {
        var text = new StringBuilder("# Level measures\n\n");
        foreach (var line in Summary()) text.Append("- ").AppendLine(line);
        text.AppendLine().AppendLine("| " + string.Join(" | ", Columns) + " |");
        text.AppendLine("|" + string.Concat(Columns.Select(_ => " --- |")));
        // An unescaped bar inside a cell would start a new column.
        foreach (var r in rows) text.AppendLine("| " + string.Join(" | ", Cells(r).Select(c => c.Replace("|", "\\|"))) + " |");
        ToolFiles.WriteText(path, text.ToString());
    }

    /// <summary>The whole table, wrapped by Spectre to the terminal's width.</summary>
    public void WriteConsole()
    {
        var table = new Table().Expand().AddColumns(Columns);
        // Square brackets are markup to Spectre, so cell text is escaped before it goes in.
        foreach (var r in rows) table.AddRow(Cells(r).Select(Markup.Escape).ToArray());
        AnsiConsole.Write(table);
    }

    /// <summary>
    /// What the table shows at a glance: how many levels were solved, the window over the levels a hazard times
    /// (narrowest, median) and how many fall under each floor, with the narrowest few named.
    /// </summary>
    public List<string> Summary()
    {
        var lines = new List<string> { $"{rows.Count(r => r.Result.Solved)} of {rows.Count} levels solved" };
        // Keeps only levels with a timing window; a level without measures drops out by the same
        // test. Each is paired with its own floor, which depends on mode and number.
        var timed = rows.Where(r => r.Measures?.TimingWindow is not null).Select(r => (r, window: r.Measures!.TimingWindow!.Value, floor: LevelSeries.WindowFloor(r.Mode, r.Number))).ToList();
        // Needed before the lines below, which index into the sorted windows and would throw on an
        // empty list.
        if (timed.Count == 0) return lines;
        var windows = timed.Select(t => t.window).Order().ToList();
        // An even count averages the two middle values: 1.0, 1.4, 2.0 and 3.0 give 1.7.
        double median = windows.Count % 2 == 1 ? windows[windows.Count / 2] : (windows[windows.Count / 2 - 1] + windows[windows.Count / 2]) / 2;
        lines.Add(Invariant($"window over the {timed.Count} timed levels: narrowest {windows[0]:0.00} s, median {median:0.00} s"));
        // The four counts overlap, so they do not add up to a total: a Dog Rush level under its
        // floor counts in underDogRush and underOwn, and in underAny too if it is below
        // MIN_WINDOW. A window exactly at its floor is not under it.
        int underAny = timed.Count(t => t.window < TrapSchedule.MIN_WINDOW);
        int underIntroduction = timed.Count(t => LevelSeries.Introduces(t.r.Mode, t.r.Number) && t.r.Mode != MyGameMode.DOGRUSH && t.window < t.floor);
        int underDogRush = timed.Count(t => t.r.Mode == MyGameMode.DOGRUSH && t.window < t.floor);
        int underOwn = timed.Count(t => t.window < t.floor);
        lines.Add(Invariant($"under {TrapSchedule.MIN_WINDOW:0.0} s: {underAny}; under the {LevelSeries.INTRODUCTION_WINDOW:0.0} s of a level introducing a hazard (the first gun {LevelSeries.GUN_INTRODUCTION_WINDOW:0.0} s): {underIntroduction}; under the Dog Rush floor (3 s at 1 to {TrapSchedule.MIN_WINDOW:0.0} s at {LevelSeries.COUNT}): {underDogRush}; under its own floor: {underOwn}"));
        // The sort is stable, so levels with equal windows keep their row order.
        lines.Add("narrowest: " + string.Join(", ", timed.OrderBy(t => t.window).Take(5).Select(t => Invariant($"{LevelResource.Name(t.r.Mode, t.r.Number)} {t.window:0.00} s (floor {t.floor:0.00})"))));
        return lines;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the numbers use a decimal point on any
    /// machine; a plain interpolated string would already have used the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    private static string Whole(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "-";
    private static string Tenths(double? value) => value?.ToString("0.0", CultureInfo.InvariantCulture) ?? "-";
    private static string Hundredths(double? value) => value?.ToString("0.00", CultureInfo.InvariantCulture) ?? "-";

    /// <summary>
    /// Quotes a cell only when it holds a comma, a quote or a line feed, and doubles inner quotes:
    /// 5" wide becomes "5"" wide".
    /// </summary>
    private static string Quoted(string cell) => cell.IndexOfAny([',', '"', '\n']) < 0 ? cell : "\"" + cell.Replace("\"", "\"\"") + "\"";
}
