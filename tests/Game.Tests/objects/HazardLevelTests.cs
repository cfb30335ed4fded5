using Kessa.View;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Objects;

/// <summary>The shipped hazard levels punish a careless stroke: the same way at the wrong moment loses.</summary>
public sealed class HazardLevelTests : ScreenFixture
{
    private LevelSolutionReplay.Result Replay(int number, string solutionText)
    {
        Assert.True(LevelSolution.TryParse(solutionText, out var solution, out var error), error);
        Boot();
        Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
        return new LevelSolutionReplay(host).Run(MyGameMode.CLASSIC, number, solution);
    }

    private static string Straight(float wait) =>
        "{ \"strokes\": [ { \"wait\": " + wait.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        ", \"points\": [ {\"x\": -2, \"y\": 0}, {\"x\": 2, \"y\": 0} ] } ] }";

    [Theory]
    // The dog reaches the corridor 3 s into its patrol.
    [InlineData(15, 2.0f, "lost")]
    // The spikes come up again 6 s after the level was built, a little before it is playable.
    [InlineData(17, 4.25f, "lost")]
    // Every 2 s a bullet crosses the corridor; the recorded solution walks between two of them.
    [InlineData(18, 2.75f, "lost")]
    public void The_corridor_walked_at_the_wrong_moment_loses(int level, float wait, string message)
    {
        var result = Replay(level, Straight(wait));

        Assert.False(result.Won, result.Message);
        Assert.Contains(message, result.Message);
    }

    [Fact]
    public void A_stroke_straight_through_a_closed_gate_does_not_get_past_it()
    {
        var result = Replay(13, """{ "strokes": [ { "wait": 0, "points": [ {"x": -2, "y": -2}, {"x": 2, "y": -2}, {"x": 2, "y": 2}, {"x": 0, "y": 2} ] } ] }""");

        Assert.False(result.Won);
        Assert.Contains("not won", result.Message);
    }
}
