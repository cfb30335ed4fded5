/// <summary>
/// One maze cell: its column x, its row y (0 at the bottom) and its four wall flags in <see cref="Direction"/>
/// order. Only the three fields are stored in level files; the properties are run-time state.
/// </summary>
public class Cell
{
    public int x;
    public int y;
    public bool[] flags = { true, true, true, true };

    /// <summary>For JSON: a cell read from a level file belongs to no maze until it is copied into one.</summary>
    public Cell() { }

    public Cell(int x, int y, Maze maze)
    {
        this.x = x;
        this.y = y;
        this.maze = maze;
    }

    /// <summary>Scratch mark for maze carving.</summary>
    public bool Visited { get; set; }

    /// <summary>Called with (x, y, direction, flag) after every change made through <see cref="SetDirectionFlag"/>.</summary>
    public Action<int, int, Direction, bool>? OnDirectionFlagChange { get; set; }

    public Maze? maze { get; set; }

    public void SetDirectionFlag(Direction direction, bool flag)
    {
        // NONE or a short flag array has no such side; changing nothing beats an index fault mid-carve.
        int side = (int)direction;
        if (!Directions.IsSide(direction) || side >= flags.Length) return;
        flags[side] = flag;
        OnDirectionFlagChange?.Invoke(x, y, direction, flag);
    }

    /// <summary>
    /// Neighbours reachable through this cell's own open sides, in the order up, right, down, left.
    /// The neighbour's opposite flag is not consulted.
    /// </summary>
    public List<Cell> GetNeighbours()
    {
        var result = new List<Cell>(4);
        if (maze is null) return result;
        foreach (var side in Directions.Sides)
        {
            if ((int)side < flags.Length && !flags[(int)side] && maze.TryGetNeighbour(x, y, side, out var next))
            {
                result.Add(next);
            }
        }
        return result;
    }

    public override string ToString() => $"Cell({x}, {y})";
}
