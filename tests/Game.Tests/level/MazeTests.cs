/*
 * Covers the Maze grid without any game host: its indexing, its walls, its neighbour lookups and
 * the mapping between cells and world points. Most tests start from a grid of 3 rows and 4
 * columns, whose unequal sides expose swapped indices. Walls begin closed and are opened by
 * RemoveCellWall on both sides or by SetDirectionFlag on one. GetNeighboursUnvisited ignores walls
 * and looks at the Visited marks, while GetNeighbours follows the open walls.
 */
namespace MazeDash.Game.Tests.Level;

public class MazeTests
{
    private static (int, int)[] Coordinates(IEnumerable<Cell> cells) => cells.Select(c => (c.x, c.y)).ToArray();

    [Fact]
    public void Grid_is_indexed_column_then_row_with_every_wall_present()
    {
        // The constructor takes rows first, but cells is indexed [x, y], column first, so its
        // dimensions are 4 by 3.
        var maze = new Maze(3, 4);

        Assert.Equal(3, maze.Row);
        Assert.Equal(4, maze.Col);
        Assert.Equal(4, maze.cells.GetLength(0));
        Assert.Equal(3, maze.cells.GetLength(1));
        var topRight = maze.cells[3, 2];
        Assert.Equal((3, 2), (topRight.x, topRight.y));
        Assert.Same(maze, topRight.maze);
        Assert.All(maze.cells.Cast<Cell>(), c =>
        {
            Assert.Equal(new[] { true, true, true, true }, c.flags);
            Assert.False(c.Visited);
            Assert.Empty(c.GetNeighbours());
        });
    }

    [Theory]
    [InlineData(1, 1, "UP,RIGHT,DOWN,LEFT")]
    [InlineData(0, 0, "UP,RIGHT")]
    [InlineData(3, 2, "DOWN,LEFT")]
    [InlineData(3, 0, "UP,LEFT")]
    public void Unvisited_neighbours_come_in_side_order_and_stop_at_the_border(int x, int y, string sides)
    {
        var maze = new Maze(3, 4);

        // All walls are still closed here, so the neighbours found depend only on the border and
        // on Visited.
        var found = maze.GetNeighboursUnvisited(x, y);

        Assert.Equal(sides, string.Join(",", found.Select(p => p.Item1)));
        Assert.All(found, p =>
        {
            var (dx, dy) = Directions.Step(p.Item1);
            Assert.Same(maze.cells[x + dx, y + dy], p.Item2);
        });
    }

    [Fact]
    public void Visited_neighbours_are_left_out()
    {
        var maze = new Maze(3, 4);
        // These are the cells above and to the left of (1, 1), which leaves right and down.
        maze.cells[1, 2].Visited = true;
        maze.cells[0, 1].Visited = true;

        Assert.Equal(new[] { Direction.RIGHT, Direction.DOWN }, maze.GetNeighboursUnvisited(1, 1).Select(p => p.Item1));
    }

