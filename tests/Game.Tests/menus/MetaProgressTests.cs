/*
 * Follows a player's progress through wins and restarts of play: the next level, the challenge
 * count, replays and the challenge clock. Most tests launch, click into a level and win it through
 * the inherited PlayLevel, then compare the profile with what the win should have changed.
 * PlayLevel takes level numbers from 1, while DataLoadScene.level and the profile's lists count
 * from 0. The clock test plays no strokes and steers a fake ad instead.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>Progress as a player makes it: wins in a row, leaving the end popup at once, play now after a win.</summary>
public class MetaProgressTests : JourneyFixture
{
    /// <summary>
    /// Returns only once Home has settled, so that a following click on PlayNow lands on Home.
    /// </summary>
    private void LeaveForHome()
    {
        ClickNamed("Home");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
    }

    [Fact]
    public void Play_now_after_a_win_goes_on_to_the_next_level_not_the_one_just_won()
    {
        StoreProfile(u =>
        {
            // Indexes 0 to 2 are won and 3 is current, so PlayNow opens index 3, which PlayLevel
            // knows as number 4. After that win PlayNow must open index 4.
            u.levelUser.levelCompletedClassic.AddRange([0, 1, 2]);
            u.levelUser.biggestLevelIndexCompletedClassic = 2;
            u.levelUser.currentLevelClassic = 3;
        });
        Start();
        ClickNamed("PlayNow");
        PlayLevel(MyGameMode.CLASSIC, 4, Controller.POPUPENDGAME_SCENE_NAME);
        LeaveForHome();
        ClickNamed("PlayNow");
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        Assert.Equal((MyGameMode.CLASSIC, 4), (Manager.MainController!.DataLoadScene!.gameMode, Manager.MainController.DataLoadScene.level));
    }

    [Fact]
    public void Six_first_wins_in_a_row_left_at_once_reach_the_first_challenge_and_the_count_never_passes_six()
    {
        Start();
        for (int number = 1; number <= 7; number++)
        {
            ClickNamed("PlayNow");
            PlayLevel(MyGameMode.CLASSIC, number, Controller.POPUPENDGAME_SCENE_NAME);
            Assert.InRange(Profile.progressChallenge, 0, ChallengeProgress.STEPS_PER_CHALLENGE - 1);
            LeaveForHome();
        }
        // Seven first wins with a challenge every six: the sixth makes challenge 0 available and
        // sets the count back to 0, and the seventh brings it to 1.
        Assert.Equal((0, 1), (Profile.indexChallengeNext, Profile.progressChallenge));
        Assert.Equal((int)StateItemLevelChallenge.Available, Profile.ChallengeState[0]);
        // Leaving the popup at once must not lose progress, so the stored text has to match the
        // profile in memory.
        Assert.Equal(Json.ToJson(Profile), Runtime.Prefs.GetString(UserData.USER_DATA_KEY));
        Assert.DoesNotContain(host.Errors, e => e.Contains("out of range"));
    }

    [Fact]
    public void A_replayed_win_counts_once_towards_the_collection_and_pays_no_second_reward()
    {
        Start();
        ClickNamed("PlayNow");
        PlayLevel(MyGameMode.CLASSIC, 1, Controller.POPUPENDGAME_SCENE_NAME);
        // Taken after the first win has paid, so three replays must leave both numbers exactly as
        // they are here.
        int progress = Profile.collection.collectionDatas[0].progress, coins = Profile.coin;
        for (int replay = 0; replay < 3; replay++)
        {
            ClickNamed("Replay");
            PlayLevel(MyGameMode.CLASSIC, 1, Controller.POPUPENDGAME_SCENE_NAME);
            // Proves that the win really ran as a replay; without it the unchanged totals would
            // say little.
            Assert.True(Manager.MainController!.DataLoadScene!.playAgain);
        }
        Assert.Equal((progress, coins), (Profile.collection.collectionDatas[0].progress, Profile.coin));
    }

    [Fact]
    public void The_challenge_clock_starts_when_its_ad_is_closed_and_play_starts()
    {
        UseAds();
        StoreProfile(u =>
        {
            u.indexChallengeNext = 0;
            u.ChallengeState[0] = (int)StateItemLevelChallenge.Available;
        });
        Start();
        Open<ShowChallengeReachedController>(Controller.SHOWCHALLENGEREACHED_SCENE_NAME);
        RewardedReady();
        ClickNamed("PlayChallenge");
        // The reward is given while the ad stays open, so the game scene loads behind it until
        // Close is called.
        network!.PlayUntilReward(Const.MAX_REWARD_ID);
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        host.RunSeconds(4); // the player reads the ad's end card
        var rules = Get<MediumAbility>();
        Assert.Equal(60f, rules.time);
        network.Close(Const.MAX_REWARD_ID);
        host.RunSeconds(1);
        // One second of play after closing takes 60 to about 59; the tenth on either side allows
        // for whole frames.
        Assert.InRange(rules.time, 58.9f, 59.1f);
    }
}
