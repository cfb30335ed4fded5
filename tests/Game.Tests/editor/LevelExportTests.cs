/*
 * Checks the editor's way out to a level file and back: export, import, the palette tools and the
 * save button. A test builds a board with palette clicks, exports it, and reads the written file
 * again with LevelMazeData, often passing it to LevelChecker too. Import is tested by comparing
 * the board or a second export with what went in, for exported, hand-written and shipped levels.
 * Palette tools stay in hand until their button is pressed again, and the palette number carries
 * over from one placement to the next, so the order of presses matters.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Editor;

public class LevelExportTests : EditorFixture
{
    /// <summary>
    /// Tests that type no level number export to and import from number 1 of CLASSIC.
    /// </summary>
    private string ExportedFile => DataFile("LevelCreator/Levels/CLASSIC/1.json");

    private void Place(string tool, int x, int y)
    {
        Press(PaletteButton(tool));
        ClickCell(x, y);
        // Without this second press, the tool would still be in hand for the next board click,
        // such as the one that selects a dog.
        Press(PaletteButton(tool)); // put the tool down again
    }

    /// <summary>
    /// Single throws when no button, or more than one, carries the tool.
    /// </summary>
    private Button PaletteButton(string tool) => Creator.paletteButtons.Single(b => b.Tool == tool).Button;

    private LevelMazeData Exported()
    {
        // The parser's error is the assertion's message, so a failing test shows why the file was
        // not readable.
        Assert.True(LevelMazeData.TryParse(File.ReadAllText(ExportedFile), out var data, out var error), error);
        return data;
    }

    /// <summary>A 4 x 4 board with every kind of element; the gate is placed before its button.</summary>
    private void BuildFullBoard()
    {
        // A fixed seed gives the same walls in each run, which the exact solver message in the
        // export test depends on.
        Runtime.Random.Seed(3);
        RandomMaze(4, 4);
        PlaceStartAndEnd((0, 0), (3, 3));
        Place(LevelCreator.TOOL_GATE, 1, 0);
        Place(LevelCreator.TOOL_PLAYER2, 0, 3);
        Place(LevelCreator.TOOL_TARGET2, 3, 0);
        Place(EditorPalette.ROLL, 1, 1);
        Place(LevelElements.COIN, 2, 1);
        Place(LevelCreator.TOOL_TELEPORT, 0, 1);
        // The number goes from 1 to 2, so the teleports at (2, 2) and (3, 2) become a pair of
        // number 2.
        Press(Creator.buttonNumber);
        Place(LevelCreator.TOOL_TELEPORT, 2, 2);
        Place(LevelCreator.TOOL_TELEPORT, 3, 2);
        // Three presses take the number through 3 and 4 and back to 1. The teleport at (1, 3)
        // thereby pairs with the one at (0, 1), and the button gets the number of the gate placed
        // earlier.
        Press(Creator.buttonNumber);
        Press(Creator.buttonNumber);
        Press(Creator.buttonNumber);
        Place(LevelCreator.TOOL_TELEPORT, 1, 3);
        Place(LevelCreator.TOOL_BUTTON, 2, 0);
        Place(LevelElements.KEY, 1, 2);
        AddDog(2, 3);
        ClickCell(2, 3);
        Press(Creator.buttonAddPoint);
        // The dog stands on (2, 3) and only this cell is clicked, so its exported path holds one
        // point and not its own cell.
        ClickCell(1, 3);
        Press(Creator.buttonBack);
    }

    [Fact]
    public void Export_lists_characters_toilets_and_connectors_in_the_order_the_loader_pairs_them()
    {
        BuildFullBoard();
        Press(Creator.buttonExport);

        var data = Exported();
        // The order is not that of placing: each player is followed by its own toilet, teleports
        // are grouped by number although number 1 was placed before and after number 2, and the
        // button precedes the gate that was placed first.
        Assert.Equal(
            new[] { "player", "target", "player", "target", "teleport_1", "teleport_1", "teleport_2", "teleport_2", "button_1", "gate_1_up", "coin", "key" },
            data.elements.Select(e => e.elementID));
        Vec3 At(int x, int y) => CellCentre(x, y);
        // The first pair is the start and end marker, the second pair comes from the palette's
        // second character and toilet.
        Assert.Equal(new[] { At(0, 0), At(3, 3), At(0, 3), At(3, 0) }, data.elements.Take(4).Select(e => new Vec3(e.xPos, e.yPos, 0)));
        // The roll is written to stepPoss and is missing from the list of elements above.
        Assert.Equal(At(1, 1), Assert.Single(data.stepPoss));
        var dog = Assert.Single(data.enemies);
        Assert.Equal(At(2, 3), dog.pos);
        Assert.Equal(new[] { At(1, 3) }, dog.path);
        Assert.Equal((4, 4), (data.mazeSize.x, data.mazeSize.y));
        Assert.Equal(16, data.cells.Count);
        Assert.True(data.isBoy);
        Assert.Empty(LevelChecker.Check(File.ReadAllText(ExportedFile)));
        // The checker and the solver are separate judgements: a level can be well formed and still
        // have no solution, and the export goes through with both reported.
        Assert.Equal("Exported CLASSIC/1: the level checker finds no problem. The share code is on the clipboard. Solver: unsolvable: no two lines bring both characters to their toilets without meeting.", Message);
    }

    [Fact]
    public void Export_names_every_problem_of_the_level_in_the_message_line()
    {
        RandomMaze(3, 3);
        PlaceStartAndEnd((0, 0), (2, 2));
        Place(LevelCreator.TOOL_TELEPORT, 1, 1);
        // The gate gets number 2, which no button has, while the teleport of number 1 stays alone.
        Press(Creator.buttonNumber);
        Place(LevelCreator.TOOL_GATE, 2, 0);
        Press(Creator.buttonExport);

        Assert.StartsWith("Exported CLASSIC/1: 3 problem(s): ", Message);
        Assert.Contains("comes before any button", Message);
        Assert.Contains("without a partner", Message);
        // The message gives world positions: on a 3 x 3 board centred on the origin, cell (2, 0)
        // lies at (1, -1).
        Assert.Contains("\"gate_2_up\" at (1, -1, 0) has no button of its number before it", Message);
        // Problems are reported but do not stop the file from being written.
        Assert.True(File.Exists(ExportedFile));
    }

    [Fact]
    public void Export_refuses_a_board_without_a_maze_or_markers_like_save()
    {
        // The missing maze is reported first; only with a maze on the board does the message turn
        // to the missing start and end.
        Press(Creator.buttonExport);
        Assert.Equal(Texts.Get(LevelCreator.MESSAGE_NO_MAP), Message);
        RandomMaze(3, 3);
        Press(Creator.buttonExport);
        Assert.Equal(Texts.Get(LevelCreator.MESSAGE_NO_POINTS), Message);
        Assert.False(File.Exists(ExportedFile));
    }

    [Fact]
    public void Import_of_an_exported_level_gives_back_the_same_board()
    {
        BuildFullBoard();
        // Both switches are moved off their starting values, so the export carries isBoy false and
        // dark mode on.
        Press(Creator.buttonBoy);
        Press(Creator.buttonDark);
        string first = Creator.ButtonExport()!;
        Assert.Contains("\"hasDarkMode\":true", first);

        // Switches and board are changed again before the import. The values checked below can
        // then come only from the file.
        Press(Creator.buttonBoy);
        Press(Creator.buttonDark);
        RandomMaze(3, 3);
        Press(Creator.buttonImport);
        host.Step();

        Assert.Equal("Imported CLASSIC/1 from the data folder.", Message);
        Assert.False(Creator.isBoy);
        Assert.True(Creator.hasDarkMode);
        Assert.Equal((4, 4), (Creator.row, Creator.column));
        // Equal text shows that nothing was lost or reordered on the way through the file and the
        // board.
        Assert.Equal(first, Creator.ButtonExport());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Import_reads_a_hand_written_two_character_level_and_keeps_unknown_elements()
    {
        // One row of four cells, where mazeSize.x is the number of rows. The only open walls join
        // cells 0 and 1 and cells 2 and 3, which gives each character a closed corridor with its
        // own toilet.
        const string level = """
            {"duration": 30, "mazeSize": {"x": 1, "y": 4}, "isBoy": false,
             "elements": [{"elementID": "player", "xPos": -1.5, "yPos": 0}, {"elementID": "target", "xPos": -0.5, "yPos": 0},
                          {"elementID": "player", "xPos": 1.5, "yPos": 0}, {"elementID": "target", "xPos": 0.5, "yPos": 0},
                          {"elementID": "lamp", "xPos": 0.5, "yPos": 0}],
             "cells": [{"x": 0, "y": 0, "flags": [true, false, true, true]}, {"x": 1, "y": 0, "flags": [true, true, true, false]},
                       {"x": 2, "y": 0, "flags": [true, false, true, true]}, {"x": 3, "y": 0, "flags": [true, true, true, false]}]}
            """;
        WriteDataFile("LevelCreator/Levels/CLASSIC/1.json", level);
        Press(Creator.buttonImport);
        host.Step();

        Assert.Equal((1, 4, 30), (Creator.row, Creator.column, Creator.duration));
        Assert.Equal(new Vector3(-1.5f, 0, 0), Creator.playerPosObj!.Transform.Position);
        Assert.Equal(new Vector3(-0.5f, 0, 0), Creator.targetPosObj!.Transform.Position);
        // The first player and toilet became the start and end markers, so the list holds the
        // second pair and the unknown lamp.
        Assert.Equal(new[] { "player", "target", "lamp" }, Creator.listElements.Select(e => e.elementID));
        Assert.False(Creator.mazeGenerator!.mazeCells![0, 0]!.walls[(int)Direction.RIGHT]!.ActiveSelf);

        Press(Creator.buttonExport);
        var data = Exported();
        // Export puts the marker pair back in front, which restores the order of the file.
        Assert.Equal(new[] { "player", "target", "player", "target", "lamp" }, data.elements.Select(e => e.elementID));
        Assert.False(data.isBoy);
    }

    [Theory]
    [InlineData(1, "beyond the limit of 1,000,000 (LevelLimits.MaxTextLength)")]
    [InlineData(4, "bytes long: beyond the limit of 1,000,000 characters")]
    public void Import_refuses_an_exported_file_beyond_a_game_levels_length_and_keeps_the_board(int times, string reason)
    {
        // The padding is blank, so length alone causes the refusal. One times the limit gives
        // 1,000,002 characters and is refused by text length; four times gives a message that
        // speaks of bytes.
        WriteDataFile("LevelCreator/Levels/CLASSIC/1.json", new string(' ', LevelLimits.MaxTextLength * times) + "{}");
        RandomMaze(3, 3);
        var maze = Creator.mazeGenerator!.maze;
        Press(Creator.buttonImport);
        host.Step();
        Assert.StartsWith("CLASSIC/1 cannot be read: ", Message);
        Assert.Contains(reason, Message);
        // The same maze object, not an equal one: the refused import never replaced the board.
        Assert.Same(maze, Creator.mazeGenerator.maze);
    }

    [Fact]
    public void The_eraser_clears_a_cell_and_an_element_placed_again_on_its_cell_is_taken_away()
    {
        RandomMaze(3, 3);
        Press(PaletteButton(LevelElements.COIN));
        ClickCell(0, 0);
        ClickCell(1, 1);
        // The second coin on (1, 1) takes the first away, which leaves (0, 0) as the one cell for
        // the eraser to clear.
        ClickCell(1, 1);
        Press(PaletteButton(LevelElements.KEY));
        ClickCell(0, 0);
        Press(PaletteButton(LevelCreator.TOOL_ERASE));
        ClickCell(0, 0);
        host.Step();
        Assert.Empty(Creator.listElements);
        // The scene is searched as well as the list, since an element dropped from the list alone
        // would stay visible on the board.
        Assert.Empty(Creator.mazeGenerator!.WorldObject.GetComponentsInChildren<EditorElement>());
    }
}

/// <summary>
/// Runs each level file of the game's CLASSIC folder through import and export, so an element or
/// field that the editor cannot carry shows up as a difference.
/// </summary>
public class ShippedLevelImportTests : EditorFixture
{
    /// <summary>
    /// Makes one test case per file. The file names must be whole numbers, or int.Parse throws
    /// while the cases are collected.
    /// </summary>
    public static TheoryData<int> ClassicLevels()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "CLASSIC"), "*.json"))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)));
        return data;
    }

    [Theory]
    [MemberData(nameof(ClassicLevels))]
    public void A_shipped_level_imported_and_exported_again_is_the_same_level(int number)
    {
        var shipped = Runtime.Resources.Load<TextAsset>("CLASSIC/" + number)!.Text;
        Assert.True(LevelMazeData.TryParse(shipped, out var original, out _));
        Type(Creator.levelField, number.ToString());
        Press(Creator.buttonImport);
        host.Step();
        // With no exported file of this number in the data folder, the import takes the level from
        // the game's resources, and the message says so.
        Assert.Equal($"Imported CLASSIC/{number} from the game's levels.", Message);

        string text = Creator.ButtonExport()!;
        Assert.Empty(LevelChecker.Check(text));
        Assert.True(LevelMazeData.TryParse(text, out var again, out _));
        Assert.Equal((original.duration, original.mazeSize, original.isBoy), (again.duration, again.mazeSize, again.isBoy));
        // Export writes the cells by x and then by y, so the shipped cells are sorted that way
        // before comparing.
        Assert.Equal(Json.ToJson(original.cells.OrderBy(c => c.x).ThenBy(c => c.y)), Json.ToJson(again.cells));
        Assert.Equal(Json.ToJson(original.enemies), Json.ToJson(again.enemies));
        Assert.Equal(original.stepPoss, again.stepPoss);
        // Characters and toilets keep their order; the other elements are all there.
        static IEnumerable<string> Pairing(LevelMazeData d) =>
            d.elements.Where(e => e.elementID is "player" or "target").Select(e => Json.ToJson(e));
        Assert.Equal(Pairing(original), Pairing(again));
        // Export regroups the elements, so both sides are sorted. This still catches a lost, added
        // or changed element, and duplicates count.
        Assert.Equal(original.elements.Select(e => Json.ToJson(e)).Order(), again.elements.Select(e => Json.ToJson(e)).Order());
    }
}

/// <summary>
/// The save button writes two files, the editor's record and the exported level, and palette
/// elements such as the roll are kept in the second.
/// </summary>
public class SaveKeepsPaletteWorkTests : EditorFixture
{
    [Fact]
    public void Saving_a_board_with_palette_elements_keeps_them_in_the_exported_level()
    {
        RandomMaze(3, 3);
        PlaceStartAndEnd((0, 0), (2, 2));
        Press(Creator.paletteButtons.Single(b => b.Tool == EditorPalette.ROLL).Button);
        ClickCell(1, 1);
        Press(Creator.buttonSave);

        Assert.StartsWith("Saved. The palette's elements are kept in the exported level CLASSIC/1", Message);
        Assert.True(LevelMazeData.TryParse(File.ReadAllText(DataFile("LevelCreator/Levels/CLASSIC/1.json")), out var data, out _));
        Assert.Equal((Vec3)CellCentre(1, 1), Assert.Single(data.stepPoss));
        // The editor's own record stays as it always is.
        Assert.Contains("\"stepPos\":[]", File.ReadAllText(DataFile("LevelCreator/Resources/CLASSIC/Level1.json")));
    }
}

/// <summary>
/// Tries each palette tool with all four numbers and all four gate sides, and requires a game
/// template for each distinct id, so that a placed element can be found by its name.
/// </summary>
public class PaletteTemplateTests : EditorFixture
{
    [Fact]
    public void Every_element_the_palette_places_names_a_template_of_the_game()
    {
        // A set, because a tool that ignores the number or the side gives the same id up to
        // sixteen times.
        var ids = new HashSet<string>();
        foreach (var (_, tool) in Creator.paletteButtons)
        {
            for (int number = 1; number <= 4; number++)
            {
                for (int side = 0; side < 4; side++)
                {
                    Creator.paletteNumber = number;
                    Creator.gateSide = side;
                    // A tool without an id is skipped. The roll is left out because it is exported
                    // as a step position, not as an element.
                    if (Creator.ToolId(tool) is { } id && id != EditorPalette.ROLL) ids.Add(id);
                }
            }
        }
        // Gates alone depend on both number and side, 4 x 4 = 16; the sum is 34.
        Assert.Equal(4 + 4 + 16 + 4 + 6, ids.Count); // teleports, buttons, gates, guns; player, target, coin, key, nail, hint
        Assert.All(ids, id => Assert.True(Runtime.Resources.Exists<Template>(GameManager.PREFABS + id), $"no template for \"{id}\""));
    }
}
