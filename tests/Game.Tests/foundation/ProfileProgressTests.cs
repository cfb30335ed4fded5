/*
 * Tests how UserData records wins, starts and coins in the player's profile. Each test begins with
 * a fresh profile, sets the fields it needs through Profile, calls UserData and compares the
 * result. Coin rewards are seen through the "upCoin" topic, which the constructor subscribes to,
 * and AssertSaved checks that the change also reached the store. Classic, Dog Rush and Time Trial
 * each have their own furthest and current level, while challenges are kept as a list of states.
 */
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

public sealed class ProfileProgressTests : ProfileFixture
{
    private readonly List<object?> coinsPublished = new();

    public ProfileProgressTests()
    {
        UserData.LoadOnStartUp();
        // The list's own Add is the callback, so each payload is recorded in order and an empty
        // list means no reward was published.
        Observer.Instance.AddObserver("upCoin", coinsPublished.Add);
    }

    private static User Profile => UserData.m_User!;

    /// <summary>
    /// Compares the profile in memory with the stored text, so a change that was made but not saved
    /// fails.
    /// </summary>
    private void AssertSaved() => Assert.Equal(Json.ToJson(Profile), StoredDocument);

    /// <summary>
    /// Progress counts a level's first win, but coins need a win beyond the furthest level. In the
    /// third row level 2 had been skipped: it adds one progress and is appended after 3, yet pays
    /// nothing because 3 is already the furthest. A furthest level of -1 means that none has been
    /// won.
    /// </summary>
    [Theory]
    // mode, level won, won before, furthest before | won after, progress after, furthest after, coins published
    [InlineData(MyGameMode.CLASSIC, 4, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1, 2, 3, 4 }, 1, 4, new[] { 10 })]
    [InlineData(MyGameMode.CLASSIC, 2, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1, 2, 3 }, 0, 3, new int[0])]
    [InlineData(MyGameMode.CLASSIC, 2, new[] { 0, 1, 3 }, 3, new[] { 0, 1, 3, 2 }, 1, 3, new int[0])]
    [InlineData(MyGameMode.CLASSIC, 0, new int[0], -1, new[] { 0 }, 1, 0, new[] { 10 })]
    public void A_win_is_recorded_by_mode_first_win_and_furthest_level(
        MyGameMode mode, int level, int[] wonBefore, int furthestBefore,
        int[] wonAfter, int progressAfter, int furthestAfter, int[] coins)
    {
        Profile.levelUser.levelCompletedClassic.AddRange(wonBefore);
        Profile.levelUser.biggestLevelIndexCompletedClassic = furthestBefore;
        UserData.Save();

        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(mode, level, true, false));

        Assert.Equal(wonAfter, Profile.levelUser.levelCompletedClassic);
        Assert.Equal(progressAfter, Profile.progressChallenge);
        Assert.Equal(furthestAfter, Profile.levelUser.biggestLevelIndexCompletedClassic);
        // The published payloads are boxed objects, so the expected numbers are cast to the same
        // type.
        Assert.Equal(coins.Cast<object?>(), coinsPublished);
        Assert.Equal(level + 1, Profile.levelUser.currentLevelClassic); // play now goes on to the next level
        AssertSaved();
    }

    /// <summary>
    /// These modes keep no list of levels won, so a level counts as won when it is not beyond the
    /// furthest one.
    /// </summary>
    [Theory]
    // Dog Rush and Time Trial keep their own furthest level; a win beyond it is a first win with its reward.
    [InlineData(MyGameMode.DOGRUSH, 4, 3, 4, new[] { 10 })]
    [InlineData(MyGameMode.DOGRUSH, 1, 3, 3, new int[0])]
    [InlineData(MyGameMode.TRIALTIME, 0, -1, 0, new[] { 10 })]
    [InlineData(MyGameMode.TRIALTIME, 2, 5, 5, new int[0])]
    public void A_dog_rush_or_time_trial_win_is_recorded_in_its_own_mode_and_never_in_classic(
        MyGameMode mode, int level, int furthestBefore, int furthestAfter, int[] coins)
    {
        var levels = Profile.levelUser;
        if (mode == MyGameMode.DOGRUSH) levels.biggestLevelIndexCompletedDogRush = furthestBefore;
        else levels.biggestLevelIndexCompletedTimeTrial = furthestBefore;
        var data = new DataLoadScene(mode, level, true, false);
        // Has to be asked before the win is recorded: level 4 with furthest 3 is not yet won,
        // level 1 is.
        Assert.Equal(level <= furthestBefore, UserData.HasWon(data));

        UserData.SaveBiggestLevelIndexCompleted(data);

        Assert.Equal(furthestAfter, UserData.GetBiggestLevelIndexCompleted(mode));
        Assert.Equal(level + 1, UserData.GetCurrentLevel(mode));
        // The Classic fields still have the values of a fresh profile.
        Assert.Equal((-1, 0, 0), (levels.biggestLevelIndexCompletedClassic, levels.currentLevelClassic, Profile.progressChallenge));
        Assert.Empty(levels.levelCompletedClassic);
        Assert.Equal(coins.Cast<object?>(), coinsPublished);
        AssertSaved();
    }

    [Fact]
    public void Winning_the_last_level_of_a_mode_keeps_it_as_the_level_to_play()
    {
        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.DOGRUSH, 99, true, false));
        // Level 99 is the last, so the win is recorded as the furthest level but the current level
        // does not move on to 100. It stays at the 0 of a fresh profile, as no start was recorded
        // here.
        Assert.Equal((99, 0), (UserData.GetBiggestLevelIndexCompleted(MyGameMode.DOGRUSH), UserData.GetCurrentLevel(MyGameMode.DOGRUSH)));
    }

    [Fact]
    public void The_coin_reward_is_published_after_the_new_furthest_level_is_set()
    {
        // Neither the fresh value -1 nor the expected 5, so a callback that never ran cannot be
        // mistaken for one that ran too early.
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
        // In the list of states 0 is an open challenge, 1 a completed one and 2 one not yet
        // opened.
        Profile.ChallengeState[indexChallengeNext] = 0;

        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.CHALLENGE, indexChallengeNext, true, false));

        var expected = Enumerable.Repeat(2, 10).ToList();
        expected[completed] = 1;
        Assert.Equal(expected, Profile.ChallengeState);
        Assert.Empty(Profile.levelUser.levelCompletedClassic);
        Assert.Equal([(object?)20], coinsPublished); // a challenge's first win
        AssertSaved();

        // The same win again: the list still holds a single payload, so the reward is paid once
        // per challenge.
        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.CHALLENGE, indexChallengeNext, true, false));
        Assert.Single(coinsPublished);
    }

    [Fact]
    public void Winning_an_older_challenge_still_open_completes_that_one_not_the_newest()
    {
        Profile.indexChallengeNext = 2;
        // Both are open and the newest is 2, but the level passed in is 1, so state 1 becomes
        // completed and state 2 stays open.
        Profile.ChallengeState[1] = Profile.ChallengeState[2] = 0;

        UserData.SaveBiggestLevelIndexCompleted(new DataLoadScene(MyGameMode.CHALLENGE, 1, true, false));

        Assert.Equal([2, 1, 0, 2, 2, 2, 2, 2, 2, 2], Profile.ChallengeState);
    }

    /// <summary>
    /// The ten challenges have the indexes 0 to 9; -1 and 10 are the nearest values outside on
    /// either side.
    /// </summary>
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
        // Exactly one logged error names the bad index; the call does not throw.
        Assert.Single(host.Errors, e => e.Contains($"indexChallengeNext {indexChallengeNext}"));
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC, 7, 2, 2)]
    [InlineData(MyGameMode.DOGRUSH, 2, 7, 2)]
    [InlineData(MyGameMode.TRIALTIME, 2, 2, 7)]
    [InlineData(MyGameMode.CHALLENGE, 2, 2, 2)]
    public void A_start_moves_the_current_level_of_its_own_mode_only(MyGameMode mode, int classic, int dogRush, int timeTrial)
    {
        var levels = Profile.levelUser;
        // All three start at 2 and level 7 is started, so a 7 in the wrong field would show. A
        // challenge start moves none of them.
        levels.currentLevelClassic = levels.currentLevelDogRush = levels.currentLevelTimeTrial = 2;
        UserData.Save();

        UserData.SaveCurrentLevelIndex(new DataLoadScene(mode, 7, false, false));

        Assert.Equal((classic, dogRush, timeTrial), (levels.currentLevelClassic, levels.currentLevelDogRush, levels.currentLevelTimeTrial));
        AssertSaved();
    }

    [Theory]
    [InlineData(MyGameMode.CLASSIC, 11, 6)]
    [InlineData(MyGameMode.DOGRUSH, 3, 4)]
    [InlineData(MyGameMode.TRIALTIME, -1, 0)]
    [InlineData(MyGameMode.CHALLENGE, 6, 6)]
    public void Each_mode_has_its_own_furthest_and_current_level(MyGameMode mode, int furthest, int current)
    {
        // Time Trial is left alone and answers with the fresh -1 and 0. For a challenge both
        // getters give 6, which is the current Classic level, and not the 11 or the challenge
        // index 4 set below.
        var levels = Profile.levelUser;
        (levels.biggestLevelIndexCompletedClassic, levels.currentLevelClassic) = (11, 6);
        (levels.biggestLevelIndexCompletedDogRush, levels.currentLevelDogRush) = (3, 4);
        Profile.indexChallengeNext = 4;

        Assert.Equal((furthest, current), (UserData.GetBiggestLevelIndexCompleted(mode), UserData.GetCurrentLevel(mode)));
    }

    /// <summary>
    /// The unit is chosen before rounding, so 999,999 shows as 1000.0k and not as 1.0M. Exactly
    /// 1000 is the one value here with a unit but no decimal. Amounts under 1000, negative ones
    /// included, are shown as they are.
    /// </summary>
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