    /// <summary>
    /// Each row holds a cell, a side and the expected callback log, in call order; the cell's own
    /// side comes before its neighbour's.
    /// </summary>
    public static TheoryData<int, int, Direction, string> Removals => new()
    {
        // Inside: both cells lose their side of the shared wall, each in turn.
        { 0, 0, Direction.RIGHT, "(0,0) RIGHT False;(1,0) LEFT False" },
        { 1, 1, Direction.UP, "(1,1) UP False;(1,2) DOWN False" },
        { 2, 1, Direction.DOWN, "(2,1) DOWN False;(2,0) UP False" },
        // Border: only the cell's own flag changes.
        { 0, 0, Direction.LEFT, "(0,0) LEFT False" },
        { 3, 2, Direction.UP, "(3,2) UP False" },
        // No side: nothing changes and no callback runs.
        { 1, 1, Direction.NONE, "" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_wall_clears_both_sides_inside_and_one_side_at_the_border(int x, int y, Direction side, string expected)
    {
        var maze = new Maze(3, 4);
        var calls = new List<string>();
        foreach (var cell in maze.cells) cell.OnDirectionFlagChange = (cx, cy, d, flag) => calls.Add($"({cx},{cy}) {d} {flag}");

        maze.RemoveCellWall(x, y, side);

        Assert.Equal(expected, string.Join(";", calls));
        // Walls start closed, so the open flags count the changes made. Matching that with the
        // calls shows that no flag changed without a callback: 2 inside, 1 at the border, 0 for no
        // side.
        int openSides = maze.cells.Cast<Cell>().Sum(c => c.flags.Count(f => !f));
        Assert.Equal(calls.Count, openSides);
    }

    [Fact]
    public void An_opened_wall_joins_the_two_cells_both_ways()
    {
        var maze = new Maze(3, 4);

        maze.RemoveCellWall(0, 0, Direction.RIGHT);

        Assert.Equal(new[] { (1, 0) }, Coordinates(maze.cells[0, 0].GetNeighbours()));
        Assert.Contains((0, 0), Coordinates(maze.cells[1, 0].GetNeighbours()));
    }

    [Fact]
    public void An_opened_border_wall_leads_nowhere()
    {
        var maze = new Maze(3, 4);

        maze.RemoveCellWall(0, 0, Direction.LEFT);

        Assert.False(maze.cells[0, 0].flags[(int)Direction.LEFT]);
        Assert.Empty(maze.cells[0, 0].GetNeighbours());
    }

    [Fact]
    public void A_one_sided_wall_blocks_only_the_way_out_of_the_side_that_has_it()
    {
        var maze = new Maze(3, 4);

        // SetDirectionFlag touches only this cell. (1, 1) keeps its lower wall, so the way leads
        // up from (1, 0) but not back.
        maze.cells[1, 0].SetDirectionFlag(Direction.UP, false);

        Assert.Equal(new[] { (1, 1) }, Coordinates(maze.cells[1, 0].GetNeighbours()));
        Assert.Empty(maze.cells[1, 1].GetNeighbours());
    }

    [Fact]
    public void Open_neighbours_come_in_the_order_up_right_down_left()
    {
        var maze = new Maze(3, 3);
        // The walls are opened in a different order from the expected one, so the result must
        // follow the side order and not the order of opening.
        foreach (var side in new[] { Direction.LEFT, Direction.DOWN, Direction.UP, Direction.RIGHT }) maze.RemoveCellWall(1, 1, side);

        Assert.Equal(new[] { (1, 2), (2, 1), (1, 0), (0, 1) }, Coordinates(maze.cells[1, 1].GetNeighbours()));
    }

    [Fact]
    public void Setting_no_side_is_ignored_instead_of_failing()
    {
        var cell = new Maze(2, 2).cells[0, 0];
        int calls = 0;
        cell.OnDirectionFlagChange = (_, _, _, _) => calls++;

        cell.SetDirectionFlag(Direction.NONE, false);

        // NONE has no flag to index, so the call must neither throw nor notify.
        Assert.Equal(0, calls);
        Assert.All(cell.flags, Assert.True);
    }

    [Theory]
    [InlineData(5, 5, 2, 2, 0f, 0f)]
    [InlineData(5, 5, 0, 0, -2f, -2f)]
    [InlineData(5, 5, 4, 4, 2f, 2f)]
    [InlineData(4, 6, 0, 0, -2.5f, -1.5f)]
    [InlineData(4, 6, 5, 3, 2.5f, 1.5f)]
    [InlineData(4, 6, 3, 1, 0.5f, -0.5f)]
    public void Cell_centres_put_the_grid_around_the_origin(int rows, int cols, int x, int y, float worldX, float worldY)
    {
        var maze = new Maze(rows, cols);

        // The centre is (x - (cols - 1) / 2, y - (rows - 1) / 2). For cell (3, 1) in 4 rows and 6
        // columns that is 3 - 2.5 = 0.5 and 1 - 1.5 = -0.5.
        Assert.Equal(new Vec3(worldX, worldY, 0f), maze.GetCellPosition(x, y));
    }

    // A 4-row, 6-column grid: cell (0, 0) is centred on (-2.5, -1.5) and spans -3..-2 by -2..-1.
    [Theory]
    [InlineData(-2.5f, -1.5f, 0, 0)]
    [InlineData(-2.99f, -1.99f, 0, 0)]
    [InlineData(-2.01f, -1.01f, 0, 0)]
    [InlineData(-2f, -1f, 1, 1)]
    [InlineData(2.99f, 1.99f, 5, 3)]
    [InlineData(-3.01f, 0f, -1, -1)]
    [InlineData(0f, 2f, -1, -1)]
    [InlineData(float.NaN, 0f, -1, -1)]
    public void A_world_point_maps_back_to_the_cell_whose_square_holds_it(float worldX, float worldY, int x, int y)
    {
        var maze = new Maze(4, 6);
        // A cell owns its lower and left edges but not its upper and right ones: (-2, -1) belongs
        // to (1, 1), and y = 2 on the top border is outside. Points outside, and NaN, give false
        // with both indices at -1.
        bool inside = maze.TryCellAt(worldX, worldY, out int cx, out int cy);

        Assert.Equal(x >= 0, inside);
        Assert.Equal((x, y), (cx, cy));
    }
}
