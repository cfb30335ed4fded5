using System.Collections;
using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The end-of-level popup after a Classic level (and after the chest screen): the win or lose panel with the
/// level's character, the result sent to analytics, a rating prompt or an interstitial, the collection
/// unlock bar and the challenge bar, triple coins and skip by rewarded ad, and the delayed no-thanks buttons.
/// </summary>
public class PopupEndGameController : Controller
{
    public const int X3_COIN_REWARD = 30;
    public const float NO_THANKS_DELAY_SECONDS = 1.5f;
    public const float NEXT_GAME_DELAY_SECONDS = 0.5f;
    public const int LAST_CHALLENGE_INDEX = 9;
    public const int LAST_ITEM_INDEX = 8;

    public WorldObject? groupWin;
    public WorldObject? groupLose;
    public WorldObject? skeletonAnimationGirlWin;
    public WorldObject? skeletonAnimationGirlLose;
    public WorldObject? skeletonAnimationBoyWin;
    public WorldObject? skeletonAnimationBoyLose;
    public Label? textCoinX3;
    public WorldObject? noThank;
    public WorldObject? noThankLose;
    public ProgressUnlock? progressUnlockWin;
    public ProgressUnlock? progressUnlockLose;
    public ChallengeProgress? challengeProgressWin;
    /// <summary>The lose panel's one line saying what lost the level.</summary>
    public Label? textLoseReason;
    public bool isClick;

    public override string SceneName() => POPUPENDGAME_SCENE_NAME;

    // The level is over: back leads home, as the panel's home button does.
    public override void OnKeyBack() => OpenSceneHome();

    public override void OnActive(object? data)
    {
        UpdateCoin();
        base.OnActive(data);
        var d = m_DataLoadScene!;
        groupWin?.SetActive(false);
        groupLose?.SetActive(false);
        skeletonAnimationGirlWin?.SetActive(false);
        skeletonAnimationGirlLose?.SetActive(false);
        skeletonAnimationBoyWin?.SetActive(false);
        skeletonAnimationBoyLose?.SetActive(false);
        if (LevelLook.IsBoy(Runtime, d))
        {
            skeletonAnimationBoyWin?.SetActive(true);
            skeletonAnimationBoyLose?.SetActive(true);
        }
        else
        {
            skeletonAnimationGirlWin?.SetActive(true);
            skeletonAnimationGirlLose?.SetActive(true);
        }
        if (d.win)
        {
            groupWin?.SetActive(true);
            LoadProgress(true);
            AudioManager.instance?.PlaySfx("win", 1f, true, false);
            SendFirebase(true);
        }
        else
        {
            LoadProgress(false);
            groupLose?.SetActive(true);
            if (textLoseReason is not null) textLoseReason.Text = LoseReasons.Text(MyGameState.Instance?.loseReason ?? LoseReason.None);
            AudioManager.instance?.PlaySfx("lose", 1f, true, false);
            SendFirebase(false);
        }
    }

    public void SendFirebase(bool win)
    {
        var d = m_DataLoadScene!;
        string level = (d.level + 1).ToString(CultureInfo.InvariantCulture);
        var firebase = Monetize.Instance?.myFirebase;
        if (win)
        {
            firebase?.SendLevelCompleted(level);
            return;
        }
        var fails = UserData.EnsureLoaded().dataTrackingFirebase.countFailLevel;
        if (d.level < 0)
        {
            Log.Error($"A lost level has the index {d.level}; its fail count is not kept.");
            return;
        }
        // Levels past the per-level list still get a counter of their own.
        while (fails.Count <= d.level) fails.Add(0);
        fails[d.level]++;
        UserData.Save();
        firebase?.SendLevelFail(level, fails[d.level]);
    }

    public virtual void LoadProgress(bool win)
    {
        var user = UserData.EnsureLoaded();
        var data = m_DataLoadScene!;
        if (user.indexChallengeNext >= LAST_CHALLENGE_INDEX && !data.challengeReached) challengeProgressWin?.WorldObject.SetActive(false);
        if (user.collection.currentIndexUnlockProgress >= LAST_ITEM_INDEX) progressUnlockWin?.WorldObject.SetActive(false);

        if (Manager.Object is { } root && RatingDue(root, user, data, win))
        {
            OfferRating(root, win, data);
            return;
        }

        // A replay's end shows none: the player chose to play the level again.
        if (UserData.GetBiggestLevelIndexCompleted(MyGameMode.CLASSIC) > 0 && !data.playAgain) Monetize.Instance?.myAppLovinADS?.ShowadInterstitialAD();

        if (win)
        {
            progressUnlockWin?.ShowProgressUnlockItem(true, data);
            challengeProgressWin?.LoadProgress(true, data);
        }
        else
        {
            progressUnlockLose?.ShowProgressUnlockItem(false, data);
            challengeProgressWin?.LoadProgress(false, data);
        }
        StartNoThanks();
    }

