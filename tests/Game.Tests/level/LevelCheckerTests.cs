/*
 * Checks the messages LevelChecker gives for faulty levels and its silence on sound ones. Single
 * texts go through Check, from fixture files or from the Level helper, and whole folders go
 * through CheckPaths, which returns a file count and adds LevelProblem entries to the caller's
 * list. Nearly every faulty level must yield exactly one problem, so a fault that also sets off a
 * second message fails its test.
 */
namespace MazeDash.Game.Tests.Level;

public class LevelCheckerTests
{
    /// <summary>
    /// Read from beside the test assembly, so the fixtures must be copied to the output folder.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures", "levels");

    /// <summary>
    /// Pairs a file with a part of its one expected message. The folder test also uses these names
    /// as the full list of broken files, so a new broken fixture needs a row here.
    /// </summary>
    public static TheoryData<string, string> BrokenFixtures => new()
    {
        { "broken_json.json", "not valid JSON" },
        { "cell_outside.json", "cell entry 4 at (5, 0) lies outside the grid of 2 rows and 2 columns" },
        { "cell_missing.json", "1 of 4 cells are missing: (1, 1)" },
        { "short_flags.json", "cell entry 2 at (1, 0) has 3 wall flags" },
        { "target_before_player.json", "element 0 \"target\" comes before any \"player\"" },
        { "gate_before_button.json", "element 1 \"gate_2_left\" comes before any button" },
        { "odd_teleports.json", "3 teleports: an odd number leaves the last one (element 3) without a partner" },
        { "toilet_unreachable.json", "element 1 \"target\" at (1, 0) cannot be reached from its character 0 at (-1, 0)" },
        { "roll_unreachable.json", "roll 0 (stepPoss) at (1, -1) cannot be reached from any character" },
    };

    [Theory]
    [MemberData(nameof(BrokenFixtures))]
    public void Each_broken_fixture_is_reported_with_exactly_its_fault(string file, string message)
    {
        var problems = LevelChecker.Check(File.ReadAllText(Path.Combine(Fixtures, file)));

        Assert.Contains(message, Assert.Single(problems));
    }

    [Theory]
    [InlineData("good.json")]
    [InlineData("good_via_teleport.json")]
    public void Sound_levels_pass(string file)
    {
        Assert.Empty(LevelChecker.Check(File.ReadAllText(Path.Combine(Fixtures, file))));
    }

    [Fact]
    public void A_folder_run_names_every_broken_file_and_no_sound_one()
    {
        var problems = new List<LevelProblem>();

        int files = LevelChecker.CheckPaths(new[] { Fixtures }, problems);

        // The returned count includes sound files too, so it must equal the number of JSON files
        // in the folder.
        Assert.Equal(Directory.GetFiles(Fixtures, "*.json").Length, files);
        var named = problems.Select(p => Path.GetFileName(p.File)).ToList();
        // Both sides are sorted, so the order of the run does not matter, but a file named twice,
        // left out or wrongly named makes the lists differ.
        Assert.Equal(BrokenFixtures.Select(row => (string)row[0]).Order(), named.Order());
        Assert.All(problems, p => Assert.StartsWith(p.File + ": ", p.ToString()));
    }

    [Fact]
    public void A_missing_path_is_a_problem_not_a_crash()
    {
        var problems = new List<LevelProblem>();

        int files = LevelChecker.CheckPaths(new[] { Path.Combine(Fixtures, "nope.json") }, problems);

        // A path that does not exist adds a problem but is not counted as a file.
        Assert.Equal(0, files);
        Assert.Equal("no such file or folder", Assert.Single(problems).Message);
    }

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, and single ones stay as JSON. The
    /// extra text follows the cells directly, so it must begin with its own comma.
    /// </summary>
    private static string Level(string size, string elements, string cells = "[]", string extra = "") =>
        $$"""{ "mazeSize": {{size}}, "elements": [ {{elements}} ], "cells": {{cells}} {{extra}} }""";

    private const string OneCell = """[ { "x": 0, "y": 0, "flags": [ true, true, true, true ] } ]""";

    /// <summary>
    /// Both stand at (0, 0), the centre of a 1 × 1 maze, so the target is reachable even with all
    /// four walls up.
    /// </summary>
    private const string PlayerAndTarget = """{ "elementID": "player", "xPos": 0, "yPos": 0 }, { "elementID": "target", "xPos": 0, "yPos": 0 }""";

