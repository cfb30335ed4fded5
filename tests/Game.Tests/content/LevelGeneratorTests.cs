/*
 * Generates levels from fixed seeds and checks them at two depths: on the data alone, for
 * repeatability, bounds and gun placement, and in the booted game, where the solution kept with
 * the level is replayed. For a replay the level is turned into JSON, registered as a resource
 * under a fixture number while the game boots, and opened by that same number and mode. Options
 * and seeds are chosen together, so changing either tests a different level.
 */
using Kessa.View;
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Content;

/// <summary>Generated levels: the same seed gives the same level, and the kept solution wins the real game.</summary>
public class LevelGeneratorTests : ScreenFixture
{
    /// <summary>
    /// Boot registers the level under this number and Run opens it by the same number; if the two
    /// differed, the replay would not open the generated level.
    /// </summary>
    private const int FIXTURE_NUMBER = 901;

    /// <summary>
    /// Each mix is paired with its own seed. The name is a key into Mix, except "walls", which has
    /// no arm there and takes the default options.
    /// </summary>
    public static TheoryData<string, int> Mixes() => new()
    {
        { "walls", 1 },
        { "rolls", 2 },
        { "gate", 3 },
        { "teleport", 4 },
        { "two", 5 },
        { "traps", 6 },
        { "dogs", 7 },
        { "guns", 8 },
        { "dog and gun", 9 },
    };

    /// <summary>
    /// A name without an arm falls through to the plain options, so a misspelt mix would still run,
    /// but without the pieces it is meant to test.
    /// </summary>
    private static GeneratorOptions Mix(string mix) => mix switch
    {
        "rolls" => new GeneratorOptions { Rolls = 3, MinCells = 8 },
        "gate" => new GeneratorOptions { Gates = 1, Loops = 0 },
        "teleport" => new GeneratorOptions { TeleportPairs = 1 },
        "two" => new GeneratorOptions { TwoCharacters = true, Loops = 0.3 },
        "traps" => new GeneratorOptions { Traps = 4, Rows = 7, Cols = 6, MinCells = 12 },
        "dogs" => new GeneratorOptions { Dogs = 3, DogRun = 4, ShortestDogRun = 3, Rows = 7, Cols = 6, MinCells = 10 },
        "guns" => new GeneratorOptions { Guns = 2, Rows = 7, Cols = 6, MinCells = 10 },
        "dog and gun" => new GeneratorOptions { Dogs = 1, Guns = 1, Rolls = 1, Rows = 7, Cols = 6, MinCells = 10 },
        _ => new GeneratorOptions { MinCells = 10 },
    };

    [Fact]
    public void The_same_seed_gives_the_same_level_and_another_seed_another()
    {
        var options = new GeneratorOptions { Rolls = 2, TeleportPairs = 1 };

        // Comparing the JSON text covers everything that is serialized, not just a few chosen
        // fields.
        string first = Json.ToJson(LevelGenerator.Generate(7, options)!.Level);

        Assert.Equal(first, Json.ToJson(LevelGenerator.Generate(7, options)!.Level));
        Assert.NotEqual(first, Json.ToJson(LevelGenerator.Generate(8, options)!.Level));
    }

