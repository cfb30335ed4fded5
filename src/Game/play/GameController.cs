using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The in-game screen ("Game"): on activation it picks the mode's rules, which build the level in the
/// world, and shows the mode's panel and title, the coins and the support items. During play it is the
/// hub through which the item buttons pay (coins, or a rewarded ad) and run an item's effect.
/// </summary>
public partial class GameController : Controller
{
    public const string REWARD_ITEM_EVENT = "reward_PlusCoinItemxBuynameItemBuyGameController";
    public const string ShowHintTopic = "ShowHint";

    public Label? nameMode1;
    public Label? nameMode2;
    public Label? nameMode3;
    public Transform? parentPanelModel;
    public IAbility? ability;
    public WorldObject? mode1;
    public WorldObject? mode2;
    public WorldObject? mode3;
    public Image? pan;
    public Transform? parent;
    public Label? textTimeTrial;
    public WorldObject? uiGamePlay;

    public WorldObject? Mode1 => mode1;

    public WorldObject? Mode2 => mode2;

    public override string SceneName() => GAME_SCENE_NAME;

    // Back and pause open the pause menu while the level is being played; the menu's own keys close it.
    // With no level to play, back is the message's OK.
    public override void OnKeyBack()
    {
        if (HasNoLevel) LeaveWithoutLevel();
        else Pause();
    }

    public override void OnKeyPause() => Pause();

    private void Pause()
    {
        if (HasNoLevel || MyGameState.Instance is { endGame: true } || Runtime.Time.TimeScale == 0) return;
        OpenSetting(false);
    }

    public override void OnActive(object? data)
    {
        mode1?.SetActive(false);
        mode3?.SetActive(false);
        int selected = Math.Max(0, UserData.EnsureLoaded().collection.indexSelected);
        actionClassic = () => SetUpMode(mode1, nameMode1, Texts.Format("game.title_classic", Level + 1), timed: true, selected);
        actionDogRush = () =>
        {
            // Dog Rush has no clock: its timer panel is never shown.
            parent?.WorldObject.SetActive(false);
            SetUpMode(mode2, nameMode2, Texts.Format("game.title_dog_rush", GetPatternLevel(Level)), timed: false, null);
        };
        actionTimeTrial = () => SetUpMode(mode3, nameMode3, Texts.Format("game.title_time_trial", GetPatternLevel(Level)), timed: true, null);
        actionChallenge = () => SetUpMode(mode1, nameMode1, Texts.Format("game.title_challenge", Level + 1), timed: true, selected);
        base.OnActive(data);
        ability?.Use(parentPanelModel!, DataLoadScene!);
        UpdateCoin();
        if (HasNoLevel)
        {
            ShowNoLevel();
            return;
        }
        if (SetUpCustomPlay()) return;
        ShowDarknessIfDue();
        // A level with a clock shows the freeze beside it, whatever the mode.
        if (ability is MediumAbility { CanFreeze: true }) mode3?.SetActive(true);
        // The level is built: each item button sees whether it can help here (a dog, a clock, the dark).
        Observer.Instance.Notify(ItemSupport.Ob_ItemSupport);
        SendFireBaseEvent();
        if (Level + 1 >= 2) Monetize.Instance?.myAppLovinADS.ShowBannerAds();
    }

    private int Level => m_DataLoadScene?.level ?? 0;

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void SetUpMode(WorldObject? panel, Label? title, string titleText, bool timed, int? weaponSprite)
    {
        panel?.SetActive(true);
        if (title is not null) title.Text = titleText;
        if (weaponSprite is int n && pan is not null) pan.Sprite = Runtime.Resources.Load<Sprite>("Collection/" + Decimal(n));
        if (timed)
        {
            var medium = AddComponent<MediumAbility>();
            medium.m_text = textTimeTrial;
            ability = medium;
        }
        else ability = AddComponent<HardAbility>();
    }

    /// <summary>Reports the level start and remembers when it started, for the time played.</summary>
    public void SendFireBaseEvent()
    {
        Monetize.Instance?.myFirebase.SendLevelStart(Decimal(Level + 1));
        UserData.EnsureLoaded().dataTrackingFirebase.timeStartLevel = TimeStamp.Now();
    }

    /// <summary>The three-digit level code of a level index: 6 gives "007", 122 gives "123".</summary>
    public string GetPatternLevel(int levelCode)
    {
        int n = levelCode + 1;
        if (n < 10) return "00" + Decimal(n);
        if (n < 100) return "0" + Decimal(n);
        return Decimal(n);
    }

    /// <summary>A spend the coins cannot cover is refused; otherwise applied, then every item button re-checks its price.</summary>
    public override void PlusCoin(object? coin)
    {
        int a = (int)coin!;
        if (a < 0 && UserData.EnsureLoaded().coin + a < 0) return;
        base.PlusCoin(coin);
        Observer.Instance.Notify(ItemSupport.Ob_ItemSupport);
    }

    /// <summary>Pays <paramref name="coin"/> (the negated price) and runs the item; without the coins a completed rewarded ad pays instead.</summary>
    public void PlusCoinItem(int coin, Action? action)
    {
        if (UserData.EnsureLoaded().coin + coin < 0)
        {
            Monetize.Instance?.myAppLovinADS.ShowRewardAds(reward =>
            {
                if (!reward) return;
                action?.Invoke();
                Monetize.Instance?.myFirebase.SendCheckReward(REWARD_ITEM_EVENT);
            });
            return;
        }
        PlusCoin(coin);
        action?.Invoke();
    }

    /// <summary>The rolls counter text from the world; this screen shows nothing for it.</summary>
    public void SetUpToiletPaper(string text) { }

    public void OffUiGamePlay() => uiGamePlay?.SetActive(!uiGamePlay.ActiveSelf);

    public void UseHintItem() => Observer.Instance.Notify(ShowHintTopic);

    public void UseFreezeItem() => Observer.Instance.Notify(MediumAbility.OB_UseFreezeItem);

    public void UseAttackItem() => MyGameManager.Instance?.OnUseAttackItem();

    public void UseOffDarkMode() => MyGameManager.Instance?.SetUpOnOfBGDark(false);
}
