using MazeDash.Engine;

namespace LevelTools;

/// <summary>
/// A level under construction in cell coordinates: a grid with every wall up, passages opened between
/// neighbours, elements and rolls placed on cell centres. Writes the level file the game reads.
/// </summary>
public sealed class LevelDraft
{
    public LevelDraft(int rows, int cols, bool isBoy = true)
    {
        Maze = new Maze(rows, cols);
        Level = new LevelMazeData { mazeSize = new Vec2i(rows, cols), isBoy = isBoy };
    }

    public Maze Maze { get; }
    public LevelMazeData Level { get; }

    /// <summary>Opens the sides between (x, y) and the next cell towards <paramref name="side"/>.</summary>
    public LevelDraft Open(int x, int y, Direction side)
    {
        Maze.RemoveCellWall(x, y, side);
        return this;
    }

    /// <summary>Opens a straight run of passages from one cell to another in the same row or column.</summary>
    public LevelDraft Corridor(int x0, int y0, int x1, int y1)
    {
        if (x0 != x1 && y0 != y1) throw new ArgumentException("a corridor runs along one row or one column");
        int dx = Math.Sign(x1 - x0), dy = Math.Sign(y1 - y0);
        var side = dx > 0 ? Direction.RIGHT : dx < 0 ? Direction.LEFT : dy > 0 ? Direction.UP : Direction.DOWN;
        for (int x = x0, y = y0; x != x1 || y != y1; x += dx, y += dy) Open(x, y, side);
        return this;
    }

    public LevelDraft Add(string elementID, int x, int y)
    {
        var p = Maze.GetCellPosition(x, y);
        Level.elements.Add(new ElementData { elementID = elementID, xPos = p.x, yPos = p.y });
        return this;
    }

    public LevelDraft Roll(int x, int y)
    {
        Level.stepPoss.Add(Maze.GetCellPosition(x, y));
        return this;
    }

    /// <summary>A dog placed on its first waypoint, patrolling through the given cells and back.</summary>
    public LevelDraft Dog(params (int x, int y)[] path)
    {
        var points = path.Select(c => Maze.GetCellPosition(c.x, c.y)).ToList();
        Level.enemies.Add(new Enemy { pos = points[0], path = points });
        return this;
    }

    /// <summary>The finished level record, with one cell entry per cell.</summary>
    public LevelMazeData Build()
    {
        Level.cells = new List<Cell>();
        for (int x = 0; x < Maze.Col; x++)
        {
            for (int y = 0; y < Maze.Row; y++) Level.cells.Add(new Cell { x = x, y = y, flags = (bool[])Maze.cells[x, y].flags.Clone() });
        }
        return Level;
    }

    public string ToJson() => Json.ToJson(Build());
}
