/// <summary>
/// The rectangular grid of cells, indexed cells[x, y] with x the column and y the row counted upwards.
/// Built with every wall present; the level loader copies the file's flags in, the editor carves walls away.
/// </summary>
public class Maze
{
    public Maze(int row, int col)
    {
        Row = row;
        Col = col;
        cells = new Cell[Math.Max(col, 0), Math.Max(row, 0)];
        for (int i = 0; i < col; i++)
        {
            for (int j = 0; j < row; j++) cells[i, j] = new Cell(i, j, this);
        }
    }

    /// <summary>Cells along the vertical (y).</summary>
    public int Row { get; set; }

    /// <summary>Cells along the horizontal (x).</summary>
    public int Col { get; set; }

    public Cell[,] cells { get; set; }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Col && y < Row;

    /// <summary>The cell one step from (x, y) towards <paramref name="direction"/>, if it lies inside the grid.</summary>
    public bool TryGetNeighbour(int x, int y, Direction direction, out Cell neighbour)
    {
        neighbour = null!;
        if (!Directions.IsSide(direction)) return false;
        var (dx, dy) = Directions.Step(direction);
        if (!Contains(x + dx, y + dy)) return false;
        neighbour = cells[x + dx, y + dy];
        return true;
    }

    /// <summary>Neighbours inside the grid not yet visited, with the side they lie on; walls are not considered.</summary>
    public List<(Direction, Cell)> GetNeighboursUnvisited(int x, int y)
    {
        var result = new List<(Direction, Cell)>(4);
        foreach (var side in Directions.Sides)
        {
            if (TryGetNeighbour(x, y, side, out var next) && !next.Visited) result.Add((side, next));
        }
        return result;
    }

    /// <summary>Opens the side of (x, y) and, when a neighbour lies there, the neighbour's opposite side.</summary>
    public void RemoveCellWall(int x, int y, Direction direction)
    {
        if (!Directions.IsSide(direction) || !Contains(x, y)) return;
        cells[x, y].SetDirectionFlag(direction, false);
        if (TryGetNeighbour(x, y, direction, out var next)) next.SetDirectionFlag(Directions.Opposite(direction), false);
    }

    /// <summary>
    /// Takes a level file's cell entry into the grid: the model cell at its x and y gets the entry's walls.
    /// Missing flags count as walls (a null or short array), extra ones are ignored. None when the entry lies
    /// outside the grid.
    /// </summary>
    public Cell? TakeEntry(Cell entry)
    {
        if (!Contains(entry.x, entry.y)) return null;
        var cell = cells[entry.x, entry.y];
        var flags = entry.flags is { Length: 4 } whole ? whole : new bool[4];
        if (!ReferenceEquals(flags, entry.flags))
        {
            for (int i = 0; i < 4; i++) flags[i] = entry.flags is null || i >= entry.flags.Length || entry.flags[i];
        }
        cell.flags = flags;
        return cell;
    }

    /// <summary>World centre of cell (x, y): one unit per cell, the grid centred on the origin.</summary>
    public Vec3 GetCellPosition(int x, int y) => CellPosition(x, y, Row, Col);

    public static Vec3 CellPosition(int x, int y, int row, int col) =>
        new(x - (col - 1) / 2f, y - (row - 1) / 2f, 0f);

    /// <summary>The cell whose unit square holds the world point; false outside the grid (or for NaN).</summary>
    public bool TryCellAt(float worldX, float worldY, out int x, out int y) => TryCellAt(worldX, worldY, Row, Col, out x, out y);

    public static bool TryCellAt(float worldX, float worldY, int row, int col, out int x, out int y)
    {
        double fx = Math.Floor(worldX + (col - 1) / 2.0 + 0.5), fy = Math.Floor(worldY + (row - 1) / 2.0 + 0.5);
        x = y = -1;
        // Written so that NaN fails too.
        if (!(fx >= 0 && fx < col && fy >= 0 && fy < row)) return false;
        x = (int)fx;
        y = (int)fy;
        return true;
    }
}
