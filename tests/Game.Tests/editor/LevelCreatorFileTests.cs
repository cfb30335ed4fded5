/*
 * Covers the editor's own level files: what Save writes, what Load restores, and what each
 * refuses. The tests work through the buttons and fields, then compare the file's JSON or the
 * rebuilt board with a snapshot. A successful save empties the editor, so snapshots must be taken
 * before it; a refused save or load has to leave the maze in place and give its reason in the
 * message. Broken and oversized files are written straight into the data folder.
 */
using System.Text.Json;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Editor;

public class LevelCreatorFileTests : EditorFixture
{
    /// <summary>
    /// Where Save and Load go as long as a test leaves the mode and level fields alone: CLASSIC,
    /// level 1.
    /// </summary>
    private string SavedFile => DataFile("LevelCreator/Resources/CLASSIC/Level1.json");

    [Fact]
    public void Saving_a_three_by_three_maze_without_dogs_writes_nine_cells_and_empty_lists_in_the_field_order()
    {
        RandomMaze(3, 3);
        PlaceStartAndEnd((0, 0), (2, 2));
        Press(Creator.buttonSave);

        using var document = JsonDocument.Parse(File.ReadAllText(SavedFile));
        var root = document.RootElement;
        // Compares the names as a sequence, so a missing, extra, renamed or moved field fails.
        Assert.Equal(
            new[] { "mode", "duration", "playerPos", "targetPos", "mazeSize", "dogs", "snakes", "cells", "stepPos", "gaiPos",
                "timeOffGaiPos", "timeOnGaiPos", "telePort", "toiletRotation", "hasDarkMode" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(9, root.GetProperty("cells").GetArrayLength());
        foreach (var list in new[] { "dogs", "snakes", "stepPos", "gaiPos", "telePort" }) Assert.Equal(0, root.GetProperty(list).GetArrayLength());
        // Positions are in world units around the centre: in a 3 x 3 maze cell (0, 0) lies at (-1,
        // -1) and cell (2, 2) at (1, 1). Comparing raw text also pins the numbers as whole ones.
        Assert.Equal("""{"x":-1,"y":-1}""", root.GetProperty("playerPos").GetRawText());
        Assert.Equal("""{"x":1,"y":1}""", root.GetProperty("targetPos").GetRawText());
        Assert.Equal("""{"x":3,"y":3}""", root.GetProperty("mazeSize").GetRawText());
        // Columns outer, rows inner; a cell carries only its place and its walls.
        var cells = root.GetProperty("cells").EnumerateArray().ToList();
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 0) }, cells.Take(4).Select(c => (c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32())));
        Assert.Equal(new[] { "x", "y", "flags" }, cells[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, root.GetProperty("mode").GetInt32());

        // Saving ends with an empty editor.
        Assert.Null(Creator.mazeGenerator!.maze);
        Assert.False(Creator.playerPosObj!.ActiveSelf || Creator.targetPosObj!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Save_then_load_gives_back_the_same_record_with_dogs_paths_mode_and_time()
    {
        Runtime.Random.Seed(7);
        RandomMaze(5, 4);
        // Five rows and four columns give x from 0 to 3 and y from 0 to 4, so (3, 4) is the far
        // corner.
        PlaceStartAndEnd((0, 0), (3, 4));
        var dog = AddDog(1, 2);
        ClickCell(1, 2);
        Press(Creator.buttonAddPoint);
        ClickCell(1, 3);
        ClickCell(2, 3);
        Press(Creator.buttonBack);
        // The second dog gets no path, so the round trip covers both kinds.
        AddDog(3, 0);
        Type(Creator.levelField, "12");
        Type(Creator.timeField, "45");
        Click(Creator.modeDropdown!.WorldObject);
        Click(Find("Item 2"));
        Assert.Equal(GameMode.TRIALTIME, Creator.gameMode);
        // Taken before saving, because the save clears the board it describes.
        string before = Json.ToJson(Creator.BuildLevelData());

        Press(Creator.buttonSave);
        Assert.Equal(before, File.ReadAllText(DataFile("LevelCreator/Resources/TRIALTIME/Level12.json")));
        // Row and time are changed so that finding 5 and 45 in them afterwards proves that Load
        // filled the fields in.
        Type(Creator.rowField, "9");
        Type(Creator.timeField, "0");
        Press(Creator.buttonLoad);
        host.Step();

        Assert.Equal(before, Json.ToJson(Creator.BuildLevelData()));
        Assert.Equal(("5", "4", "45"), (Creator.rowField!.Text, Creator.columnField!.Text, Creator.timeField!.Text));
        Assert.Equal(2, Creator.listDogs.Count);
        Assert.Equal(5, Creator.mainCamera!.OrthographicSize);
        // The loaded walls are shown as saved.
        var maze = Creator.mazeGenerator!.maze!;
        // Goes through all 4 x 5 cells and their four sides, comparing the wall flag in the data
        // with the wall object shown for it.
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 5; y++)
                for (int side = 0; side < 4; side++)
                    Assert.Equal(maze.cells[x, y].flags[side], Creator.mazeGenerator.mazeCells![x, y]!.walls[side]!.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Saving_without_a_maze_or_without_both_markers_writes_nothing_and_says_why()
    {
        Press(Creator.buttonSave);
        Assert.Equal(Texts.Get(LevelCreator.MESSAGE_NO_MAP), Message);

        RandomMaze(3, 3);
        // Only the start marker is set. One missing marker is enough to refuse the save.
        Press(Creator.buttonStartPoint);
        ClickCell(0, 0);
        Press(Creator.buttonSave);
        Assert.Equal(Texts.Get(LevelCreator.MESSAGE_NO_POINTS), Message);
        Assert.False(File.Exists(SavedFile));
        // Unlike a successful save, a refused one must not clear the author's work.
        Assert.NotNull(Creator.mazeGenerator!.maze);
    }

    [Fact]
    public void Saving_again_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        RandomMaze(3, 3);
        PlaceStartAndEnd((0, 0), (2, 2));
        Press(Creator.buttonSave);
        // The second level has another size and other markers, so leftovers of the first file
        // would break the comparison.
        RandomMaze(4, 3);
        PlaceStartAndEnd((1, 1), (2, 3));
        string second = Json.ToJson(Creator.BuildLevelData());
        Press(Creator.buttonSave);

        Assert.Equal(second, File.ReadAllText(SavedFile));
        Assert.False(File.Exists(SavedFile + ".tmp"));
    }

    [Fact]
    public void Loading_a_level_that_does_not_exist_says_so_and_keeps_the_maze()
    {
        RandomMaze(3, 4);
        var maze = Creator.mazeGenerator!.maze;
        Type(Creator.levelField, "99");
        Press(Creator.buttonLoad);
        Assert.Equal(Texts.Get(LevelCreator.MESSAGE_NO_LEVEL), Message);
        // The very same maze object must remain, not an equal one built anew.
        Assert.Same(maze, Creator.mazeGenerator.maze);
    }

    /// <summary>
    /// Two inputs are refused outright: text that is not JSON and a maze far too large. The middle
    /// one is readable but damaged, with a cell outside the maze, a flag list that is too short and
    /// null dogs, and it must still open.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"mazeSize": {"x": 2, "y": 2}, "cells": [{"x": 5, "y": 0, "flags": [true, true, true, true]}, {"x": 0, "y": 0, "flags": [false]}], "dogs": null}""")]
    [InlineData("""{"mazeSize": {"x": 100000, "y": 100000}}""")]
    public void A_broken_saved_file_is_reported_and_never_crashes_the_editor(string text)
    {
        WriteDataFile("LevelCreator/Resources/CLASSIC/Level1.json", text);
        RandomMaze(3, 3);
        Press(Creator.buttonLoad);
        host.Step();
        // Only entries that begin with "Exception" fail here, so an error the editor reports in
        // its own words is allowed.
        Assert.DoesNotContain(host.Errors, e => e.StartsWith("Exception", StringComparison.Ordinal));
        if (text == "not json" || text.Contains("100000"))
        {
            Assert.Contains(text == "not json" ? "cannot be read" : "the editor opens 1 to 100 a side", Message);
            // A refused file leaves the 3 x 3 maze standing, while the damaged one opens with its
            // own 2 x 2 = 4 cells.
            Assert.Equal(3, Creator.mazeGenerator!.maze!.Row);
        }
        else Assert.Equal(4, Creator.mazeGenerator!.mazeCells!.Length);
    }

    /// <summary>
    /// Pairs a file's text with a part of the reason expected for it. Each text breaks a single
    /// limit, so the reason shows which check refused it.
    /// </summary>
    public static TheoryData<string, string> FilesBeyondLimits()
    {
        // The coordinates run through (0, 0), (1, 0), (0, 1), (1, 1) and then start again, so a
        // fifth entry lies inside the 2 x 2 maze and only the count is wrong.
        string Cells(int count) => string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"x\":{i % 2},\"y\":{i / 2 % 2},\"flags\":[true,true,true,true]}}"));
        string Dogs(int count) => string.Join(",", Enumerable.Repeat("""{"pos":{"x":0,"y":0,"z":0},"path":[]}""", count));
        // Leading spaces are valid JSON, so the first two texts fail by length alone. The first is
        // 1,000,002 characters long and is refused for its characters; the second has four times
        // as many spaces and is refused by its size in bytes.
        return new()
        {
            { new string(' ', LevelLimits.MaxTextLength) + "{}", "beyond the limit of 1,000,000 (LevelLimits.MaxTextLength)" },
            { new string(' ', LevelLimits.MaxTextLength * 4) + "{}", "bytes long: beyond the limit of 1,000,000 characters" },
            { """{"mazeSize": {"x": 3, "y": 101}}""", "a maze of 3 x 101; the editor opens 1 to 100 a side" },
            { """{"mazeSize": {"x": 0, "y": 3}}""", "a maze of 0 x 3" },
            { $$"""{"mazeSize": {"x": 2, "y": 2}, "cells": [{{Cells(5)}}]}""", "5 cell entries for a maze of 4 cells" },
            { $$"""{"mazeSize": {"x": 2, "y": 2}, "dogs": [{{Dogs(5)}}]}""", "5 dogs on a maze of 4 cells" },
        };
    }

