/*
 * Opens the end-of-level popup over Home and checks its effect on the profile: unlock and
 * challenge progress, coins, fail counts, ads and the rating prompt. Win stores the result in
 * UserData and then opens the popup with a matching payload, while BackHome returns to Home so the
 * next result can be opened. Stored profiles, fake ads and remote values are set up before Start.
 * Delays and bar animations are passed by running the host's clock.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The end-of-level popup over Home: its bars, rewards and the screens it opens.</summary>
public class EndPopupTests : MenuFixture
{
    /// <summary>Records a first (or repeated) Classic win the way the game does, then opens the popup for it.</summary>
    private PopupEndGameController Win(int level, bool waitForIt = true)
    {
        // Read before the win is saved: saving adds the level to this list, and a first win would
        // then look like a replay.
        bool again = Profile.levelUser.levelCompletedClassic.Contains(level);
        var data = new DataLoadScene(MyGameMode.CLASSIC, level, true, again);
        UserData.SaveBiggestLevelIndexCompleted(data);
        if (waitForIt) return Open<PopupEndGameController>(Controller.POPUPENDGAME_SCENE_NAME, data);
        // Skips Open for the case where the rating prompt takes the top place. Two steps are
        // enough for the popup to exist, and Get finds it wherever it is in the stack.
        Manager.Add(Controller.POPUPENDGAME_SCENE_NAME, data);
        host.Step(2);
        return Get<PopupEndGameController>();
    }

    private void BackHome()
    {
        Manager.Load(Controller.POPUPHome_SCENE_NAME, null);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
    }

    [Fact]
    public void Collection_items_complete_on_the_fourth_win_then_six_later_then_five_later()
    {
        Start();
        Profile.isRated = true; // no rating prompt over the popups
        var completions = new List<int>();
        for (int level = 0; level < 15; level++)
        {
            Win(level);
            // Gives the bar time to fill and a finished item's screen time to open over the popup
            // before the top controller is read.
            host.RunSeconds(1.3);
            if (Manager.TopController() is NewItemUnlockedController unlocked)
            {
                completions.Add(level + 1);
                Assert.Equal(Profile.collection.currentIndexUnlockProgress, unlocked.lastIndexUnlocked);
            }
            BackHome();
        }
        // A fresh first item already stands at progress 1 of 5, so wins 1 to 4 complete it. The
        // next item takes wins 5 to 10 and the third wins 11 to 15.
        Assert.Equal([4, 10, 15], completions);
        // Finishing an item's progress leaves it at OpenAds. The fourth item has been started by
        // none of these completions and is still Locked.
        Assert.Equal([(int)StateItemCollection.OpenAds, (int)StateItemCollection.OpenAds, (int)StateItemCollection.OpenAds, (int)StateItemCollection.Locked],
            Profile.collection.collectionDatas.Take(4).Select(d => d.enumState));
    }

    [Fact]
    public void The_unlock_bar_shows_twenty_percent_per_counted_win_after_a_win_and_after_a_loss()
    {
        Start();
        var popup = Win(0);
        host.RunSeconds(1.2);
        // The item goes from progress 1 to 2 with this win, and 2 x 20 % is 40 %. The loss below
        // must show the same 40 %, because it adds nothing.
        Assert.Equal("40 %", popup.progressUnlockWin!.progressTxt!.Text);
        Assert.Equal(0.4f, popup.progressUnlockWin.progress!.FillAmount, 3);
        BackHome();
        var lost = Open<PopupEndGameController>(Controller.POPUPENDGAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 1, false, false));
        Assert.Equal("40 %", lost.progressUnlockLose!.progressTxt!.Text);
        Assert.True(lost.groupLose!.ActiveSelf);
        Assert.False(lost.groupWin!.ActiveSelf);
    }

    [Fact]
    public void The_sixth_first_win_reaches_challenge_one_after_the_bar_fills_and_a_replay_win_never_does()
    {
        // Five first wins, indexes 0 to 4, with challenge progress 5: one more first win reaches
        // the challenge.
        StoreProfile(u =>
        {
            for (int i = 0; i < 5; i++) u.levelUser.levelCompletedClassic.Add(i);
            u.levelUser.biggestLevelIndexCompletedClassic = 4;
            u.progressChallenge = 5;
        });
        Start();
        var replay = Win(2);
        Assert.True(replay.m_DataLoadScene!.playAgain);
        // The bar's X scale is the win count itself, not a fraction, so it runs from 5 to 6 here.
        Assert.Equal(5f, replay.challengeProgressWin!.progress!.LocalScale.X);
        host.RunSeconds(1.5);
        Assert.Equal(5f, replay.challengeProgressWin.progress.LocalScale.X);
        Assert.IsType<PopupEndGameController>(Manager.TopController());
        BackHome();

        var popup = Win(5);
        // Read just after opening, the bar is still on its way from the old count 5 to 6. The
        // challenge screen must wait until it gets there.
        Assert.InRange(popup.challengeProgressWin!.progress!.LocalScale.X, 5f, 5.99f);
        host.RunSeconds(0.5);
        Assert.IsType<PopupEndGameController>(Manager.TopController());
        Assert.True(WaitForTop(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, 1));
        Assert.Equal(6f, popup.challengeProgressWin.progress.LocalScale.X);
        // The sixth win takes progress from 5 back to 0 and makes index 0 the current challenge,
        // while the bar still shows 6.
        Assert.Equal((0, 0, 0), (Profile.indexChallengeNext, Profile.progressChallenge, Profile.ChallengeState[0]));
        Assert.Equal("Challenge 1", Top<ShowChallengeReachedController>().levelChallenge!.Text);
        // Seven points are lit at a count of 6, one more than the count.
        Assert.Equal(7, popup.challengeProgressWin.imgPointProgress.Count(p => p.Sprite?.Name.EndsWith("progress_point_on") == true));
    }

    [Fact]
    public void A_loss_counts_one_more_fail_for_its_level_and_shows_the_replay_button_after_a_second_and_a_half()
    {
        StoreProfile(u => u.dataTrackingFirebase.countFailLevel[3] = 2);
        Start();
        var popup = Open<PopupEndGameController>(Controller.POPUPENDGAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 3, false, false));
        // Opening the popup with win false is what adds the fail, 2 to 3. The list is indexed by
        // the zero-based level, so its neighbour at 2 stays 0.
        Assert.Equal(3, Profile.dataTrackingFirebase.countFailLevel[3]);
        Assert.Equal(0, Profile.dataTrackingFirebase.countFailLevel[2]);
        Assert.False(popup.noThankLose!.ActiveSelf);
        host.RunSeconds(1.3);
        Assert.True(popup.noThankLose.ActiveSelf);
        ClickNamed("PlayAgain");
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        Assert.Equal((MyGameMode.CLASSIC, 3), (Manager.MainController!.DataLoadScene!.gameMode, Manager.MainController.DataLoadScene.level));
    }

    [Fact]
    public void With_the_shipped_capping_a_player_sees_at_most_one_interstitial_in_three_minutes_and_none_after_a_replay()
    {
        var ads = UseAds();
        remoteValues = ShippedRemoteValues;
        Start();
        Profile.isRated = true;
        int Interstitials() => ads.Shows.Count(s => s == Const.MAX_INTERSTITIAL_ID);
        void WinAndLeave(int level)
        {
            // An ad is made ready before every win, so a missing interstitial is due to the game's
            // rules and not to an empty network.
            ads.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);
            Win(level);
            // Showing the ad uses it up and leaves Ready empty. If the ad was held back it is
            // still in Ready, and the last entry in Shows is an old one that must not be played
            // again.
            if (ads.Shows.LastOrDefault() == Const.MAX_INTERSTITIAL_ID && ads.Ready.Count == 0) ads.PlayShown(Const.MAX_INTERSTITIAL_ID);
            BackHome();
        }
        WinAndLeave(0);
        WinAndLeave(1);
        // Level index 0 shows none, as the second Classic level has to be won first. Index 1 shows
        // the one counted here.
        Assert.Equal(1, Interstitials());
        // A level a minute for the next three minutes: the capping holds the next one back.
        for (int level = 2; level <= 4; level++)
        {
            // Three waits of 62 seconds add up to about 62, 124 and 186 seconds since the last ad,
            // so the third is the first past 180.
            host.RunSeconds(62);
            WinAndLeave(level);
            Assert.Equal(level < 4 ? 1 : 2, Interstitials()); // three minutes have passed at level 5
        }
        // Waits out the three minutes, so that the replay alone explains why no ad comes.
        host.RunSeconds(200);
        WinAndLeave(1); // a replay
        Assert.Equal(2, Interstitials());
    }

    [Fact]
    public void Triple_coins_tapped_twice_pays_thirty_once_and_moves_on_to_the_next_level()
    {
        // With IsNoADS stored, the tap pays at once, with no rewarded ad to watch first.
        StoreProfile(u => { u.IsNoADS = true; u.coin = 100; });
        Start();
        var popup = Win(0);
        // Read after the popup has opened, so coins already paid for the win are not mistaken for
        // the button's 30.
        int before = Profile.coin;
        ClickNamed("X3Coin");
        ClickNamed("X3Coin");
        Assert.Equal(before + 30, Profile.coin);
        Assert.Equal("+30", popup.textCoinX3!.Text);
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME, 2));
        Assert.Equal(1, Manager.MainController!.DataLoadScene!.level);
    }

    [Theory]
    [InlineData(MyGameMode.DOGRUSH, true)]
    [InlineData(MyGameMode.TRIALTIME, false)]
    [InlineData(MyGameMode.CHALLENGE, true)]
    public void The_other_modes_popup_has_no_bars_and_shows_no_thanks_later(MyGameMode mode, bool win)
    {
        Start();
        var popup = Open<PopupEndGameController>(Controller.PopupEndChallenge_SCENE_NAME, new DataLoadScene(mode, 0, win, false));
        Assert.IsType<PopupEndChallenge>(popup);
        // PopupEndChallenge derives from PopupEndGameController but leaves the bar fields null, so
        // shared code has to allow for that.
        Assert.Null(popup.challengeProgressWin);
        // An index of -1 and progress 1 are the values of a fresh collection: a result in these
        // modes does not count towards an item.
        Assert.Equal(-1, Profile.collection.currentIndexUnlockProgress);
        Assert.Equal(1, Profile.collection.collectionDatas[0].progress);
        var button = win ? popup.noThank! : popup.noThankLose!;
        host.RunSeconds(1.3);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void After_a_minute_the_popup_offers_the_rating_prompt_once_and_fills_the_bars_when_it_closes()
    {
        Start();
        Manager.Object!.CanShowRateUs = true;
        var popup = Win(0, waitForIt: false);
        Assert.True(WaitForTop(Controller.RATEUS_SCENE_NAME));
        Assert.False(Manager.Object.CanShowRateUs);
        // While the prompt is open the win has not yet been counted. Closing it lets the popup
        // carry on, and progress goes from 1 to 2.
        Assert.Equal(1, Profile.collection.collectionDatas[0].progress);
        Click(Find("Close"));
        Assert.True(WaitForTop(Controller.POPUPENDGAME_SCENE_NAME));
        Assert.Equal(2, Profile.collection.collectionDatas[0].progress);
        host.RunSeconds(1.6);
        Assert.True(popup.noThank!.ActiveSelf);
    }

    /// <summary>
    /// The remote value 5 is a level number and the rows hold indexes, so index 4 is the level that
    /// asks. Each row after the first changes one condition, which is enough to stop the prompt.
    /// </summary>
    [Theory]
    // level won, won before, won or lost, rated | prompt
    [InlineData(4, false, true, false, true)]
    [InlineData(4, true, true, false, false)]
    [InlineData(4, false, false, false, false)]
    [InlineData(4, false, true, true, false)]
    [InlineData(3, false, true, false, false)]
    public void The_rating_prompt_asks_after_the_first_win_of_the_shipped_rating_level(int level, bool wonBefore, bool win, bool rated, bool prompt)
    {
        Start();
        Assert.Equal(5, MyFirebase.GetIntValue(MyFirebase.LEVEL_SHOW_RATE)); // the shipped desktop value
        Profile.isRated = rated;
        // Win is not used here because some rows are losses, so the earlier win is put in the list
        // by hand to agree with the payload.
        if (wonBefore) Profile.levelUser.levelCompletedClassic.Add(level);
        var data = new DataLoadScene(MyGameMode.CLASSIC, level, win, wonBefore);
        Manager.Add(Controller.POPUPENDGAME_SCENE_NAME, data);
        host.RunSeconds(1);
        Assert.Equal(prompt, Manager.TopController() is RateUsController);
    }

    [Fact]
    public void The_interstitial_is_asked_for_only_once_the_second_classic_level_has_been_won()
    {
        var ads = UseAds();
        Start();
        // Loaded once for both wins: the first win leaves the ad ready, and the second one shows
        // it.
        ads.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);
        Win(0);
        Assert.DoesNotContain(Const.MAX_INTERSTITIAL_ID, ads.Shows);
        BackHome();
        Win(1);
        Assert.Contains(Const.MAX_INTERSTITIAL_ID, ads.Shows);
    }

    [Fact]
    public void Triple_coins_tapped_twice_before_the_ad_returns_starts_one_ad_and_pays_once_it_is_watched()
    {
        var ads = UseAds();
        Start();
        RewardedReady();
        var popup = Win(0);
        int before = Profile.coin;
        ClickNamed("X3Coin");
        ClickNamed("X3Coin");
        // The second tap must not ask for another ad while the first is still showing, and no
        // coins move until it has been watched.
        Assert.Single(ads.Shows, Const.MAX_REWARD_ID);
        Assert.Equal(before, Profile.coin);
        WatchRewarded();
        Assert.Equal(before + 30, Profile.coin);
        Assert.Equal("+30", popup.textCoinX3!.Text);
    }

    [Fact]
    public void Skip_moves_on_only_when_its_ad_is_watched_and_does_not_record_a_win()
    {
        var ads = UseAds();
        Start();
        var popup = Open<PopupEndGameController>(Controller.POPUPENDGAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, 2, false, false));
        ClickNamed("Skip");
        // No rewarded ad is ready for the first tap, so the popup has to stay where it is.
        host.RunSeconds(1);
        Assert.IsType<PopupEndGameController>(Manager.TopController());
        RewardedReady();
        ClickNamed("Skip");
        WatchRewarded();
        Assert.True(WaitForTop(Controller.GAME_SCENE_NAME));
        Assert.Equal(3, Manager.MainController!.DataLoadScene!.level);
        // Level index 3 starts, yet the furthest win is still -1, the value for no wins at all.
        Assert.Equal(-1, Profile.levelUser.biggestLevelIndexCompletedClassic);
    }
}
