namespace LevelTools;

/// <summary>
/// A level file seen as a graph of cells: the game's maze with the file's wall flags, and every element
/// placed on the cell under it. A side is passable when neither cell has its wall piece there, since either
/// piece stops the drawn line. Cells are numbered x * Row + y.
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
    }

    public LevelMazeData Level { get; }
    public Maze Maze { get; }
    public int Rows => Maze.Row;
    public int Cols => Maze.Col;
    public int CellCount => Rows * Cols;

    public int Index(int x, int y) => x * Rows + y;
    public (int x, int y) Coords(int cell) => (cell / Rows, cell % Rows);

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    public int CellAt(float worldX, float worldY)
    {
        double fx = Math.Floor(worldX + (Cols - 1) / 2.0 + 0.5), fy = Math.Floor(worldY + (Rows - 1) / 2.0 + 0.5);
        // Written so that NaN fails too.
        if (!(fx >= 0 && fx < Cols && fy >= 0 && fy < Rows)) return -1;
        return Index((int)fx, (int)fy);
    }

    public Vec2 Centre(int cell)
    {
        var (x, y) = Coords(cell);
        var p = Maze.GetCellPosition(x, y);
        return new Vec2(p.x, p.y);
    }

    /// <summary>The cells one open side away, in the order up, right, down, left.</summary>
    public IEnumerable<int> Passages(int cell)
    {
        var (x, y) = Coords(cell);
        var here = Maze.cells[x, y];
        foreach (var side in Directions.Sides)
        {
            if (here.flags[(int)side] || !Maze.TryGetNeighbour(x, y, side, out var next)) continue;
            if (!next.flags[(int)Directions.Opposite(side)]) yield return Index(next.x, next.y);
        }
    }

    public int Degree(int cell) => Passages(cell).Count();
}
