/*
 * Plots all modes into one chart, with three series for each: scores and cell counts as loose
 * points, and the averaged score as a line without markers. Write sorts a mode's levels by number
 * before anything else, because MovingAverage works on neighbours in the array and knows nothing
 * of level numbers.
 */
using LevelTools;

namespace LevelTools.Cli;

/// <summary>A PNG chart of each mode's difficulty score and solution length against level number, with the score's moving average.</summary>
public static class DifficultyChart
{
    /// <summary>
    /// Odd, so the average is centred: two levels on either side of the one being plotted.
    /// </summary>
    private const int WINDOW = 5;

    public static void Write(string path, IReadOnlyList<(MyGameMode mode, int number, DifficultyMeasures measures)> levels)
    {
        var plot = new ScottPlot.Plot();
        foreach (var group in levels.GroupBy(l => l.mode))
        {
            var sorted = group.OrderBy(l => l.number).ToList();
            double[] xs = sorted.Select(l => (double)l.number).ToArray();
            double[] score = sorted.Select(l => l.measures.Score).ToArray();
            var points = plot.Add.Scatter(xs, score);
            points.LineWidth = 0;
            points.LegendText = $"{group.Key} score";
            var cells = plot.Add.Scatter(xs, sorted.Select(l => (double)l.measures.Cells).ToArray());
            cells.LineWidth = 0;
            cells.MarkerShape = ScottPlot.MarkerShape.OpenCircle;
            cells.LegendText = $"{group.Key} cells";
            var trend = plot.Add.Scatter(xs, MovingAverage(score, WINDOW));
            trend.MarkerSize = 0;
            trend.LineWidth = 2;
            trend.LegendText = $"{group.Key} score, average of {WINDOW}";
        }
        plot.Title("Difficulty against level number");
        plot.XLabel("level number");
        plot.YLabel("score / cells");
        // Beside the data, not over it.
        plot.ShowLegend(ScottPlot.Edge.Right);
        ToolFiles.WriteBytes(path, plot.GetImageBytes(1300, 560, ScottPlot.ImageFormat.Png));
    }

    /// <summary>
    /// The window shrinks at both ends instead of padding: for 10, 20, 30, 40, 50 and a window of
    /// 5, the first result is the average of 10, 20 and 30, which is 20. An even window acts like
    /// the next odd one, since half of it is taken on each side.
    /// </summary>
    public static double[] MovingAverage(double[] values, int window)
    {
        var result = new double[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Both bounds are inclusive, hence the + 1 in the range below.
            int from = Math.Max(0, i - window / 2), to = Math.Min(values.Length - 1, i + window / 2);
            result[i] = values[from..(to + 1)].Average();
        }
        return result;
    }
}
