using Kessa.View;
using MazeDash.Engine;
using Xunit.Abstractions;

namespace MazeDash.Game.Tests.Menus;

/// <summary>
/// The first half hour of a fresh profile, as a new player spends it: the shop, Classic 1 to 20 with a replay
/// and a level lost to the clock, the first challenge, a Dog Rush and a Time Trial level and the collection,
/// with the shipped remote values and ads that are always ready. Lingering on each end popup brings the
/// game time to about half an hour.
/// </summary>
public class FirstHalfHourTests(ITestOutputHelper output) : JourneyFixture
{
    private const double LINGER_SECONDS = 60;

    private FakeAdNetwork ads = null!;
    private readonly List<float> interstitialsAt = new();
    private readonly List<int> coinsPublished = new();
    private readonly List<int> chestCoins = new();

    // Every interstitial the game shows is watched to its end, and the next one loads at once.
    private void CloseShownInterstitials()
    {
        while (ads.Shows.Count(s => s == Const.MAX_INTERSTITIAL_ID) > interstitialsAt.Count)
        {
            interstitialsAt.Add(Runtime.Time.Time);
            ads.PlayShown(Const.MAX_INTERSTITIAL_ID);
        }
        if (!ads.Ready.Contains(Const.MAX_INTERSTITIAL_ID)) ads.LoadSucceeds(Const.MAX_INTERSTITIAL_ID);
    }

    private void Linger(double seconds)
    {
        for (double t = 0; t < seconds; t += 1)
        {
            host.RunSeconds(1);
            CloseShownInterstitials();
        }
    }

    private string Top => Manager.TopController()?.SceneName() ?? "";

    // Chests, a new item and a reached challenge may come over the end popup: the player opens the chests,
    // leaves the item for later, and plays only the first challenge.
    private void SettleOverPopup(int number)
    {
        Linger(2);
        for (int guard = 0; guard < 6; guard++)
        {
            CloseShownInterstitials();
            if (Settled(Controller.POPUPKEY_SCENE_NAME))
            {
                foreach (var chest in Runtime.FindAll<ItemGift>())
                {
                    Click(chest.WorldObject);
                    chestCoins.Add(int.Parse(chest.coinAmount!.Text.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture));
                }
                ClickNamed("Continue");
            }
            else if (Settled(Controller.NEWITEMUNLOCKED_SCENE_NAME)) ClickNamed("Later");
            else if (Settled(Controller.SHOWCHALLENGEREACHED_SCENE_NAME))
            {
                if (Profile.indexChallengeNext == 0) PlayFirstChallenge();
                else ClickNamed("Later");
            }
            else if (Settled(Controller.POPUPENDGAME_SCENE_NAME) || Settled(Controller.PopupEndChallenge_SCENE_NAME)) return;
            else if (Settled(Controller.POPUPHome_SCENE_NAME)) return; // back from the first challenge
            Linger(2);
        }
        Assert.Fail($"after Classic {number} the top screen is {Top}");
    }

    private void PlayFirstChallenge()
    {
        Assert.Equal("Challenge 1", Top<ShowChallengeReachedController>().levelChallenge!.Text);
        RewardedReady();
        ClickNamed("PlayChallenge");
        WatchRewarded();
        PlayLevel(MyGameMode.CHALLENGE, 1, [Controller.PopupEndChallenge_SCENE_NAME, Controller.POPUPKEY_SCENE_NAME]);
        SettleOverPopup(0);
        ClickNamed("Home");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
    }

    private void Home()
    {
        if (Top == Controller.POPUPHome_SCENE_NAME) return;
        ClickNamed("Home");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
    }

    private static readonly string[] AfterClassic = [Controller.POPUPENDGAME_SCENE_NAME, Controller.POPUPKEY_SCENE_NAME];

