/*
 * Fixes how level text becomes LevelMazeData and back, and how level resources are named. Most
 * tests go through Parse, which expects success, while the refusal test calls TryParse itself.
 * Reading is lenient about missing lists, unknown keys and whole numbers written as floats, but
 * strict about key case and value types. Writing must give text that reads back to the same text.
 */
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Level;

public class LevelMazeDataTests
{
    /// <summary>
    /// Neighbouring values differ, such as size 2 by 3, cell (2, 1) and alternating flags, so two
    /// swapped fields would show. Whole and fractional coordinates are mixed on purpose.
    /// </summary>
    private const string FullLevel = """
        {
          "duration": 45,
          "mazeSize": { "x": 2, "y": 3 },
          "elements": [
            { "elementID": "player", "xPos": -1.0, "yPos": -0.5 },
            { "elementID": "target", "xPos": 1, "yPos": 0.5 }
          ],
          "enemies": [
            { "pos": { "x": 0, "y": 0.5, "z": 0 }, "path": [ { "x": 0, "y": 0.5, "z": 0 }, { "x": 1, "y": 0.5, "z": 0 } ] }
          ],
          "stepPoss": [ { "x": 0, "y": -0.5, "z": 0 } ],
          "cells": [ { "x": 2, "y": 1, "flags": [ true, false, true, false ] } ],
          "isBoy": true
        }
        """;

    /// <summary>
    /// Passes the reader's own reason as the assertion message, so a failed parse explains itself.
    /// </summary>
    private static LevelMazeData Parse(string text)
    {
        Assert.True(LevelMazeData.TryParse(text, out var level, out var error), error);
        return level;
    }

    [Fact]
    public void Every_field_is_read_from_its_key()
    {
        var level = Parse(FullLevel);

        Assert.Equal(45, level.duration);
        Assert.Equal(new Vec2i(2, 3), level.mazeSize);
        // Compared as tuples of the three fields, so the result does not depend on how the element
        // type defines equality.
        Assert.Equal(new[] { ("player", -1f, -0.5f), ("target", 1f, 0.5f) }, level.elements.Select(e => (e.elementID, e.xPos, e.yPos)));
        var dog = Assert.Single(level.enemies);
        Assert.Equal(new Vec3(0, 0.5f, 0), dog.pos);
        Assert.Equal(new[] { new Vec3(0, 0.5f, 0), new Vec3(1, 0.5f, 0) }, dog.path);
        Assert.Equal(new[] { new Vec3(0, -0.5f, 0) }, level.stepPoss);
        var cell = Assert.Single(level.cells);
        Assert.Equal((2, 1), (cell.x, cell.y));
        Assert.Equal(new[] { true, false, true, false }, cell.flags);
        Assert.True(level.isBoy);
    }

    /// <summary>
    /// The first text leaves the lists out and the second sets them to null. Both must give empty
    /// lists, so code using a level can loop without null checks.
    /// </summary>
    [Theory]
    [InlineData("""{ "mazeSize": { "x": 1, "y": 1 }, "cells": [] }""")]
    [InlineData("""{ "mazeSize": { "x": 1, "y": 1 }, "enemies": null, "stepPoss": null, "elements": null, "cells": null }""")]
    public void Missing_or_null_lists_read_as_empty(string text)
    {
        var level = Parse(text);

        Assert.Empty(level.enemies);
        Assert.Empty(level.stepPoss);
        Assert.Empty(level.elements);
        Assert.Empty(level.cells);
        Assert.Equal(0, level.duration);
        Assert.False(level.isBoy);
    }

    [Fact]
    public void Keys_the_records_lack_are_ignored()
    {
        var level = Parse("""
            { "version": 3, "mazeSize": { "x": 1, "y": 1, "w": 9 },
              "cells": [ { "x": 0, "y": 0, "Visited": true, "maze": {}, "flags": [ false, true, false, true ] } ],
              "elements": [ { "elementID": "coin", "zPos": 4, "xPos": 0, "yPos": 0 } ] }
            """);

        var cell = Assert.Single(level.cells);
        // The cell type has members called Visited and maze, yet the text must not set them: they
        // keep their defaults although both keys are present.
        Assert.False(cell.Visited);
        Assert.Null(cell.maze);
        Assert.Equal(new[] { false, true, false, true }, cell.flags);
        Assert.Equal("coin", level.elements[0].elementID);
    }

