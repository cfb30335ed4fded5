namespace LevelTools;

/// <summary>How hard a solved level is, read off its shortest solution and the maze around it.</summary>
public sealed record DifficultyMeasures(
    int Cells, int Strokes, int DecisionPoints, int DeadEndsPassed, int HazardsNear, double WalkSeconds, double? TimeMargin, double? TimingSlack)
{
    /// <summary>The narrowest timed stroke's window of release moments (<see cref="SolverResult.TimingWindow"/>); none when no stroke is timed.</summary>
    public double? TimingWindow { get; init; }

    /// <summary>Element identifiers that hurt a character (placed traps and guns); dogs come from the enemy list.</summary>
    public static bool IsHazard(string id) => id == "nail" || id.StartsWith("fire_gun_", StringComparison.Ordinal);

    /// <summary>One figure to sort and chart by: longer walks, more choices, more side branches and more strokes are harder.</summary>
    public double Score => Cells + 2.0 * DecisionPoints + 1.5 * DeadEndsPassed + 3.0 * (Strokes - 1) + 2.0 * HazardsNear;

    public static DifficultyMeasures Of(LevelGrid grid, SolverResult result)
    {
        var route = new HashSet<int>(result.CellPaths.SelectMany(p => p));
        int decisions = 0, deadEnds = 0;
        foreach (var path in result.CellPaths)
        {
            for (int i = 0; i < path.Count - 1; i++)
            {
                var exits = grid.Passages(path[i]).ToList();
                if (exits.Count >= 3) decisions++;
                deadEnds += exits.Count(e => !route.Contains(e));
            }
        }
        var hazardCells = grid.Level.elements.Where(e => IsHazard(e.elementID)).Select(e => grid.CellAt(e.xPos, e.yPos))
            .Concat(grid.Level.enemies.SelectMany(d => d.path.Append(d.pos)).Select(p => grid.CellAt(p.x, p.y)))
            .Where(c => c >= 0).Distinct().ToList();
        int near = hazardCells.Count(h => route.Any(r => Manhattan(grid, h, r) <= 1));
        double walk = LevelSolver.WalkSeconds(result.Steps);
        double? margin = grid.Level.duration > 0 ? grid.Level.duration - walk : null;
        return new DifficultyMeasures(result.Steps, result.Solution.strokes.Count, decisions, deadEnds, near, walk, margin, result.TimingSlack) { TimingWindow = result.TimingWindow };
    }

    private static int Manhattan(LevelGrid grid, int a, int b)
    {
        var (ax, ay) = grid.Coords(a);
        var (bx, by) = grid.Coords(b);
        return Math.Abs(ax - bx) + Math.Abs(ay - by);
    }
}