    [Fact]
    public void A_new_players_first_half_hour_keeps_progress_per_mode_pays_each_first_win_once_and_caps_the_ads()
    {
        ads = UseAds();
        remoteValues = ShippedRemoteValues;
        Start();
        Observer.Instance.AddObserver(Controller.UP_COIN_TOPIC, c => coinsPublished.Add((int)c!));
        CloseShownInterstitials();

        ClickNamed("Shop");
        Assert.True(WaitForTop(Controller.Shop_SCENE_NAME));
        RewardedReady();
        ClickNamed("Offer 100");
        WatchRewarded();
        Assert.Equal(100, Profile.coin);
        host.TapKey(KeyCode.Escape);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        for (int number = 1; number <= 20; number++)
        {
            ClickNamed("PlayNow");
            if (number == 19)
            {
                // The first try runs out of time (after the freeze and the clock are introduced).
                Assert.True(WaitForTop(Controller.POPUPENDGAME_SCENE_NAME, 60));
                var lost = Top<PopupEndGameController>();
                Assert.False(lost.DataLoadScene!.win);
                Assert.Equal(Texts.Get("meta.lose.time"), lost.textLoseReason!.Text);
                Assert.True(host.RunUntil(() => lost.noThankLose!.ActiveSelf, 3));
                ClickNamed("PlayAgain");
            }
            PlayLevel(MyGameMode.CLASSIC, number, AfterClassic);
            SettleOverPopup(number);
            if (number == 2)
            {
                int coins = Profile.coin, shown = interstitialsAt.Count, unlock = Profile.collection.collectionDatas[0].progress;
                ClickNamed("Replay");
                PlayLevel(MyGameMode.CLASSIC, 2, AfterClassic);
                Assert.True(Manager.MainController!.DataLoadScene!.playAgain);
                Linger(3);
                Assert.Equal((coins, shown, unlock), (Profile.coin, interstitialsAt.Count, Profile.collection.collectionDatas[0].progress));
            }
            Linger(LINGER_SECONDS);
            Home();
        }

        foreach (var (button, mode) in new[] { ("ModeDogRush", MyGameMode.DOGRUSH), ("ModeTimeTrial", MyGameMode.TRIALTIME) })
        {
            ClickNamed(button);
            Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
            Assert.Equal(1, Runtime.FindAll<ItemLevel>().Single(b => b.m_index == 0).m_StateUnclock); // its own level 1, not yet won
            ClickNamed("PlayMode");
            PlayLevel(mode, 1, [Controller.PopupEndChallenge_SCENE_NAME, Controller.POPUPKEY_SCENE_NAME]);
            SettleOverPopup(0);
            Home();
        }

        ClickNamed("Collection");
        Assert.True(WaitForTop(Controller.COLLECTION_SCENE_NAME));
        host.TapKey(KeyCode.Escape);
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        var levels = Profile.levelUser;
        Assert.Equal(Enumerable.Range(0, 20), levels.levelCompletedClassic.Order());
        Assert.Equal((19, 20), (levels.biggestLevelIndexCompletedClassic, levels.currentLevelClassic));
        Assert.Equal((0, 1), (levels.biggestLevelIndexCompletedDogRush, levels.currentLevelDogRush));
        Assert.Equal((0, 1), (levels.biggestLevelIndexCompletedTimeTrial, levels.currentLevelTimeTrial));
        Assert.Equal("20/100", Find("ModeClassic").Transform.Find("Count")!.WorldObject.GetComponent<Label>()!.Text);
        Assert.Equal("1/100", Find("ModeDogRush").Transform.Find("Count")!.WorldObject.GetComponent<Label>()!.Text);
        // 20 Classic levels, a challenge reached at every sixth; the first one won.
        Assert.Equal((2, 2), (Profile.indexChallengeNext, Profile.progressChallenge));
        Assert.Equal([1, 0, 0, 2, 2, 2, 2, 2, 2, 2], Profile.ChallengeState);
        // One reward per first win: 20 Classic, Dog Rush, Time Trial (10 each), the challenge (20); the
        // chests' coins come through the same topic.
        Assert.Equal(22, coinsPublished.Count(c => c == 10) - chestCoins.Count(c => c == 10));
        Assert.Equal(1, coinsPublished.Count(c => c == 20));
        // The collection counted each Classic first win once (the replay not): 4 + 6 + 5 + 5 wins finish items 0 to 3.
        Assert.Equal(3, Profile.collection.currentIndexUnlockProgress);
        // The shop's 100 and what was published (wins, diamonds, chests): nothing else changed the coins.
        Assert.Equal(100 + coinsPublished.Sum(), Profile.coin);

        output.WriteLine($"game time {Runtime.Time.Time / 60:0.0} min, interstitials at {string.Join(", ", interstitialsAt.Select(t => (t / 60).ToString("0.0")))} min, rating prompts {RatingPrompts}");
        Assert.InRange(Runtime.Time.Time, 20 * 60, 45 * 60);
        Assert.InRange(interstitialsAt.Count, 4, 10);
        Assert.All(interstitialsAt.Zip(interstitialsAt.Skip(1)), p => Assert.True(p.Second - p.First >= 180, $"interstitials {p.First:0} s and {p.Second:0} s"));
        Assert.Equal(PopupEndGameController.MAX_RATING_OFFERS_PER_RUN, RatingPrompts);
        Assert.DoesNotContain(host.Errors, e => e.Contains("Exception") || e.Contains("out of range"));
    }
}