    /// <summary>
    /// Each text is sound apart from the fault named beside it. Elements are counted from zero:
    /// after player 0, target 1 and player 2, the third player is element 3. In a 1 × 1 maze the
    /// only cell is centred on (0, 0), so x = 3 and y = -2 both lie outside.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { Level("""{ "x": 0, "y": 3 }""", PlayerAndTarget), "mazeSize {x: 0, y: 3} has no cells" },
        { Level("""{ "x": 3, "y": 2000000000 }""", PlayerAndTarget), "mazeSize {x: 3, y: 2000000000} is too large: beyond the limit of 32 cells a side (LevelLimits.MaxMazeSide)" },
        {
            Level("""{ "x": 1, "y": 1 }""", PlayerAndTarget,
                """[ { "x": 0, "y": 0, "flags": [ true, true, true, true ] }, { "x": 0, "y": 0, "flags": [ true, true, true, true ] } ]"""),
            "cell entry 1 repeats (0, 0) of entry 0"
        },
        { Level("""{ "x": 1, "y": 1 }""", PlayerAndTarget + """, { "elementID": "player", "xPos": 0, "yPos": 0 }, { "elementID": "player", "xPos": 0, "yPos": 0 }""", OneCell), "element 3 is a third \"player\"" },
        { Level("""{ "x": 1, "y": 1 }""", """{ "elementID": "player", "xPos": 3, "yPos": 0 }""", OneCell), "element 0 \"player\" at (3, 0) lies outside the maze" },
        { Level("""{ "x": 1, "y": 1 }""", PlayerAndTarget, OneCell, """, "stepPoss": [ { "x": 0, "y": -2, "z": 0 } ]"""), "roll 0 (stepPoss) at (0, -2) lies outside the maze" },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void Other_faults_are_named_too(string text, string message)
    {
        Assert.Contains(message, Assert.Single(LevelChecker.Check(text)));
    }

    /// <summary>
    /// Flag 1 is the right wall and flag 3 the left one. The maze is centred on the origin, so its
    /// two columns stand at x = -0.5 and 0.5. A passage is open only when the flags on both sides
    /// are false.
    /// </summary>
    [Fact]
    public void A_wall_on_either_side_of_a_passage_blocks_the_walk()
    {
        // 1 row, 2 columns: the left cell is open to the right, the right cell still has its left wall.
        string text = Level("""{ "x": 1, "y": 2 }""",
            """{ "elementID": "player", "xPos": -0.5, "yPos": 0 }, { "elementID": "target", "xPos": 0.5, "yPos": 0 }""",
            """[ { "x": 0, "y": 0, "flags": [ true, false, true, true ] }, { "x": 1, "y": 0, "flags": [ true, true, true, true ] } ]""");

        Assert.Contains("cannot be reached", Assert.Single(LevelChecker.Check(text)));
    }

    /// <summary>
    /// A target belongs to the last player listed before it, so the order of the elements decides
    /// the pairs.
    /// </summary>
    [Fact]
    public void The_second_toilet_belongs_to_the_second_character()
    {
        // 1 row, 3 columns; the right cell is walled off and holds the second pair.
        const string cells = """
            [ { "x": 0, "y": 0, "flags": [ true, false, true, true ] }, { "x": 1, "y": 0, "flags": [ true, true, true, false ] },
              { "x": 2, "y": 0, "flags": [ true, true, true, true ] } ]
            """;
        // Here the first pair walks from x = -1 to 0 through the open passage, and the second pair
        // shares the closed cell at x = 1.
        string paired = Level("""{ "x": 1, "y": 3 }""", """
            { "elementID": "player", "xPos": -1, "yPos": 0 }, { "elementID": "target", "xPos": 0, "yPos": 0 },
            { "elementID": "player", "xPos": 1, "yPos": 0 }, { "elementID": "target", "xPos": 1, "yPos": 0 }
            """, cells);
        // The same positions with both players listed first: both targets now fall to character 1
        // in the closed cell, so the one at (0, 0) is out of reach while the one at (1, 0) is
        // still fine.
        string bothToSecond = Level("""{ "x": 1, "y": 3 }""", """
            { "elementID": "player", "xPos": -1, "yPos": 0 }, { "elementID": "player", "xPos": 1, "yPos": 0 },
            { "elementID": "target", "xPos": 0, "yPos": 0 }, { "elementID": "target", "xPos": 1, "yPos": 0 }
            """, cells);

        Assert.Empty(LevelChecker.Check(paired));
        Assert.Contains("element 2 \"target\" at (0, 0) cannot be reached from its character 1", Assert.Single(LevelChecker.Check(bothToSecond)));
    }
}
