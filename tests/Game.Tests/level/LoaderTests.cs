/*
 * Loads level texts into the headless game and checks the world that results: which cells and
 * elements exist, what gets linked to what, how the camera is fitted and which error lines are
 * logged. Texts come from raw JSON where the input is faulty and from LevelText where only the
 * layout matters. Load and Open return null when no level is built, and host.Errors holds what was
 * reported on the way. Settings that a level reads, such as templates and the selected skin, are
 * put in place before Load.
 */
using MazeDash.Engine;
using Xunit;

namespace MazeDash.Game.Tests.World;

public class LoaderTests : WorldFixture
{
    [Fact]
    public void A_level_without_a_file_builds_nothing()
    {
        // A missing file is a quiet null with no error line, unlike a text that is present but
        // cannot be built.
        Assert.Null(Open(MyGameMode.CLASSIC, 999));
        Assert.Empty(Runtime.FindAll<MazeCell>());
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"mazeSize\":{\"x\":0,\"y\":3}}")]
    [InlineData("{\"mazeSize\":{\"x\":3,\"y\":2000000000}}")]
    public void A_level_text_that_cannot_be_built_reports_no_level_with_an_error_line(string text)
    {
        Assert.Null(Load(text, number: 7));
        Assert.Contains(host.Errors, e => e.Contains("CLASSIC/7"));
        Assert.Empty(Runtime.FindAll<MazeCell>());
        // A few frames run after the refusal to show that the game keeps stepping without a level.
        host.Step(3);
    }

    [Fact]
    public void Unsound_entries_are_reported_and_the_rest_of_the_level_is_built()
    {
        // One row of three cells with five faults: a target listed before its player, an unknown
        // element, null flags, two flags instead of four, and a cell at x = 5 outside the grid.
        const string text = """
            {"mazeSize":{"x":1,"y":3},"isBoy":true,
             "elements":[{"elementID":"target","xPos":1,"yPos":0},{"elementID":"player","xPos":-1,"yPos":0},
                         {"elementID":"sofa","xPos":0,"yPos":0},{"elementID":"target","xPos":1,"yPos":0}],
             "cells":[{"x":0,"y":0,"flags":null},{"x":1,"y":0,"flags":[true,false]},{"x":2,"y":0,"flags":[true,true,true,false]},
                      {"x":5,"y":0,"flags":[true,true,true,true]}]}
            """;
        Assert.NotNull(Load(text, number: 4));

        var errors = host.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("\"sofa\"") && e.Contains("CLASSIC/4"));
        Assert.Contains(errors, e => e.Contains("\"target\" comes before any \"player\""));
        Assert.Contains(errors, e => e.Contains("(5, 0) lies outside the grid"));
        Assert.Contains(errors, e => e.Contains("(0, 0) has 0 wall flags"));
        Assert.Contains(errors, e => e.Contains("(1, 0) has 2 wall flags"));
        // The exact count shows that nothing else is reported: the second target, listed after the
        // player, is accepted.
        Assert.Equal(5, errors.Count);
        Assert.Equal(3, Runtime.FindAll<MazeCell>().Count);
        // Flags that are absent count as walls: null becomes four walls, and [true, false] keeps
        // its two values and is filled up with true.
        Assert.Equal([true, true, true, true], World.maze!.cells[0, 0].flags);
        Assert.Equal([true, false, true, true], World.maze.cells[1, 0].flags);
        Assert.Single(World.PlayerToilets);
        Assert.Equal(1, World.totalTarget);
        Assert.NotNull(Player().connectTo);
    }

    [Fact]
    public void Missing_lists_load_as_a_level_without_dogs_or_rolls()
    {
        Assert.NotNull(Load("""{"mazeSize":{"x":1,"y":2},"cells":[{"x":0,"y":0,"flags":[true,false,true,true]},{"x":1,"y":0,"flags":[true,true,true,false]}]}"""));
        Assert.Equal(0, World.CurrentToiletPaper);
        Assert.Empty(World.PlayerToilets);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(5, 6f)]
    [InlineData(6, 7.5f)]
    [InlineData(8, 8.5f)]
    public void The_camera_is_fitted_to_the_rows(int rows, float orthographicSize)
    {
        // The fit is not one straight line: going from 5 to 6 rows adds 1.5 to the size, while
        // going from 6 to 8 adds only 1.
        Load(new LevelText(rows, rows).Add("player", 0, 0));
        Assert.Equal(orthographicSize, Camera.Main!.OrthographicSize, 4);
    }

    [Fact]
    public void Cells_are_placed_on_the_grid_centred_on_the_origin_and_found_again_from_world_points()
    {
        Load(new LevelText(4, 6));
        // With 6 columns and 4 rows the first centre is x = -(6 - 1) / 2 = -2.5 and y = -(4 - 1) /
        // 2 = -1.5.
        Assert.Equal(new System.Numerics.Vector3(-2.5f, -1.5f, 0), World.mazeCells![0, 0]!.Transform.Position);
        Assert.Equal("0-", World.mazeCells[0, 0]!.Name);
        // A point far outside the grid still yields a cell, here the top right corner as the
        // nearest one.
        Assert.Same(World.maze!.cells[5, 3], World.FindCellFromPos(new Vec3(40, 40, 0)));
        // Halfway between (0, 0) and (1, 0): the lower first index wins.
        Assert.Same(World.maze.cells[0, 0], World.FindCellFromPos(new Vec3(-2, -1.5f, 0)));
    }

    [Fact]
    public void Teleports_pair_in_list_order_and_a_button_links_the_last_gate_after_it()
    {
        // The templates must be registered before Load, which creates the elements from them; each
        // is a bare object with only a BaseConnect.
        foreach (var id in new[] { "teleport_1", "teleport_2", "button_1", "gate_1_up" })
            Runtime.Resources.RegisterTemplate(GameManager.PREFABS + id, () => new WorldObject(id).AddComponent<BaseConnect>().WorldObject);
        Load(new LevelText(1, 3).Add("teleport_2", -1, 0).Add("teleport_2", 0, 0).Add("teleport_1", 1, 0).Add("teleport_1", -1, 0)
            .Add("gate_1_up", 0, 0).Add("button_1", 0, 0).Add("gate_1_up", 1, 0).Add("gate_1_up", -1, 0));
        // Results follow the list order: 0 and 1 are the teleport_2 pair, 2 and 3 the teleport_1
        // pair, 4 a gate, 5 the button, 6 and 7 gates. The button takes 7, the last gate after it,
        // and gate 4 before it stays unlinked.
        var all = Runtime.FindAll<BaseConnect>();
        Assert.Same(all[1], all[0].connectTo);
        Assert.Same(all[0], all[1].connectTo);
        Assert.Same(all[3], all[2].connectTo);
        Assert.Null(all[4].connectTo);
        Assert.Same(all[7], all[5].connectTo);
    }

    [Theory]
    [InlineData(-3, "Chao")]
    [InlineData(1, "Dep")]
    [InlineData(8, "BinhNuoc")]
    [InlineData(9, "Default")]
    public void The_weapon_skin_follows_the_selected_collection_item_once_the_weapon_is_taken(int selected, string skin)
    {
        UserData.EnsureLoaded().collection.indexSelected = selected;
        Load(new LevelText(1, 2).Add("player", -0.5f, 0));
        // SetValidSkin already names the chosen skin here, but the skeleton keeps the default one
        // until the attack item is used.
        Assert.Equal(skin, Player().SetValidSkin());
        Assert.Equal(PlayerToilet.DEFAULT_SKIN, Player().m_skeletonAnimation!.Skin); // empty hands at the start
        MyGameManager.Instance!.OnUseAttackItem();
        Assert.Equal(skin, Player().m_skeletonAnimation!.Skin);
    }
}
