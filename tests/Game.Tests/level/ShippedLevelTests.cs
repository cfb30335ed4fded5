/*
 * Finds the level files in the game's source folder and runs each through the level checker and
 * the solution parser, without playing it. GameFolder and ShippedLevels are also used by other
 * level tests, so they decide which levels those tests cover. Further tests check the numbering
 * and the parser's reasons for refusing a solution.
 */
namespace MazeDash.Game.Tests.Level;

/// <summary>Every level shipped under Resources/MODE/ is sound and keeps a recorded solution beside it.</summary>
public class ShippedLevelTests
{
    /// <summary>
    /// The search starts at the folder of the test binaries and goes upwards. Failing here gives a
    /// clear reason instead of a missing path in each test that uses the folder.
    /// </summary>
    internal static readonly string GameFolder = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The tests run outside a checkout: src/Game was not found above " + AppContext.BaseDirectory);

    public static TheoryData<MyGameMode, int> ShippedLevels()
    {
        var data = new TheoryData<MyGameMode, int>();
        foreach (var (mode, number) in LevelSolutionFiles.ShippedLevels(GameFolder)) data.Add(mode, number);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_passes_the_checker_and_has_a_readable_solution(MyGameMode mode, int number)
    {
        // The checker returns a list of problems, so an empty one means the level passed.
        Assert.Empty(LevelChecker.Check(File.ReadAllText(LevelSolutionFiles.LevelPath(GameFolder, mode, number))));
        string solutionPath = LevelSolutionFiles.SolutionPath(GameFolder, mode, number);
        Assert.True(File.Exists(solutionPath), $"{LevelResource.Name(mode, number)} has no recorded solution at {solutionPath}");
        Assert.True(LevelSolution.TryParse(File.ReadAllText(solutionPath), out _, out var error), error);
    }

    [Fact]
    public void Classic_has_at_least_twelve_levels_numbered_without_gaps_and_challenge_its_first()
    {
        var levels = LevelSolutionFiles.ShippedLevels(GameFolder);
        var classic = levels.Where(l => l.mode == MyGameMode.CLASSIC).Select(l => l.number).ToList();
        Assert.True(classic.Count >= 12, $"{classic.Count} Classic levels");
        // The comparison is ordered: with 12 levels the list must be exactly 1 to 12, so a gap, a
        // duplicate or an unsorted listing fails.
        Assert.Equal(Enumerable.Range(1, classic.Count), classic);
        Assert.Contains((MyGameMode.CHALLENGE, 1), levels);
    }

    /// <summary>
    /// Strokes are counted from 0 in the messages, so the bad wait in the second stroke is reported
    /// as stroke 1. The cut-off JSON passes an empty reason, which any message contains, so there
    /// only the refusal and the presence of a message count.
    /// </summary>
    [Theory]
    [InlineData("""{ "strokes": [] }""", "no strokes")]
    [InlineData("""{ "strokes": [ { "wait": 0, "points": [] } ] }""", "stroke 0 has no points")]
    [InlineData("""{ "strokes": [ { "wait": 0, "points": [ {"x": 0, "y": 0} ] }, { "wait": -1, "points": [ {"x": 0, "y": 0} ] } ] }""", "stroke 1 has the wait -1")]
    [InlineData("""{ "strokes": [ null ] }""", "stroke 0 has no points")]
    [InlineData("""{ "strokes": """, "")]
    public void A_solution_that_cannot_be_played_is_refused_with_a_reason(string text, string reason)
    {
        Assert.False(LevelSolution.TryParse(text, out _, out var error));
        Assert.Contains(reason, error);
    }
}
