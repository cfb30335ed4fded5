namespace LevelTools;

/// <summary>What a generated level holds: its size, its loops and the mechanics mixed in.</summary>
public sealed record GeneratorOptions
{
    public int Rows { get; init; } = 6;
    public int Cols { get; init; } = 5;
    /// <summary>Share of the remaining inner walls knocked out after the spanning tree, so the maze has loops.</summary>
    public double Loops { get; init; } = 0.1;
    public int Rolls { get; init; }
    public int Gates { get; init; }
    public int TeleportPairs { get; init; }
    /// <summary>Spike traps (one character only).</summary>
    public int Traps { get; init; }
    public bool TwoCharacters { get; init; }
    /// <summary>Patrolling dogs (one character only), each on a straight corridor the dog-free route crosses.</summary>
    public int Dogs { get; init; }
    /// <summary>Longest dog corridor in cells (at least 2).</summary>
    public int DogRun { get; init; } = 3;
    /// <summary>Shortest dog corridor in cells (at least 2): a longer patrol leaves longer gaps to pass in.</summary>
    public int ShortestDogRun { get; init; } = 2;
    /// <summary>Fire guns, each firing along a line of cells the gun-free route crosses at one cell.</summary>
    public int Guns { get; init; }
    public bool IsBoy { get; init; } = true;
    /// <summary>The solution's length in cells must lie in this range.</summary>
    public int MinCells { get; init; } = 4;
    public int MaxCells { get; init; } = 40;
    public int MaxAttempts { get; init; } = 200;
    /// <summary>Narrowest window of release moments a timed stroke may leave (<see cref="SolverResult.TimingWindow"/>), in seconds.</summary>
    public double MinWindow { get; init; } = TrapSchedule.MIN_WINDOW;
    public int MaxStates { get; init; } = 500_000;
}

/// <summary>A generated level with the solver's answer and how many candidates were tried.</summary>
public sealed record GeneratedLevel(LevelMazeData Level, SolverResult Result, DifficultyMeasures Measures, int Attempts);

/// <summary>
/// Proposes random levels from a seed: a spanning-tree maze carved with the game's maze operations, loops
/// opened, characters, toilets, rolls, buttons with gates, teleports, traps, dogs and guns placed, and keeps the
/// first that the solver wins within the wanted length. The same seed and options give the same level.
/// </summary>
public static class LevelGenerator
{
    public static GeneratedLevel? Generate(int seed, GeneratorOptions options)
    {
        var random = new Random(seed);
        for (int attempt = 1; attempt <= options.MaxAttempts; attempt++)
        {
            var level = Candidate(random, options);
            if (!PlaceHazards(level, random, options)) continue;
            var solver = new LevelSolver(level, MyGameMode.CLASSIC, options.MaxStates);
            var result = solver.Solve();
            if (!result.Solved || result.Steps < options.MinCells || result.Steps > options.MaxCells) continue;
            if (options.Gates > 0 && result.Solution.strokes.Count < 2 && !options.TwoCharacters) continue;
            if (!WideEnough(result, options.MinWindow)) continue;
            return new GeneratedLevel(level, result, DifficultyMeasures.Of(solver.Grid, result), attempt);
        }
        return null;
    }

