namespace MazeDash.Game.Tests.Level;

/// <summary>No maze is shipped twice: two levels, of any modes, never share their size and every cell's walls.</summary>
public class MazeUniquenessTests
{
    [Fact]
    public void No_two_shipped_levels_share_a_maze()
    {
        var byMaze = new Dictionary<string, string>();
        var repeats = new List<string>();
        foreach (var (mode, number) in LevelSolutionFiles.ShippedLevels(ShippedLevelTests.GameFolder))
        {
            Assert.True(LevelMazeData.TryParse(File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, mode, number)), out var level, out var error), error);
            string name = LevelResource.Name(mode, number);
            if (!byMaze.TryAdd(Maze(level), name)) repeats.Add($"{name} has the maze of {byMaze[Maze(level)]}");
        }

        Assert.Empty(repeats);
        Assert.True(byMaze.Count > 300, $"{byMaze.Count} mazes read");
    }

    [Fact]
    public void The_same_walls_listed_in_another_order_are_the_same_maze()
    {
        var cells = new List<Cell> { new() { x = 0, y = 0, flags = [true, false, true, true] }, new() { x = 1, y = 0, flags = [true, true, true, false] } };
        var a = new LevelMazeData { mazeSize = new Vec2i(1, 2), cells = cells };
        var b = new LevelMazeData { mazeSize = new Vec2i(1, 2), cells = [cells[1], cells[0]] };
        var c = new LevelMazeData { mazeSize = new Vec2i(1, 2), cells = [cells[0], new() { x = 1, y = 0, flags = [true, true, true, true] }] };

        Assert.Equal(Maze(a), Maze(b));
        Assert.NotEqual(Maze(a), Maze(c));
    }

    // The size and each cell's four walls, in cell order: what the player sees of a maze, whatever else is placed in it.
    private static string Maze(LevelMazeData level) =>
        $"{level.mazeSize.x}x{level.mazeSize.y}:" + string.Join(";", level.cells.OrderBy(c => c.x).ThenBy(c => c.y)
            .Select(c => $"{c.x},{c.y}," + string.Concat((c.flags ?? []).Select(f => f ? '1' : '0'))));
}
