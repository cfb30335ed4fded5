/*
 * Checks the shipped Classic levels from CampaignPlan.FIRST to CampaignPlan.LAST as a series, and
 * the plan that makes them. Shipped reads and solves them once, on first use, and the tests on
 * difficulty, size, enemies and keys share that list. Other tests call CampaignPlan directly to
 * remake levels from the shipped seed, to force its fallback, and to see which mechanics it allows
 * at a given level number. Spearman and Ranks supply the rank correlation for the difficulty test.
 */
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.Level;

namespace MazeDash.Game.Tests.Content;

/// <summary>The generated Classic levels as shipped: their difficulty rises, they stay small enough to read, keys come regularly, and the plan remakes them.</summary>
public class ClassicCampaignTests
{
    // The seed the shipped Classic levels were made from (see the campaign command in the README).
    private const int SHIPPED_SEED = 2100;

    /// <summary>
    /// Solving is costly, so the list is built once and shared; tests must not change what it
    /// holds. ToList makes the work happen inside the factory. If a level fails to parse or solve,
    /// Lazy keeps the exception, and every test that reads the list fails with the same message.
    /// </summary>
    private static readonly Lazy<List<(int number, LevelMazeData level, LevelGrid grid, SolverResult result)>> Shipped = new(() =>
        Enumerable.Range(CampaignPlan.FIRST, CampaignPlan.LAST - CampaignPlan.FIRST + 1).Select(n =>
        {
            string path = LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, n);
            Assert.True(LevelMazeData.TryParse(File.ReadAllText(path), out var level, out var error), $"{path}: {error}");
            var solver = new LevelSolver(level, MyGameMode.CLASSIC);
            var result = solver.Solve();
            Assert.True(result.Solved, $"CLASSIC/{n}: {result.Status} {result.Reason}");
            return (n, level, solver.Grid, result);
        }).ToList());

    [Fact]
    public void The_difficulty_rises_a_ten_level_average_never_falls_and_the_rank_follows_the_number()
    {
        var scores = Shipped.Value.Select(s => DifficultyMeasures.Of(s.grid, s.result).Score).ToList();

        // A window of ten slides by one level, so n scores give n - 9 averages: 20 scores give 11.
        // Entry i covers the levels FIRST + i to FIRST + i + 9.
        var averages = Enumerable.Range(0, scores.Count - 9).Select(i => scores.Skip(i).Take(10).Average()).ToList();
        // Neighbouring windows share nine levels, so an average falls just when the level entering
        // scores less than the one leaving, ten places before it. Single dips between neighbours
        // are allowed.
        for (int i = 1; i < averages.Count; i++)
            Assert.True(averages[i] >= averages[i - 1], $"the average of CLASSIC/{CampaignPlan.FIRST + i}..{CampaignPlan.FIRST + i + 9} ({averages[i]:0.0}) falls below the one before ({averages[i - 1]:0.0})");
        // The index stands in for the level number, since only the order counts. At 0.9 a few
        // levels may be out of place, but the series as a whole must rise.
        double rho = Spearman(Enumerable.Range(0, scores.Count).Select(i => (double)i).ToList(), scores);
        Assert.True(rho >= 0.9, $"rank correlation of score and level number {rho:0.000}");
    }

    [Fact]
    public void Every_generated_level_fits_the_largest_size()
    {
        foreach (var (number, level, _, _) in Shipped.Value)
            Assert.True(level.mazeSize.x <= CampaignPlan.MAX_ROWS && level.mazeSize.y <= CampaignPlan.MAX_COLS, $"CLASSIC/{number} is {level.mazeSize.x} x {level.mazeSize.y}");
    }

    // Dogs and guns come back after their introduction levels, not just once: in the early, middle and late levels alike.
    [Theory]
    [InlineData(21, 46)]
    [InlineData(47, 73)]
    [InlineData(74, 100)]
    public void Dogs_and_guns_recur_across_the_generated_levels(int from, int to)
    {
        var range = Shipped.Value.Where(s => s.number >= from && s.number <= to).ToList();

        Assert.True(range.Count(s => s.level.enemies.Count > 0) >= 2, $"CLASSIC/{from}..{to} hold fewer than two levels with a dog");
        // An element counts as a gun when GunFire.Side gives a side for its ID, so new gun IDs are
        // picked up from there.
        Assert.True(range.Count(s => s.level.elements.Any(e => GunFire.Side(e.elementID) is not null)) >= 2, $"CLASSIC/{from}..{to} hold fewer than two levels with a gun");
    }

    // The chest opens at three keys: every ten levels hold at least three keys on the winning route, and diamonds everywhere.
    [Fact]
    public void Keys_lie_on_the_winning_route_often_enough_to_open_a_chest_every_ten_levels()
    {
        var keysOnRoute = Shipped.Value.Select(s =>
        {
            // The cells of all the solver's paths go into one set, so a key counts whichever path
            // crosses it, and only once if several do.
            var route = s.result.CellPaths.SelectMany(p => p).ToHashSet();
            return s.level.elements.Count(e => e.elementID == LevelElements.KEY && route.Contains(s.grid.CellAt(e.xPos, e.yPos)));
        }).ToList();

        // Every run of ten consecutive levels is checked, not just separate tens, so keys cannot
        // bunch up at the far ends of two neighbouring tens.
        for (int i = 0; i + 10 <= keysOnRoute.Count; i++)
            Assert.True(keysOnRoute.Skip(i).Take(10).Sum() >= 3, $"CLASSIC/{CampaignPlan.FIRST + i}..{CampaignPlan.FIRST + i + 9} hold fewer than three keys on their routes");
        Assert.All(Shipped.Value, s => Assert.Contains(s.level.elements, e => e.elementID == LevelElements.COIN));
    }

    [Theory]
    [InlineData(21)]
    [InlineData(62)]
    [InlineData(100)]
    public void The_plan_remakes_a_shipped_level_and_its_solution_from_the_same_seed(int number)
    {
        var made = CampaignPlan.Make(SHIPPED_SEED, number);

        Assert.NotNull(made);
        // The text is compared exactly, so a change in the generator, in its use of random numbers
        // or in the JSON format fails here until the shipped files are made again.
        Assert.Equal(File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, number)), Json.ToJson(made.Level));
        Assert.Equal(File.ReadAllText(LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, number)), Json.ToJson(made.Result.Solution));
        Assert.InRange(made.Measures.Score, made.Entry.Low, made.Entry.High);
    }

    [Fact]
    public void A_dog_turn_that_finds_no_level_in_its_band_takes_the_fallback_turn_in_the_same_band()
    {
        const int DOG_TURN = 21;
        var entry = CampaignPlan.For(DOG_TURN);
        // The copy lowers the attempts to 20, because the search below is bound to fail and would
        // otherwise run to its full limit.
        entry = entry with { Options = entry.Options with { MaxAttempts = 20 } };

        // The filter turns down any candidate with an enemy, so the dog mix cannot succeed and
        // Make has to go on to the fallback.
        var made = CampaignPlan.Make(SHIPPED_SEED, entry, candidate => candidate.Level.enemies.Count == 0);

        Assert.Equal("dog", entry.Mix);
        Assert.NotNull(made);
        Assert.Equal(CampaignPlan.FALLBACK_MIX, made.Entry.Mix);
        Assert.Empty(made.Level.enemies);
        // The band is read from the entry passed in, not from the one returned, which proves that
        // the fallback did not widen or move it.
        Assert.InRange(made.Measures.Score, entry.Low, entry.High);
    }

    [Theory]
    [InlineData(7, false, false, false, false, false, false)]
    [InlineData(12, true, false, false, false, false, false)]
    [InlineData(13, true, true, false, false, false, false)]
    [InlineData(14, true, true, true, false, false, false)]
    [InlineData(15, true, true, true, true, false, false)]
    [InlineData(17, true, true, true, true, true, false)]
    [InlineData(18, true, true, true, true, true, true)]
    public void A_mechanic_is_planned_only_from_its_introduction_level(int number, bool two, bool gates, bool teleports, bool dogs, bool traps, bool guns)
    {
        // Asks for every mechanic at once, so a zero or false in the result can only come from
        // Allowed taking it away.
        var everything = new GeneratorOptions { Rolls = 2, Gates = 1, TeleportPairs = 1, Traps = 2, Dogs = 1, Guns = 1, TwoCharacters = true };

        var allowed = CampaignPlan.Allowed(number, everything);
        // Traps need a request of their own: from level 17 they are kept for one character, but
        // with two characters they are dropped, as the zero check below requires.
        var alone = CampaignPlan.Allowed(number, everything with { TwoCharacters = false });

        Assert.Equal(two, allowed.TwoCharacters);
        Assert.Equal(gates, allowed.Gates > 0);
        Assert.Equal(teleports, allowed.TeleportPairs > 0);
        Assert.Equal(dogs, allowed.Dogs > 0);
        Assert.Equal(guns, allowed.Guns > 0);
        Assert.Equal(traps, alone.Traps > 0);
        Assert.Equal(0, allowed.Traps);
        Assert.Equal(number >= CampaignPlan.ROLLS_FROM, allowed.Rolls > 0);
    }

    /// <summary>
    /// The ordinary correlation formula applied to ranks: 1 for the same order, -1 for the reverse.
    /// Both lists must have the same length. If all values in one list are equal, the result is
    /// NaN, which fails the 0.9 check.
    /// </summary>
    private static double Spearman(List<double> a, List<double> b)
    {
        var ra = Ranks(a);
        var rb = Ranks(b);
        double ma = ra.Average(), mb = rb.Average();
        double cov = ra.Zip(rb, (x, y) => (x - ma) * (y - mb)).Sum();
        return cov / Math.Sqrt(ra.Sum(x => (x - ma) * (x - ma)) * rb.Sum(y => (y - mb) * (y - mb)));
    }

    // Ties share their average rank.
    private static List<double> Ranks(List<double> values)
    {
        // The original index travels with the value, so that ranks can be written back in input
        // order after sorting.
        var order = values.Select((v, i) => (v, i)).OrderBy(p => p.v).ToList();
        var ranks = new double[values.Count];
        for (int start = 0; start < order.Count;)
        {
            int end = start;
            while (end + 1 < order.Count && order[end + 1].v == order[start].v) end++;
            // Ranks start at 0, which does not matter because the caller subtracts the mean. For
            // 5, 3, 5 the sorted values are 3, 5, 5; the two fives fill places 1 and 2 and both
            // get 1.5, so the result is 1.5, 0, 1.5.
            for (int k = start; k <= end; k++) ranks[order[k].i] = (start + end) / 2.0;
            start = end + 1;
        }
        return ranks.ToList();
    }
}