    public static LevelMazeData Candidate(Random random, GeneratorOptions options)
    {
        var draft = new LevelDraft(options.Rows, options.Cols, options.IsBoy);
        Carve(draft.Maze, random);
        OpenLoops(draft.Maze, random, options.Loops);
        var free = Enumerable.Range(0, options.Rows * options.Cols).ToList();
        int Take()
        {
            int i = random.Next(free.Count);
            int cell = free[i];
            free.RemoveAt(i);
            return cell;
        }
        (int x, int y) At(int cell) => (cell / options.Rows, cell % options.Rows);
        void Place(string id, int cell) => draft.Add(id, At(cell).x, At(cell).y);

        int characters = options.TwoCharacters ? 2 : 1;
        int needed = characters * 2 + options.Rolls + options.Gates * 2 + options.TeleportPairs * 2 + options.Traps;
        if (needed > free.Count) throw new ArgumentException($"a {options.Rows} x {options.Cols} maze has no room for {needed} pieces");
        for (int c = 0; c < characters; c++)
        {
            Place(LevelElements.PLAYER, Take());
            Place(LevelElements.TARGET, Take());
        }
        for (int r = 0; r < options.Rolls; r++)
        {
            var (x, y) = At(Take());
            draft.Roll(x, y);
        }
        for (int g = 0; g < options.Gates; g++)
        {
            string number = ((g % 4) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Place("button_" + number, Take());
            // A gate bars a straight corridor cell across its passage.
            var corridor = free.Where(c => Straight(draft.Maze, At(c)) is not null).ToList();
            if (corridor.Count == 0) continue;
            int cell = corridor[random.Next(corridor.Count)];
            free.Remove(cell);
            Place($"gate_{number}_{Straight(draft.Maze, At(cell))}", cell);
        }
        for (int t = 0; t < options.TeleportPairs; t++)
        {
            string number = ((t % 2) * 2 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Place("teleport_" + number, Take());
            Place("teleport_" + number, Take());
        }
        for (int t = 0; t < options.Traps; t++) Place(LevelPieces.TRAP, Take());
        return draft.Build();
    }

    /// <summary>Adds the options' dogs, then their guns; false when either finds no room.</summary>
    public static bool PlaceHazards(LevelMazeData level, Random random, GeneratorOptions options) =>
        (options.Dogs == 0 || PlaceDogs(level, random, options)) && (options.Guns == 0 || GunPlacement.Place(level, random, options, options.Guns));

    /// <summary>
    /// Sets dogs patrolling back and forth along straight corridors of 2 to <see cref="GeneratorOptions.DogRun"/>
    /// cells that the level's dog-free route crosses at one cell, away from the character's cell and its toilet, one
    /// dog a corridor and no cell shared. False when the level has no such corridors left for every dog.
    /// </summary>
    public static bool PlaceDogs(LevelMazeData level, Random random, GeneratorOptions options)
    {
        var plain = new LevelSolver(level, MyGameMode.CLASSIC, options.MaxStates).Solve();
        // Dogs only lengthen the waits, never the walk: a route out of the wanted length stays out.
        if (!plain.Solved || plain.CellPaths.Count == 0 || plain.Steps < options.MinCells || plain.Steps > options.MaxCells) return false;
        var grid = new LevelGrid(level);
        var route = new HashSet<int>(plain.CellPaths.SelectMany(p => p));
        var clear = new HashSet<int> { plain.CellPaths[0][0], plain.CellPaths[^1][^1] };
        // The route crosses a dog's corridor at one cell, so a wait lets the character through behind the dog;
        // a dog walking up and down the route itself would meet it head on.
        var runs = StraightRuns(grid, Math.Max(2, options.DogRun)).Where(r => r.Count >= options.ShortestDogRun && r.Count(route.Contains) == 1 && !r.Any(clear.Contains)).ToList();
        var taken = new HashSet<int>();
        for (int d = 0; d < options.Dogs; d++)
        {
            var free = runs.Where(r => !r.Any(taken.Contains)).ToList();
            if (free.Count == 0) return false;
            // A corridor the route crosses at its end is passed while the dog is at the other: the widest gap to time.
            var crossedAtAnEnd = free.Where(r => route.Contains(r[0]) || route.Contains(r[^1])).ToList();
            var pick = crossedAtAnEnd.Count > 0 ? crossedAtAnEnd : free;
            var run = new List<int>(pick[random.Next(pick.Count)]);
            if (random.Next(2) == 1) run.Reverse();
            taken.UnionWith(run);
            var ends = new[] { run[0], run[^1] }.Select(c => grid.Centre(c)).Select(v => new Vec3(v.x, v.y, 0f)).ToList();
            level.enemies.Add(new Enemy { pos = ends[0], path = ends });
        }
        return true;
    }

    /// <summary>Whether every timed stroke of the answer leaves a person at least <paramref name="minWindow"/> seconds to release in.</summary>
    public static bool WideEnough(SolverResult result, double minWindow) => result.TimingWindow is not { } window || window >= minWindow;

    /// <summary>
    /// Whether the level is still solved when the first stroke comes a frame earlier or later after the level's
    /// start than planned; a level whose dogs or guns can be timed only on the planned frame is too fragile to ship.
    /// </summary>
    public static bool TimedEitherSideOfAFrame(LevelMazeData level, GeneratorOptions options) =>
        new[] { -TrapSchedule.FRAME, TrapSchedule.FRAME }.All(shift =>
            new LevelSolver(level, MyGameMode.CLASSIC, options.MaxStates, TrapSchedule.HAZARD_TIME_AT_PLAYABLE + shift).Solve().Solved);

    // Every run of 2 to maxCells cells joined by open passages in one row or one column, listed once.
    private static IEnumerable<List<int>> StraightRuns(LevelGrid grid, int maxCells)
    {
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
            {
                var run = new List<int> { cell };
                var (x, y) = grid.Coords(cell);
                while (run.Count < maxCells)
                {
                    int nx = x + dx * run.Count, ny = y + dy * run.Count;
                    if (nx >= grid.Cols || ny >= grid.Rows) break;
                    int next = grid.Index(nx, ny);
                    if (!grid.Passages(run[^1]).Contains(next)) break;
                    run.Add(next);
                    yield return new List<int>(run);
                }
            }
        }
    }

    // "up" for a cell open only above and below (the gate lies across that passage), "left" for one open only
    // left and right, otherwise none.
    private static string? Straight(Maze maze, (int x, int y) at)
    {
        var f = maze.cells[at.x, at.y].flags;
        if (!f[(int)Direction.UP] && !f[(int)Direction.DOWN] && f[(int)Direction.LEFT] && f[(int)Direction.RIGHT]) return "up";
        if (f[(int)Direction.UP] && f[(int)Direction.DOWN] && !f[(int)Direction.LEFT] && !f[(int)Direction.RIGHT]) return "left";
        return null;
    }

    /// <summary>A spanning tree by depth-first carving from a random cell.</summary>
    public static void Carve(Maze maze, Random random)
    {
        var stack = new Stack<Cell>();
        var first = maze.cells[random.Next(maze.Col), random.Next(maze.Row)];
        first.Visited = true;
        stack.Push(first);
        while (stack.Count > 0)
        {
            var cell = stack.Peek();
            var options = maze.GetNeighboursUnvisited(cell.x, cell.y);
            if (options.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (side, next) = options[random.Next(options.Count)];
            maze.RemoveCellWall(cell.x, cell.y, side);
            next.Visited = true;
            stack.Push(next);
        }
    }

    private static void OpenLoops(Maze maze, Random random, double share)
    {
        var walls = new List<(int x, int y, Direction side)>();
        for (int x = 0; x < maze.Col; x++)
        {
            for (int y = 0; y < maze.Row; y++)
            {
                if (x + 1 < maze.Col && maze.cells[x, y].flags[(int)Direction.RIGHT]) walls.Add((x, y, Direction.RIGHT));
                if (y + 1 < maze.Row && maze.cells[x, y].flags[(int)Direction.UP]) walls.Add((x, y, Direction.UP));
            }
        }
        int open = (int)Math.Round(walls.Count * Math.Clamp(share, 0, 1));
        for (int i = 0; i < open; i++)
        {
            int pick = random.Next(walls.Count);
            var (x, y, side) = walls[pick];
            walls.RemoveAt(pick);
            maze.RemoveCellWall(x, y, side);
        }
    }
}