    // What the prompt's end goes on with, kept here so that offering it makes no closure.
    private bool ratingWin;
    private DataLoadScene? ratingData;
    private Manager.Callback? afterRating;

    private void OfferRating(ManagerObject root, bool win, DataLoadScene data)
    {
        root.CanShowRateUs = false;
        root.RateUsOffers++;
        (ratingWin, ratingData) = (win, data);
        Manager.Add(RATEUS_SCENE_NAME, null, onHidden: afterRating);
    }

    private void AfterRating()
    {
        if (IsDestroyed || ratingData is not { } data) return;
        if (ratingWin)
        {
            challengeProgressWin?.LoadProgress(true, data);
            progressUnlockWin?.ShowProgressUnlockItem(true, data);
        }
        else
        {
            challengeProgressWin?.LoadProgress(false, data);
            progressUnlockLose?.ShowProgressUnlockItem(false, data);
        }
        StartNoThanks();
    }

    /// <summary>How often one run offers the rating prompt at most: a player who closed it twice is left alone.</summary>
    public const int MAX_RATING_OFFERS_PER_RUN = 2;

    /// <summary>
    /// A player who has not rated is asked after a win: the first win of the Classic level that
    /// "level_show_rate" names, and after that once the minute since the last prompt has passed, twice a run at most.
    /// </summary>
    private static bool RatingDue(ManagerObject root, User user, DataLoadScene data, bool win) =>
        win && RatingAllowed(root, user) && (root.CanShowRateUs || IsRatingLevel(data));

    /// <summary>Whether this level's win may offer the rating prompt (the minute's countdown may end while it is played).</summary>
    public static bool RatingMayBeOffered(DataLoadScene data) =>
        Manager.Object is { } root && RatingAllowed(root, UserData.EnsureLoaded()) && (root.CanShowRateUs || root.RateUsCountingDown || IsRatingLevel(data));

    private static bool RatingAllowed(ManagerObject root, User user) => !user.isRated && root.RateUsOffers < MAX_RATING_OFFERS_PER_RUN;

    private static bool IsRatingLevel(DataLoadScene data) =>
        data.gameMode == MyGameMode.CLASSIC && !data.playAgain && data.level + 1 == MyFirebase.GetIntValue(MyFirebase.LEVEL_SHOW_RATE);

    // The no-thanks buttons' delay, made with the popup: its opening starts it without allocating.
    private readonly WaitForSeconds noThanksWait = new(NO_THANKS_DELAY_SECONDS);
    private IEnumerator? noThanksAhead;
    private Routine? noThanksRoutine;

    protected override void OnCreate()
    {
        base.OnCreate();
        noThanksAhead = ShowNoThanks(noThanksWait);
        noThanksRoutine = MakeRoutine();
        afterRating = AfterRating;
    }

    /// <summary>Shows the no-thanks buttons after their delay; the steps made with the popup serve its first show.</summary>
    protected void StartNoThanks()
    {
        if (noThanksAhead is { } body && noThanksRoutine is { IsRunning: false } routine)
        {
            noThanksAhead = null;
            StartRoutine(routine, body);
        }
        else StartRoutine(ShowNoThanks(Wait.Seconds(NO_THANKS_DELAY_SECONDS)));
    }

    private IEnumerator ShowNoThanks(Wait delay)
    {
        yield return delay;
        noThank?.SetActive(true);
        noThankLose?.SetActive(true);
    }

    private IEnumerator NextGameSoon()
    {
        yield return Wait.Seconds(NEXT_GAME_DELAY_SECONDS);
        NextGame();
    }

    /// <summary>Plays the same level again.</summary>
    public void Reload() => Manager.Load(GAME_SCENE_NAME, m_DataLoadScene);

    /// <summary>A rewarded ad for bonus coins; one request per popup, whatever the ad brings.</summary>
    public void X3Coin()
    {
        if (isClick) return;
        isClick = true;
        Ads?.ShowRewardAds(reward =>
        {
            if (!reward || IsDestroyed) return;
            // The label shows what the player receives.
            if (textCoinX3 is not null) textCoinX3.Text = Texts.Format("end.reward", X3_COIN_REWARD);
            Observer.Instance.Notify(UP_COIN_TOPIC, X3_COIN_REWARD);
            StartRoutine(NextGameSoon());
            Monetize.Instance?.myFirebase?.SendCheckReward("reward_X3Coin_PopupEndGameController");
        });
    }

    /// <summary>A rewarded ad to go on to the next level; the skipped level is not recorded as won.</summary>
    public void Skip()
    {
        Ads?.ShowRewardAds(reward =>
        {
            if (!reward || IsDestroyed) return;
            Monetize.Instance?.myFirebase?.SendCheckReward("reward_Skip_PopupEndGameController");
            NextGame();
        });
    }

    private static MyAppLovinADS? Ads => Monetize.Instance?.myAppLovinADS;
}
