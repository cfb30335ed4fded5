namespace LevelTools;

/// <summary>
/// A level file seen as a graph of cells (<see cref="MazeGraph"/>): the game's maze with the file's wall flags,
/// and every element placed on the cell under it. Cells are numbered x * Row + y.
/// </summary>
public sealed class LevelGrid
{
    public LevelGrid(LevelMazeData level)
    {
        Level = level;
        Maze = new Maze(Math.Max(level.mazeSize.x, 0), Math.Max(level.mazeSize.y, 0));
        foreach (var entry in level.cells)
        {
            if (Maze.Contains(entry.x, entry.y) && entry.flags is { Length: 4 }) Maze.cells[entry.x, entry.y].flags = (bool[])entry.flags.Clone();
        }
        Graph = new MazeGraph(Maze);
    }

    public LevelMazeData Level { get; }
    public Maze Maze { get; }
    /// <summary>Cell numbering, lookup and passages, the same as the level checker's.</summary>
    public MazeGraph Graph { get; }
    public int Rows => Maze.Row;
    public int Cols => Maze.Col;
    public int CellCount => Graph.CellCount;

    public int Index(int x, int y) => Graph.Index(x, y);
    public (int x, int y) Coords(int cell) => Graph.Coords(cell);

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    public int CellAt(float worldX, float worldY) => Graph.CellAt(worldX, worldY);

    public Vec2 Centre(int cell)
    {
        var (x, y) = Coords(cell);
        var p = Maze.GetCellPosition(x, y);
        return new Vec2(p.x, p.y);
    }

    /// <summary>The cells one open side away, in the order up, right, down, left.</summary>
    public IEnumerable<int> Passages(int cell)
    {
        var next = new int[4];
        int count = Graph.Passages(cell, next);
        for (int i = 0; i < count; i++) yield return next[i];
    }

    public int Degree(int cell) => Graph.Passages(cell, stackalloc int[4]);
}
