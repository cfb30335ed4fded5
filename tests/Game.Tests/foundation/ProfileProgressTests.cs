using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

public sealed class ProfileProgressTests : ProfileFixture
{
    private readonly List<object?> coinsPublished = new();

    public ProfileProgressTests()
    {
        UserData.LoadOnStartUp();
        Observer.Instance.AddObserver("upCoin", coinsPublished.Add);
    }

    private static User Profile => UserData.m_User!;

    private void AssertSaved() => Assert.Equal(Json.ToJson(Profile), StoredDocument);

    [Theory]
    // mode, level won, won before, furthest before | won after, progress after, furthest after, coins published
    [InlineData(MyGameMode.CLASSIC, 4, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1, 2, 3, 4 }, 1, 4, new[] { 10 })]
    [InlineData(MyGameMode.CLASSIC, 2, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1, 2, 3 }, 0, 3, new int[0])]
    [InlineData(MyGameMode.CLASSIC, 2, new[] { 0, 1, 3 }, 3, new[] { 0, 1, 3, 2 }, 1, 3, new int[0])]
    [InlineData(MyGameMode.CLASSIC, 0, new int[0], -1, new[] { 0 }, 1, 0, new[] { 10 })]
    [InlineData(MyGameMode.DOGRUSH, 4, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1, 2, 3 }, 0, 3, new int[0])]
    [InlineData(MyGameMode.TRIALTIME, 4, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1, 2, 3 }, 0, 3, new int[0])]
    public void A_win_is_recorded_by_mode_first_win_and_furthest_level(
        MyGameMode mode, int level, int[] wonBefore, int furthestBefore,
        int[] wonAfter, int progressAfter, int furthestAfter, int[] coins)
    {
        Profile.levelUser.levelCompletedClassic.AddRange(wonBefore);
        Profile.levelUser.biggestLevelIndexCompletedClassic = furthestBefore;
        UserData.Save();
        var untouched = StoredDocument;

        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(mode, level, true, false));

        Assert.Equal(wonAfter, Profile.levelUser.levelCompletedClassic);
        Assert.Equal(progressAfter, Profile.progressChallenge);
        Assert.Equal(furthestAfter, Profile.levelUser.biggestLevelIndexCompletedClassic);
        Assert.Equal(coins.Cast<object?>(), coinsPublished);
        AssertSaved();
        if (progressAfter == 0 && coins.Length == 0) Assert.Equal(untouched, StoredDocument);
    }

    [Fact]
    public void The_coin_reward_is_published_after_the_new_furthest_level_is_set()
    {
        int furthestSeen = -2;
        Observer.Instance.AddObserver("upCoin", _ => furthestSeen = Profile.levelUser.biggestLevelIndexCompletedClassic);
        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.CLASSIC, 5, true, false));
        Assert.Equal(5, furthestSeen);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    public void A_challenge_win_completes_the_newest_challenge_reached(int indexChallengeNext, int completed)
    {
        Profile.indexChallengeNext = indexChallengeNext;
        Profile.ChallengeState[indexChallengeNext] = 0;

        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.CHALLENGE, indexChallengeNext, true, false));

        var expected = Enumerable.Repeat(2, 10).ToList();
        expected[completed] = 1;
        Assert.Equal(expected, Profile.ChallengeState);
        Assert.Empty(Profile.levelUser.levelCompletedClassic);
        Assert.Empty(coinsPublished);
        AssertSaved();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_challenge_win_with_no_challenge_reached_logs_and_changes_nothing(int indexChallengeNext)
    {
        Profile.indexChallengeNext = indexChallengeNext;
        UserData.Save();
        var before = StoredDocument;

        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.CHALLENGE, 0, true, false));

        Assert.Equal(before, StoredDocument);
        Assert.Equal(Enumerable.Repeat(2, 10), Profile.ChallengeState);
        Assert.Single(host.Errors, e => e.Contains($"indexChallengeNext {indexChallengeNext}"));
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC, 7)]
    [InlineData(MyGameMode.DOGRUSH, 2)]
    [InlineData(MyGameMode.TRIALTIME, 2)]
    [InlineData(MyGameMode.CHALLENGE, 2)]
    public void Only_a_Classic_start_moves_the_current_level(MyGameMode mode, int currentAfter)
    {
        Profile.levelUser.currentLevelClassic = 2;
        UserData.Save();

        UserData.SaveCurrentLevelIndex(new DataLoadScene(mode, 7, false, false));

        Assert.Equal(currentAfter, Profile.levelUser.currentLevelClassic);
        Assert.Contains($"\"currentLevelClassic\":{currentAfter}", StoredDocument);
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC, 11)]
    [InlineData(MyGameMode.DOGRUSH, 6)]
    [InlineData(MyGameMode.TRIALTIME, 6)]
    [InlineData(MyGameMode.CHALLENGE, 6)]
    public void The_furthest_level_is_Classics_own_and_every_other_mode_gets_the_current_Classic_level(MyGameMode mode, int expected)
    {
        Profile.levelUser.biggestLevelIndexCompletedClassic = 11;
        Profile.levelUser.currentLevelClassic = 6;
        Profile.indexChallengeNext = 4;

        Assert.Equal(expected, UserData.GetBiggestLevelIndexCompleted(mode));
        Assert.Equal(6, UserData.GetCurrentLevel(mode));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1001, "1.0k")]
    [InlineData(1500, "1.5k")]
    [InlineData(999_999, "1000.0k")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(2_345_678, "2.3M")]
    [InlineData(1_000_000_000, "1.0G")]
    [InlineData(int.MaxValue, "2.1G")]
    [InlineData(-5, "-5")]
    public void Coins_show_in_thousands_powers(int coin, string shown)
    {
        Profile.coin = coin;
        Assert.Equal(shown, UserData.GetPrettyCurrency());
    }
}
