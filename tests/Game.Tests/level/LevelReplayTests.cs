using Kessa.View;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Level;

/// <summary>Each shipped level is played start to finish through the real game screen with its recorded strokes.</summary>
public class LevelReplayTests : ScreenFixture
{
    private LevelSolutionReplay.Result Replay(MyGameMode mode, int number, LevelSolution solution)
    {
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        return new LevelSolutionReplay(host).Run(mode, number, solution);
    }

    private static LevelSolution Recorded(MyGameMode mode, int number)
    {
        string path = LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, mode, number);
        Assert.True(File.Exists(path), $"{LevelResource.Name(mode, number)} has no recorded solution at {path}");
        Assert.True(LevelSolution.TryParse(File.ReadAllText(path), out var solution, out var error), error);
        return solution;
    }

    [Theory]
    [MemberData(nameof(ShippedLevelTests.ShippedLevels), MemberType = typeof(ShippedLevelTests))]
    public void The_recorded_solution_of_a_shipped_level_wins_it(MyGameMode mode, int number)
    {
        var result = Replay(mode, number, Recorded(mode, number));

        Assert.True(result.Won, $"{LevelResource.Name(mode, number)}: {result.Message}\n" + string.Join("\n", host.Errors));
        Assert.Empty(host.Errors);
    }


    // The darkness hides the maze but takes no input: the recorded strokes win with the light never switched on.
    [Fact]
    public void A_dark_level_is_won_without_switching_the_light_on()
    {
        int number = DarkLevels.ByMode[MyGameMode.CLASSIC][0];

        var result = Replay(MyGameMode.CLASSIC, number, Recorded(MyGameMode.CLASSIC, number));

        Assert.True(result.Won, result.Message);
        Assert.True(MyGameManager.Instance!.bgDark!.WorldObject.ActiveSelf);
        Assert.True(MyGameManager.Instance.bgDark2!.WorldObject.ActiveSelf);
    }

    private const string CharacterZeroOfLevel8 =
        """{ "wait": 0, "points": [ {"x": -2, "y": -2.5}, {"x": -1, "y": -2.5}, {"x": -1, "y": -1.5}, {"x": -2, "y": -1.5}, {"x": -2, "y": -0.5}, {"x": -1, "y": -0.5}, {"x": -1, "y": 0.5}, {"x": -2, "y": 0.5}, {"x": -2, "y": 1.5}, {"x": -1, "y": 1.5}, {"x": -1, "y": 2.5}, {"x": -2, "y": 2.5} ] }""";

    [Theory]
    // Two strokes with a wait between them: the first walk ends half way and the drawer is ready again.
    [InlineData(MyGameMode.CLASSIC, 1, """{ "strokes": [ { "wait": 0, "points": [ {"x": 0, "y": -2}, {"x": 0, "y": 0} ] }, { "wait": 1.5, "points": [ {"x": 0, "y": 0}, {"x": 0, "y": 2} ] } ] }""", true, "won")]
    // A stroke that stops short: nothing ends the level, the replay gives up after its time.
    [InlineData(MyGameMode.CLASSIC, 1, """{ "strokes": [ { "wait": 0, "points": [ {"x": 0, "y": -2}, {"x": 0, "y": 0} ] } ] }""", false, "not won within 60 s")]
    // A press away from the character draws nothing.
    [InlineData(MyGameMode.CLASSIC, 1, """{ "strokes": [ { "wait": 0, "points": [ {"x": 0, "y": 1}, {"x": 0, "y": 2} ] } ] }""", false, "not won")]
    // Two characters, the second line ends short: both walks end and the level is lost.
    [InlineData(MyGameMode.CLASSIC, 8, """{ "strokes": [ """ + CharacterZeroOfLevel8 + """, { "wait": 0, "points": [ {"x": 2, "y": -2.5}, {"x": 1, "y": -2.5} ] } ] }""", false, "lost")]
    public void The_replay_reports_only_a_real_win(MyGameMode mode, int number, string solutionText, bool won, string message)
    {
        Assert.True(LevelSolution.TryParse(solutionText, out var solution, out var error), error);

        var result = Replay(mode, number, solution);

        Assert.Equal(won, result.Won);
        Assert.Contains(message, result.Message);
    }

    // The same strokes keyed cell by cell (arrows, Shift on a step that doubles back, Enter) win it too; a class of
    // its own, so it runs beside the replays by pointer.
    public sealed class KeyedCellByCell : ScreenFixture
    {
        [Theory]
        [MemberData(nameof(ShippedLevelTests.ShippedLevels), MemberType = typeof(ShippedLevelTests))]
        public void The_recorded_solution_of_a_shipped_level_keyed_cell_by_cell_wins_it(MyGameMode mode, int number)
        {
            Boot();
            Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
            var result = new LevelSolutionReplay(host).RunByKeys(mode, number, Recorded(mode, number));

            Assert.True(result.Won, $"{LevelResource.Name(mode, number)} by keys: {result.Message}\n" + string.Join("\n", host.Errors));
            Assert.Empty(host.Errors);
        }
    }
}
