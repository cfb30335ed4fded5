using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The chest screen, opened instead of the end popup when a level is won with three or more keys: each tap
/// on a chest spends a key for a few coins; with the keys gone and chests left, an ad gives three more.
/// </summary>
public class PopupKeyController : Controller
{
    public const string Ob_showKey = "Ob_showKey";

    public Sprite? keyOn;
    public Sprite? keyOff;
    public List<Image> imageKeys = new();
    public WorldObject? freeKey;
    public CreateGiftItemPopupkey? createGiftItemPopupkey;
    public bool alreadyShowFreeKey;
    public DataLoadScene? dataLoadScene;

    public override string SceneName() => POPUPKEY_SCENE_NAME;

    // Back goes on to the end-of-level popup, as the continue button does.
    public override void OnKeyBack() => OpenPopupEndGame();

    // Made with the screen: the frame that opens it subscribes without making a callback.
    private readonly Observer.CallBackObserver showKey;

    public PopupKeyController() => showKey = ShowKey;

    protected override void OnEnable()
    {
        base.OnEnable();
        Observer.Instance.AddObserver(Ob_showKey, showKey);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Observer.Instance.RemoveObserver(Ob_showKey, showKey);
    }

    public override void OnActive(object? data) => dataLoadScene = data as DataLoadScene;

    /// <summary>Lights as many slots as keys are held; with none left and chests still closed, offers free keys.</summary>
    public void ShowKey(object? data)
    {
        int count = data is int n ? n : 0;
        for (int i = 0; i < imageKeys.Count; i++) imageKeys[i].Sprite = i < count ? keyOn : keyOff;
        if (count == 0 && createGiftItemPopupkey is { Num: > 0 })
        {
            freeKey?.SetActive(true);
            alreadyShowFreeKey = true;
        }
    }

    public void OnFreeKey()
    {
        Monetize.Instance?.myAppLovinADS?.ShowRewardAds(reward =>
        {
            if (!reward || IsDestroyed) return;
            Monetize.Instance?.myFirebase?.SendCheckReward("reward_OnFreeKey_PopupKeyController");
            freeKey?.SetActive(false);
            createGiftItemPopupkey?.AddFreeKey();
        });
    }

    /// <summary>On to the end popup with the finished level, whatever its mode.</summary>
    public void OpenPopupEndGame() => Manager.Add(POPUPENDGAME_SCENE_NAME, dataLoadScene);
}
