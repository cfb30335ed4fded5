namespace LevelTools;

/// <summary>
/// Sets fire guns beside a level's route: a gun stands on an empty cell off the hazard-free route and fires along
/// a straight line of open cells that the route crosses at one cell, so a well-timed wait lets the character pass
/// between two bullets. A gun that closes a dead end, firing out of it, is taken first; it looks like one.
/// </summary>
public static class GunPlacement
{
    /// <summary>A gun's place: its cell and the side it fires to.</summary>
    public sealed record Spot(int Cell, string Side, List<int> Line);

    /// <summary>
    /// Adds <paramref name="guns"/> guns to the level, one line each and no line shared. False when the level's route
    /// is out of the wanted length or there are not enough places for every gun.
    /// </summary>
    public static bool Place(LevelMazeData level, Random random, GeneratorOptions options, int guns)
    {
        var plain = new LevelSolver(level, MyGameMode.CLASSIC, options.MaxStates).Solve();
        // Guns only lengthen the waits, never the walk: a route out of the wanted length stays out.
        if (!plain.Solved || plain.CellPaths.Count == 0 || plain.Steps < options.MinCells || plain.Steps > options.MaxCells) return false;
        var grid = new LevelGrid(level);
        var spots = Spots(grid, plain.CellPaths);
        var taken = new HashSet<int>();
        for (int g = 0; g < guns; g++)
        {
            var free = spots.Where(s => !s.Line.Any(taken.Contains)).ToList();
            if (free.Count == 0) return false;
            var closing = free.Where(s => grid.Degree(s.Cell) == 1).ToList();
            var pick = closing.Count > 0 ? closing : free;
            var spot = pick[random.Next(pick.Count)];
            taken.UnionWith(spot.Line);
            var at = grid.Centre(spot.Cell);
            level.elements.Add(new ElementData { elementID = MechanicTemplates.FireGunId(spot.Side), xPos = at.x, yPos = at.y });
        }
        return true;
    }

    /// <summary>
    /// Every place a gun may stand: an empty cell off the route whose line (the gun's cell and the cells its bullets
    /// cross) meets the route at one cell, where no stroke starts or ends, so no character waits in the line.
    /// </summary>
    public static List<Spot> Spots(LevelGrid grid, IReadOnlyList<List<int>> paths)
    {
        var level = grid.Level;
        var route = new HashSet<int>(paths.SelectMany(p => p));
        var ends = new HashSet<int>(paths.SelectMany(p => new[] { p[0], p[^1] }));
        var occupied = new HashSet<int>(level.elements.Select(e => grid.CellAt(e.xPos, e.yPos))
            .Concat(level.stepPoss.Select(p => grid.CellAt(p.x, p.y)))
            .Concat(level.enemies.SelectMany(d => d.path.Append(d.pos)).Select(p => grid.CellAt(p.x, p.y))));
        var spots = new List<Spot>();
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            if (route.Contains(cell) || occupied.Contains(cell)) continue;
            foreach (var side in MechanicTemplates.Sides)
            {
                var step = GunFire.Side(MechanicTemplates.FireGunId(side))!.Value;
                var line = new GunFire(grid, grid.Centre(cell), step).Cells;
                if (line.Count < 2 || line.Count(route.Contains) != 1 || line.Any(ends.Contains)) continue;
                spots.Add(new Spot(cell, side, line));
            }
        }
        return spots;
    }
}