    /// <summary>
    /// A key in the wrong case is treated like any unknown key: the text is still accepted, and the
    /// field keeps its default.
    /// </summary>
    [Theory]
    [InlineData("""{ "Duration": 30 }""")]
    [InlineData("""{ "isboy": true }""")]
    public void Key_case_must_match_exactly(string text)
    {
        var level = Parse(text);

        Assert.Equal(0, level.duration);
        Assert.False(level.isBoy);
    }

    [Fact]
    public void A_level_from_a_tool_that_writes_every_number_as_a_float_loads()
    {
        // 30.0 and 3e0 are whole, so they fit an int field. The 1.5 in the refusal test below is
        // not, and fails.
        var level = Parse("""
            { "duration": 30.0, "mazeSize": { "x": 2.0, "y": 3e0 },
              "cells": [ { "x": 2.0, "y": 1.0, "flags": [ true, false, true, false ] } ] }
            """);

        Assert.Equal(30, level.duration);
        Assert.Equal(new Vec2i(2, 3), level.mazeSize);
        Assert.Equal((2, 1), (level.cells[0].x, level.cells[0].y));
    }

    /// <summary>
    /// Covers empty and cut-off text, a wrong root, a fraction in an int field, and numbers where
    /// booleans are needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"duration\": 1, ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"duration\": 1.5 }")]
    [InlineData("{ \"cells\": [ { \"flags\": [ 1, 0 ] } ] }")]
    public void Text_that_does_not_fit_the_records_is_refused_with_a_reason(string text)
    {
        Assert.False(LevelMazeData.TryParse(text, out var level, out var error));
        Assert.NotEmpty(error);
        // The level is not null even after a refusal, so callers must go by the returned bool and
        // not by a null check.
        Assert.NotNull(level);
    }

    [Fact]
    public void Written_cells_carry_only_position_and_flags()
    {
        // One row and two columns, with all walls up at first. Cells are indexed by column and
        // then row, so cells[1, 0] is written as x 1, y 0.
        var maze = new Maze(1, 2);
        // Both members are set to something other than their defaults, so leaving them out cannot
        // be the effect of skipping default values.
        maze.cells[1, 0].Visited = true;
        maze.cells[1, 0].OnDirectionFlagChange = (_, _, _, _) => { };
        var level = new LevelMazeData { mazeSize = new Vec2i(1, 2), cells = { maze.cells[1, 0] } };

        string json = Json.ToJson(level);

        Assert.Contains("""{"x":1,"y":0,"flags":[true,true,true,true]}""", json);
        Assert.DoesNotContain("Visited", json);
        // The closing quote keeps mazeSize from matching, so only a key that ends in "maze" would
        // fail this.
        Assert.DoesNotContain("maze\"", json);
        Assert.Equal(json, Json.ToJson(Parse(json)));
    }

    /// <summary>
    /// Indexes start at 0 and level numbers at 1, so index 9 gives TRIALTIME/10. NameForIndex(mode,
    /// 9) and Name(mode, 10) must therefore agree.
    /// </summary>
    [Theory]
    [InlineData(MyGameMode.CLASSIC, 0, "CLASSIC/1")]
    [InlineData(MyGameMode.DOGRUSH, 0, "DOGRUSH/1")]
    [InlineData(MyGameMode.TRIALTIME, 9, "TRIALTIME/10")]
    [InlineData(MyGameMode.CHALLENGE, 4, "CHALLENGE/5")]
    [InlineData(MyGameMode.DOGRUSH, 11, "DOGRUSH/12")]
    public void Level_texts_are_named_by_mode_and_level_number(MyGameMode mode, int levelIndex, string resource)
    {
        Assert.Equal(resource, LevelResource.NameForIndex(mode, levelIndex));
        Assert.Equal(resource, LevelResource.Name(mode, levelIndex + 1));
    }
}
