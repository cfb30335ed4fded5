namespace LevelTools;

/// <summary>
/// Puts the economy's pickups on a solved level: keys on the solution's route, so the chest fills as the
/// player wins, and diamonds half on the route and half off it, a reward for looking around. Only cells
/// that hold nothing else are used; the solver ignores pickups, so the solution stays valid.
/// </summary>
public static class LevelPickups
{
    public static void Place(LevelMazeData level, SolverResult solved, Random random, int diamonds, int keys)
    {
        var grid = new LevelGrid(level);
        var taken = new HashSet<int>(level.elements.Select(e => grid.CellAt(e.xPos, e.yPos)).Concat(level.stepPoss.Select(p => grid.CellAt(p.x, p.y))));
        var route = solved.CellPaths.SelectMany(p => p.Skip(1).SkipLast(1)).Where(c => !taken.Contains(c)).Distinct().ToList();
        var off = Enumerable.Range(0, grid.CellCount).Where(c => !taken.Contains(c) && !route.Contains(c)).ToList();
        for (int k = 0; k < keys; k++) Put(level, grid, LevelElements.KEY, route, random);
        for (int d = 0; d < diamonds; d++) Put(level, grid, LevelElements.COIN, d % 2 == 0 && route.Count > 0 ? route : off.Count > 0 ? off : route, random);
    }

    private static void Put(LevelMazeData level, LevelGrid grid, string id, List<int> cells, Random random)
    {
        if (cells.Count == 0) return;
        int i = random.Next(cells.Count);
        var at = grid.Centre(cells[i]);
        cells.RemoveAt(i);
        level.elements.Add(new ElementData { elementID = id, xPos = at.x, yPos = at.y });
    }
}
