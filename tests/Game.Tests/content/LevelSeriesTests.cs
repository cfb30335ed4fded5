/*
 * Checks the numbered Dog Rush and Time Trial levels as sets, then the maker behind them. The set
 * tests load each level with its stored solution through Shipped and compare neighbours or blocks
 * of twenty, so one changed level can fail a check on the whole order. The last two tests make
 * levels afresh, to check that the real-game test tells a winnable duration from a hopeless one
 * and that making a level is repeatable.
 */
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.Level;

namespace MazeDash.Game.Tests.Content;

/// <summary>The shipped Dog Rush and Time Trial sets: every number has its level, dogs in every Dog Rush level, Time Trial margins that shrink.</summary>
public class LevelSeriesTests
{
    /// <summary>
    /// Fails the calling test if the level is missing or if either file does not parse, so callers
    /// can use both values without checks of their own.
    /// </summary>
    private static (LevelMazeData level, LevelSolution solution) Shipped(MyGameMode mode, int number)
    {
        string levelPath = LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, mode, number);
        Assert.True(File.Exists(levelPath), $"{LevelResource.Name(mode, number)} is missing");
        Assert.True(LevelMazeData.TryParse(File.ReadAllText(levelPath), out var level, out var error), error);
        Assert.True(LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, mode, number)), out var solution, out error), error);
        return (level, solution);
    }

    [Fact]
    public void Every_dog_rush_level_has_a_dog_one_character_and_no_time_limit()
    {
        for (int n = 1; n <= LevelSeries.COUNT; n++)
        {
            var (level, _) = Shipped(MyGameMode.DOGRUSH, n);
            Assert.True(level.enemies.Count > 0, $"DOGRUSH/{n} has no dog");
            Assert.All(level.enemies, dog => Assert.NotEmpty(dog.path));
            Assert.False(LevelSeries.TwoCharacters(level), $"DOGRUSH/{n} has two characters");
            Assert.Equal(0, level.duration);
        }
    }

    [Fact]
    public void Time_trial_durations_leave_a_positive_margin_that_shrinks_with_the_number()
    {
        var margins = Enumerable.Range(1, LevelSeries.COUNT).Select(n =>
        {
            var (level, solution) = Shipped(MyGameMode.TRIALTIME, n);
            Assert.True(level.duration > 0, $"TRIALTIME/{n} is untimed");
            return LevelSeries.Margin(level, solution);
        }).ToList();

        // The index counts from zero, so one is added to name the level in the failure message.
        Assert.All(margins.Select((m, i) => (m, n: i + 1)), x => Assert.True(x.m >= 1.5, $"TRIALTIME/{x.n} leaves {x.m:0.00} s"));
        // Whole-second durations jitter each margin by up to a second; every block of twenty levels leaves less than the one before.
        var blocks = margins.Chunk(20).Select(b => b.Average()).ToList();
        // Averages are compared strictly: two neighbouring blocks with equal averages fail too.
        for (int b = 1; b < blocks.Count; b++) Assert.True(blocks[b] < blocks[b - 1], $"margins by twenty levels: {string.Join(", ", blocks.Select(m => m.ToString("0.00")))}");
        Assert.True(blocks[0] - blocks[^1] > 4, $"first twenty {blocks[0]:0.00} s, last twenty {blocks[^1]:0.00} s");
    }

    [Fact]
    public void Dog_rush_gets_harder_with_the_number()
    {
        var levels = Enumerable.Range(1, LevelSeries.COUNT).Select(n => Shipped(MyGameMode.DOGRUSH, n).level).ToList();
        var dogs = levels.Select(l => l.enemies.Count).ToList();
        var cells = levels.Select(l => l.mazeSize.x * l.mazeSize.y).ToList();

        // Zip pairs each level with the next one. Equal counts pass here, so a set that never
        // changed would pass as well; the later comparison of the last level with the first
        // demands a real rise.
        Assert.True(dogs.Zip(dogs.Skip(1)).All(p => p.Second >= p.First), "the number of dogs never falls");
        Assert.True(cells.Zip(cells.Skip(1)).All(p => p.Second >= p.First), "the maze never shrinks");
        Assert.True(dogs[^1] > dogs[0]);
        Assert.All(levels, l => Assert.True(l.mazeSize.x <= LevelSeries.LARGEST_ROWS && l.mazeSize.y <= LevelSeries.LARGEST_COLS));
    }

    [Fact]
    public void The_real_game_check_keeps_a_time_trial_level_with_its_margin_and_refuses_it_without()
    {
        var made = LevelSeries.Make(MyGameMode.TRIALTIME, 90, 2500)!;
        Assert.True(LevelSeries.WinsTheGame(MyGameMode.TRIALTIME, 90, made), $"duration {made.Level.duration}");

        // Without its margin: the play's own seconds, less the second of fade-in that the clock waits out.
        made.Level.duration = (int)Math.Floor(LevelSeries.PlaySeconds(made.Result.Solution, LevelSeries.TwoCharacters(made.Level))) - 1;
        // The duration was changed on the same object, so the check with the margin has to run
        // first. A play of 9.7 s, for example, leaves a duration of 8.
        Assert.False(LevelSeries.WinsTheGame(MyGameMode.TRIALTIME, 90, made), $"duration {made.Level.duration}");
    }

    [Fact]
    public void The_same_seed_makes_the_same_level()
    {
        // Level number and last argument are the same in both calls, so any difference in the text
        // would come from state outside the arguments.
        string first = Json.ToJson(LevelSeries.Make(MyGameMode.DOGRUSH, 30, 1500)!.Level);
        Assert.Equal(first, Json.ToJson(LevelSeries.Make(MyGameMode.DOGRUSH, 30, 1500)!.Level));
    }
}
