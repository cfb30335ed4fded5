using LevelTools;
using MazeDash.Game.Tests.Level;

namespace MazeDash.Game.Tests.Content;

/// <summary>
/// The ten challenges the profile ladder reaches. The shipped-level audit solves them with their followers; read
/// without followers, each maze must hold against its recording too.
/// </summary>
public class ChallengeLadderTests
{
    private const int LADDER = 10;

    private static string LevelText(int number) =>
        File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, MyGameMode.CHALLENGE, number));

    [Fact]
    public void Every_challenge_of_the_ladder_has_a_level()
    {
        var challenges = LevelSolutionFiles.ShippedLevels(ShippedLevelTests.GameFolder)
            .Where(l => l.mode == MyGameMode.CHALLENGE).Select(l => l.number).ToList();

        Assert.Equal(Enumerable.Range(1, LADDER), challenges);
    }

    public static TheoryData<int> Ladder() => new(Enumerable.Range(1, LADDER));

    [Theory]
    [MemberData(nameof(Ladder))]
    public void A_challenge_read_without_followers_is_winnable_and_has_no_shortcut(int number)
    {
        Assert.True(LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, MyGameMode.CHALLENGE, number)), out var recorded, out var error), error);

        var finding = LevelAudit.Audit(LevelText(number), MyGameMode.CLASSIC, recorded);

        Assert.True(finding.Verdict == LevelAudit.Verdict.Sound, $"CHALLENGE/{number}: {finding.Verdict}: {finding.Message}");
    }
}
