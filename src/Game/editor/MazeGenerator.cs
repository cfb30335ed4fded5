using MazeDash.Engine;

/// <summary>
/// The level editor's maze builder: makes one cell object per maze cell under itself, carves a random maze
/// (a depth-first walk with an explicit stack), or rebuilds a saved one. Dog and element markers are its
/// children too, so destroying the maze clears the board.
/// </summary>
public class MazeGenerator : Component
{
    /// <summary>Template path of a cell object (a floor and four wall pieces with a <see cref="MazeCell"/>).</summary>
    public string cellTemplate = EditorTemplates.CELL;
    public Stack<Cell> stack = new();
    public Maze? maze;
    /// <summary>[column, row].</summary>
    public MazeCell?[,]? mazeCells;

    public void CreateMaze(int row, int col)
    {
        DestroyMaze();
        maze = new Maze(row, col);
        mazeCells = new MazeCell?[col, row];
        for (int x = 0; x < col; x++)
        {
            for (int y = 0; y < row; y++)
            {
                NewCell(x, y, row, col);
                maze.cells[x, y].OnDirectionFlagChange = (cx, cy, direction, flag) => mazeCells?[cx, cy]?.SetActive(direction, flag);
            }
        }
        RandomMaze();
    }

    /// <summary>Carves passages from cell (0, 0). The first cell is not marked visited, so the walk may come back into it once: one loop.</summary>
    public void RandomMaze()
    {
        if (maze is null || maze.Col == 0 || maze.Row == 0) return;
        stack.Clear();
        stack.Push(maze.cells[0, 0]);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            var neighbours = maze.GetNeighboursUnvisited(top.x, top.y);
            if (neighbours.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (direction, next) = neighbours[Runtime.Random.Range(0, neighbours.Count)];
            next.Visited = true;
            maze.RemoveCellWall(top.x, top.y, direction);
            stack.Push(next);
        }
    }

    /// <summary>Rebuilds a saved maze: its size, then every saved cell's flags in file order. Cells outside the grid are skipped.</summary>
    public void LoadMaze(LevelData record)
    {
        DestroyMaze();
        int row = record.mazeSize.x, col = record.mazeSize.y;
        maze = new Maze(row, col);
        mazeCells = new MazeCell?[Math.Max(col, 0), Math.Max(row, 0)];
        foreach (var saved in record.cells)
        {
            if (!maze.Contains(saved.x, saved.y))
            {
                Log.Error($"The saved cell ({saved.x}, {saved.y}) lies outside the {row} x {col} maze; it is left out.");
                continue;
            }
            var cell = maze.cells[saved.x, saved.y];
            cell.x = saved.x;
            cell.y = saved.y;
            if (saved.flags is { Length: 4 }) cell.flags = (bool[])saved.flags.Clone();
            var mazeCell = mazeCells[saved.x, saved.y] ?? NewCell(saved.x, saved.y, row, col);
            mazeCell.SetActive(cell.flags);
        }
        // A record missing some cells still shows a whole grid (those cells keep all four walls).
        for (int x = 0; x < maze.Col; x++)
        {
            for (int y = 0; y < maze.Row; y++) mazeCells[x, y] ??= NewCell(x, y, row, col);
        }
    }

    public void DestroyMaze()
    {
        foreach (var child in Transform.Children.ToArray()) WorldObject.Destroy(child.WorldObject);
        maze = null;
        mazeCells = null;
    }

    private MazeCell NewCell(int x, int y, int row, int col)
    {
        var obj = Runtime.Resources.Instantiate(cellTemplate, Transform) ?? new WorldObject("Cell", Transform);
        obj.Transform.LocalPosition = Maze.CellPosition(x, y, row, col);
        obj.Name = $"Cell {x},{y}";
        var mazeCell = obj.GetComponent<MazeCell>() ?? obj.AddComponent<MazeCell>();
        mazeCells![x, y] = mazeCell;
        return mazeCell;
    }
}
