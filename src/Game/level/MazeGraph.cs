/// <summary>
/// A maze seen as a graph of cells numbered x * Row + y: the cell under a world point and the cells one open side
/// away. A side is passable when neither cell has its wall piece there, since either piece stops the drawn line.
/// Shared by the level checker's reach and the content tools' solver, so both walk the maze the same way.
/// </summary>
public sealed class MazeGraph
{
    public MazeGraph(Maze maze) => Maze = maze;

    public Maze Maze { get; }
    public int Rows => Maze.Row;
    public int Cols => Maze.Col;
    public int CellCount => Rows * Cols;

    public int Index(int x, int y) => x * Rows + y;
    public (int x, int y) Coords(int cell) => (cell / Rows, cell % Rows);

    /// <summary>The cell under a world point, or -1 outside the grid (or for NaN).</summary>
    public int CellAt(float worldX, float worldY) => Maze.TryCellAt(worldX, worldY, out int x, out int y) ? Index(x, y) : -1;

    /// <summary>Writes the cells one open side away into <paramref name="into"/> (room for four), in the order up, right, down, left; returns how many.</summary>
    public int Passages(int cell, Span<int> into)
    {
        var (x, y) = Coords(cell);
        var here = Maze.cells[x, y];
        int count = 0;
        foreach (var side in Directions.Sides)
        {
            if (here.flags[(int)side] || !Maze.TryGetNeighbour(x, y, side, out var next)) continue;
            if (!next.flags[(int)Directions.Opposite(side)]) into[count++] = Index(next.x, next.y);
        }
        return count;
    }
}
