/*
 * Drives the level editor through its own buttons, text fields and board clicks, then checks the
 * editor's state and what is on screen. Most tests start with RandomMaze, because picks, dogs and
 * paths need a board, and then switch on a mode with a button and finish it with ClickCell. Cell
 * coordinates are (x, y) with x along the columns and y along the rows, while sizes are given as
 * rows first. CellCentre turns a cell into the world position that the placed objects are compared
 * with.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Editor;

public class LevelCreatorTests : EditorFixture
{
    [Fact]
    public void Sizes_stop_at_three_on_the_buttons_but_a_typed_size_below_three_makes_random_do_nothing()
    {
        Press(Creator.buttonRemoveRow);
        Press(Creator.buttonRemoveColumn);
        Assert.Equal((3, 3), (Creator.row, Creator.column));
        Assert.Equal("3", Creator.rowField!.Text);

        // Typing bypasses the limit of the buttons: the value 2 is stored, and the size is judged
        // when the random button is pressed.
        Type(Creator.rowField, "2");
        Assert.Equal(2, Creator.row);
        Press(Creator.buttonRandom);
        // No maze has been made so far in this test, so null shows that the press did nothing.
        Assert.Null(Creator.mazeGenerator!.maze);

        Type(Creator.rowField, "4");
        Type(Creator.columnField, "2");
        Press(Creator.buttonRandom);
        Assert.Null(Creator.mazeGenerator.maze);

        // One press takes the columns from the typed 2 to 3, so 4 rows by 3 columns is the first
        // size that is accepted.
        Press(Creator.buttonAddColumn);
        Press(Creator.buttonRandom);
        Assert.Equal((4, 3), (Creator.mazeGenerator.maze!.Row, Creator.mazeGenerator.maze.Col));
        Assert.Equal(4, Creator.mainCamera!.OrthographicSize);

        // A size typed beyond what the editor can hold is refused; the maze stays.
        Type(Creator.rowField, "100000");
        Press(Creator.buttonRandom);
        Assert.Contains("too big", Message);
        // Still the 4-row maze from before, although the row field now says 100000.
        Assert.Equal(4, Creator.mazeGenerator.maze!.Row);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("")]
    public void A_typed_text_that_is_not_a_whole_number_leaves_the_value(string text)
    {
        // The 7 is set first so that a value left alone can be told from one that was reset.
        Type(Creator.levelField, "7");
        Type(Creator.levelField, text);
        Assert.Equal(7, Creator.level);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_random_maze_is_a_spanning_tree_with_at_most_one_loop_through_the_first_cell(int seed)
    {
        Runtime.Random.Seed(seed);
        RandomMaze(10, 10);
        var maze = Creator.mazeGenerator!.maze!;

        int passages = 0;
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                var cell = maze.cells[x, y];
                // Inner walls are removed from both sides; the border stays closed.
                if (x < 9 && !cell.flags[(int)Direction.RIGHT]) { passages++; Assert.False(maze.cells[x + 1, y].flags[(int)Direction.LEFT]); }
                // A set flag means the wall stands. Looking just right and up counts each shared
                // wall once, from its left or lower cell; the opposite flag is then checked on the
                // neighbour.
                if (y < 9 && !cell.flags[(int)Direction.UP]) { passages++; Assert.False(maze.cells[x, y + 1].flags[(int)Direction.DOWN]); }
                if (x == 0) Assert.True(cell.flags[(int)Direction.LEFT]);
                if (y == 9) Assert.True(cell.flags[(int)Direction.UP]);
                // The wall pieces shown are exactly the flags.
                var walls = Creator.mazeGenerator.mazeCells![x, y]!.walls;
                for (int side = 0; side < 4; side++) Assert.Equal(cell.flags[side], walls[side]!.ActiveSelf);
            }
        }
        // A tree over 10 x 10 cells has 99 passages, one less than its cells. The hundredth is the
        // single extra opening that closes a loop.
        Assert.InRange(passages, 99, 100);

        // Breadth-first walk from the first cell. Add returns false for a cell already seen, so a
        // loop cannot keep the queue filled.
        var seen = new HashSet<Cell> { maze.cells[0, 0] };
        var queue = new Queue<Cell>(seen);
        while (queue.Count > 0) foreach (var next in queue.Dequeue().GetNeighbours()) if (seen.Add(next)) queue.Enqueue(next);
        // Reaching all 100 cells matters together with the count: 99 passages that connect
        // everything can hold no loop.
        Assert.Equal(100, seen.Count);
        // A loop, when there is one, passes through cell (0, 0): both of its inner sides are open.
        if (passages == 100) Assert.Equal(2, maze.cells[0, 0].GetNeighbours().Count);
    }

    [Fact]
    public void The_same_seed_carves_the_same_maze()
    {
        string Carve()
        {
            // Seeding again right before the press gives both runs the same random sequence,
            // whatever was drawn earlier.
            Runtime.Random.Seed(42);
            Press(Creator.buttonRandom);
            // Comparing the cells as JSON compares their contents, not the object references.
            return Json.ToJson(Creator.BuildLevelData().cells);
        }
        // Sets the size to 6 by 5; the maze carved here is not one of the two compared.
        RandomMaze(6, 5);
        Assert.Equal(Carve(), Carve());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(3, 9)]
    [InlineData(12, 5)]
    public void A_random_maze_shows_whole_between_the_palette_and_the_lower_panel(int rows, int columns)
    {
        RandomMaze(rows, columns);
        float scale = Runtime.Screen.Height / (float)ScreenInfo.LogicalHeight;
        // The panel heights are in logical units and are scaled to screen pixels. Screen Y grows
        // downwards, so the board must lie between the palette's lower edge and the upper edge of
        // the bottom panel.
        float top = LevelCreatorScene.PaletteHeight * scale, bottom = Runtime.Screen.Height - LevelCreatorScene.BottomHeight * scale;
        foreach (var (x, y) in new[] { (0, 0), (columns - 1, rows - 1), (0, rows - 1), (columns - 1, 0) })
        {
            // A cell is one unit wide, so half a unit from the centre reaches its corner. On the
            // corner cells this covers the outer edge of the board, not just the cell centres.
            foreach (var edge in new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) })
            {
                var screen = Creator.mainCamera!.WorldToScreen(CellCentre(x, y) + edge);
                Assert.InRange(screen.Y, top, bottom);
                Assert.InRange(screen.X, 0, Runtime.Screen.Width);
            }
        }
    }

    [Fact]
    public void A_start_pick_with_a_dog_pick_pending_places_both_on_one_click_with_the_software_cursor_until_then()
    {
        RandomMaze(4, 4);
        Press(Creator.buttonAddDog);
        Assert.True(Creator.cursor!.IsShown);
        // The picture's centre is the hot spot: it sits on the pointer.
        host.PointerMove(new Vector2(300, 500));
        host.Step();
        Assert.False(Runtime.Screen.SystemCursorVisible);
        Assert.True(Creator.cursor.picture!.Enabled);
        var corners = Creator.cursor.picture!.RectTransform.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        // The corners are measured from the bottom of the screen and the pointer from the top,
        // hence the height minus Y.
        Assert.Equal(new Vector2(300, 500), new Vector2(centre.X, Runtime.Screen.Height - centre.Y));
        Press(Creator.buttonStartPoint);
        // The second pick joins the first and does not cancel it.
        Assert.True(Creator.pickDogPos && Creator.pickPlayerPos);
        // Over the panels the arrow is back and the picture is not drawn over the buttons.
        host.Step();
        Assert.True(Runtime.Screen.SystemCursorVisible);
        Assert.False(Creator.cursor.picture.Enabled);

        ClickCell(2, 1);

        Assert.False(Creator.IsPicking);
        Assert.True(Creator.playerPosObj!.ActiveSelf);
        Assert.Equal(CellCentre(2, 1), Creator.playerPosObj.Transform.Position);
        var dog = Assert.Single(Creator.listDogs);
        Assert.Equal(CellCentre(2, 1), dog.Transform.Position);
        Assert.False(Creator.cursor.IsShown);
        Assert.True(Runtime.Screen.SystemCursorVisible);
    }

    [Fact]
    public void A_click_between_cells_places_on_the_nearest_cell_centre_and_a_click_on_a_panel_places_nothing()
    {
        RandomMaze(4, 4);
        Press(Creator.buttonEndPoint);
        Press(Creator.buttonRandom); // a press over the interface is not a placement
        Assert.True(Creator.pickTargetPos);
        // Both offsets are under half a cell, so (1, 2) is still the nearest centre.
        ClickWorld(CellCentre(1, 2) + new Vector3(0.3f, -0.4f, 0));
        Assert.Equal(CellCentre(1, 2), Creator.targetPosObj!.Transform.Position);
    }

    [Fact]
    public void A_selected_dog_adds_its_own_cell_once_and_removes_points_it_has()
    {
        RandomMaze(4, 4);
        var dog = AddDog(1, 1);
        ClickCell(1, 1); // selects it
        Assert.Same(dog, Creator.currentDog);
        Assert.False(Creator.mainPanel!.ActiveSelf);
        Assert.True(Creator.dogPanel!.ActiveSelf && dog.grow!.ActiveSelf && dog.line!.Enabled);

        // The mode stays on over several clicks. The second click on (1, 1) adds nothing, so four
        // clicks leave three points in click order.
        Press(Creator.buttonAddPoint);
        ClickCell(1, 1);
        ClickCell(1, 1);
        ClickCell(2, 1);
        ClickCell(2, 2);
        Assert.Equal(new Vec3[] { CellCentre(1, 1), CellCentre(2, 1), CellCentre(2, 2) }, dog.listPos.ToArray());

        Press(Creator.buttonRemovePoint);
        ClickCell(2, 1);
        ClickCell(0, 0); // not on the path: nothing
        Assert.Equal(new Vec3[] { CellCentre(1, 1), CellCentre(2, 2) }, dog.listPos.ToArray());
        // The drawn line has to follow the list, or the path shown would differ from the one
        // saved.
        Assert.Equal(new Vector3[] { CellCentre(1, 1), CellCentre(2, 2) }, dog.line.Positions.ToArray());

        Press(Creator.buttonBack);
        Assert.Null(Creator.currentDog);
        Assert.True(Creator.mainPanel.ActiveSelf);
        Assert.False(dog.grow.ActiveSelf || dog.line.Enabled);
        ClickCell(2, 2); // back in the idle state: a click off the dog selects nothing
        Assert.Null(Creator.currentDog);
    }

    [Fact]
    public void Deleting_the_selected_dog_removes_it_from_the_board_and_the_record()
    {
        RandomMaze(3, 3);
        AddDog(0, 0);
        var second = AddDog(2, 2);
        ClickCell(0, 0);
        Press(Creator.buttonDeleteDog);
        host.Step();
        Assert.Same(second, Assert.Single(Creator.listDogs));
        // The level data is built from the board again, so the deleted dog must be missing there
        // as well as in listDogs.
        Assert.Equal((Vec3)CellCentre(2, 2), Assert.Single(Creator.BuildLevelData().dogs).pos);
        Assert.True(Creator.mainPanel!.ActiveSelf);
    }
}