    [Theory]
    [MemberData(nameof(Mixes))]
    public void A_generated_level_is_sound_within_its_bounds_and_its_solution_wins_the_real_game(string mix, int seed)
    {
        var options = Mix(mix);
        var generated = LevelGenerator.Generate(seed, options);
        Assert.NotNull(generated);
        // The checker, the game and the failure message all use this one text, so what is checked
        // is exactly what is played.
        string text = Json.ToJson(generated.Level);
        Assert.Empty(LevelChecker.Check(text));
        Assert.InRange(generated.Measures.Cells, options.MinCells, options.MaxCells);
        // Every stroke a hazard times leaves at least the floor's window to release in.
        Assert.True(LevelGenerator.WideEnough(generated.Result, options.MinWindow), $"window {generated.Result.TimingWindow}");

        // Registration happens in the boot callback, so the level is already there when the replay
        // asks for it.
        Boot(runtime => runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", text)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host).Run(MyGameMode.CLASSIC, FIXTURE_NUMBER, generated.Result.Solution);

        Assert.True(replay.Won, $"{mix}: {replay.Message}\n{text}\n{Json.ToJson(generated.Result.Solution)}");
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void A_timed_level_is_won_with_its_walk_time_and_margin_and_lost_without_them(int marginSeconds, bool won)
    {
        var generated = LevelGenerator.Generate(11, new GeneratorOptions { MinCells = 9 })!;
        // The losing case ignores the walk and sets one second flat. The winning case rounds up,
        // so the margin is never below five: a walk of 6.2 s gives a duration of 12.
        generated.Level.duration = marginSeconds == 1 ? 1 : (int)Math.Ceiling(generated.Measures.WalkSeconds + marginSeconds);
        string text = Json.ToJson(generated.Level);

        Boot(runtime => runtime.Resources.Register(LevelResource.Name(MyGameMode.TRIALTIME, FIXTURE_NUMBER), new TextAsset(FIXTURE_NUMBER + ".json", text)));
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        var replay = new LevelSolutionReplay(host).Run(MyGameMode.TRIALTIME, FIXTURE_NUMBER, generated.Result.Solution);

        Assert.True(won == replay.Won, $"duration {generated.Level.duration} for a walk of {generated.Measures.WalkSeconds:0.0} s: {replay.Message}");
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void A_placed_gun_stands_off_the_route_and_fires_across_it_at_one_cell_where_no_stroke_stops(int seed)
    {
        var generated = LevelGenerator.Generate(seed, new GeneratorOptions { Guns = 2, Rolls = 1, Rows = 7, Cols = 6, MinCells = 8 });
        Assert.NotNull(generated);
        var grid = new LevelGrid(generated.Level);
        var paths = generated.Result.CellPaths;
        var route = paths.SelectMany(p => p).ToHashSet();
        // The first and last cell of each path are where a character stands still between strokes.
        var ends = paths.SelectMany(p => new[] { p[0], p[^1] }).ToHashSet();

        var guns = generated.Level.elements.Where(e => GunFire.Side(e.elementID) is not null).ToList();
        Assert.Equal(2, guns.Count);
        var lines = guns.Select(g => new GunFire(grid, new System.Numerics.Vector2(g.xPos, g.yPos), GunFire.Side(g.elementID)!.Value).Cells).ToList();
        foreach (var line in lines)
        {
            // A line of fire must begin off the route, cross it at exactly one cell, and not cross
            // at a path's end, where a standing character could be hit at any moment.
            Assert.DoesNotContain(line[0], route);
            Assert.Single(line, route.Contains);
            Assert.DoesNotContain(line, ends.Contains);
        }
        // The two lines share no cell, so each gun is a separate hazard to time.
        Assert.Empty(lines[0].Intersect(lines[1]));
    }

    [Fact]
    public void A_gun_finds_no_place_where_the_route_fills_the_maze()
    {
        // The player and the target stand at the two ends of a three-cell corridor, so the route
        // takes every cell and leaves none for a gun.
        var level = new LevelDraft(1, 3).Corridor(0, 0, 2, 0).Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 2, 0).Build();

        // Place reports failure through its result, and the next check makes sure it left no gun
        // behind in the level.
        Assert.False(GunPlacement.Place(level, new Random(1), new GeneratorOptions { MinCells = 1 }, 1));
        Assert.DoesNotContain(level.elements, e => GunFire.Side(e.elementID) is not null);
    }

    [Fact]
    public void A_maze_too_small_for_its_pieces_is_refused()
    {
        // Four cells are one fewer than a player, a target and three rolls take at one cell each.
        Assert.Throws<ArgumentException>(() => LevelGenerator.Generate(1, new GeneratorOptions { Rows = 2, Cols = 2, Rolls = 3 }));
    }
}
