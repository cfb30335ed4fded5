/// <summary>Seeded random mazes for search tests and benchmarks.</summary>
public static class RandomMazes
{
    /// <summary>
    /// A perfect maze (exactly one walk between any two cells), carved depth first from (0, 0),
    /// then <paramref name="extraOpenings"/> more walls removed at random to make loops.
    /// </summary>
    public static Maze Carve(int rows, int cols, int seed, int extraOpenings = 0)
    {
        var random = new Random(seed);
        var maze = new Maze(rows, cols);
        var stack = new Stack<Cell>();
        maze.cells[0, 0].Visited = true;
        stack.Push(maze.cells[0, 0]);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            var options = maze.GetNeighboursUnvisited(top.x, top.y);
            if (options.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (side, next) = options[random.Next(options.Count)];
            next.Visited = true;
            maze.RemoveCellWall(top.x, top.y, side);
            stack.Push(next);
        }
        for (int i = 0; i < extraOpenings; i++)
        {
            maze.RemoveCellWall(random.Next(cols), random.Next(rows), (Direction)random.Next(4));
        }
        return maze;
    }

    /// <summary>The cells from the found goal back to the start, following parent links.</summary>
    public static List<(int x, int y)> PathOf(Pathfinding search)
    {
        var path = new List<(int, int)>();
        for (var node = search.currentNode; node is not null; node = node.parent) path.Add((node.cell.x, node.cell.y));
        return path;
    }

    /// <summary>Runs a whole search and returns its final status.</summary>
    public static Status Run(Pathfinding search, Cell start, Cell goal)
    {
        search.Initialize(start, goal);
        while (search.status == Status.RUNNING) search.Step();
        return search.status;
    }
}