    /// <summary>
    /// A full 3 x 3 maze is open before each load, so a refusal that came too late, after clearing
    /// or partly replacing the board, would be noticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesBeyondLimits))]
    public void A_saved_file_beyond_the_editors_limits_is_refused_with_the_reason_and_the_maze_stays(string text, string reason)
    {
        WriteDataFile("LevelCreator/Resources/CLASSIC/Level1.json", text);
        RandomMaze(3, 3);
        var maze = Creator.mazeGenerator!.maze;
        Press(Creator.buttonLoad);
        host.Step();
        Assert.StartsWith("CLASSIC/Level1 cannot be read: ", Message);
        Assert.Contains(reason, Message);
        Assert.Same(maze, Creator.mazeGenerator.maze);
        // No dog from the refused file may reach the board either.
        Assert.Empty(Creator.listDogs);
    }

    /// <summary>
    /// Guards against limits that are too tight: whatever the editor can make at full size must
    /// pass the checks applied when it is read back.
    /// </summary>
    [Fact]
    public void The_largest_maze_the_editor_makes_is_saved_and_loaded_again_within_the_limits()
    {
        RandomMaze(LevelCreator.MAX_SIDE, LevelCreator.MAX_SIDE);
        PlaceStartAndEnd((50, 50), (52, 50));
        AddDog(51, 50);
        Press(Creator.buttonSave);
        Press(Creator.buttonLoad);
        host.Step();
        // An empty message means that the load had nothing to report, so neither the text length
        // nor the cell count was refused.
        Assert.Equal("", Message);
        Assert.Equal(LevelCreator.MAX_SIDE * LevelCreator.MAX_SIDE, Creator.mazeGenerator!.mazeCells!.Length);
        Assert.Single(Creator.listDogs);
    }
}
