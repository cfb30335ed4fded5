/*
 * Shows one collection item and lets the player claim it by watching a rewarded ad. OnActive picks
 * the item from the saved unlock progress and keeps its index; GetItem later equips that same
 * index, so the popup must have been activated first.
 */
using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>Announces the item whose unlock just completed; claiming it by rewarded ad equips it and starts the next level.</summary>
public class NewItemUnlockedController : Controller
{
    public Image? item;
    public Label? itemName;
    public int lastIndexUnlocked;

    public override string SceneName() => NEWITEMUNLOCKED_SCENE_NAME;

    public override void OnActive(object? data)
    {
        base.OnActive(data);
        // The clamp keeps the index within 0 to 8: a stored progress of 9 shows item 8.
        lastIndexUnlocked = Math.Clamp(UserData.EnsureLoaded().collection.currentIndexUnlockProgress, 0, PopupEndGameController.LAST_ITEM_INDEX);
        if (item is not null) item.Sprite = Runtime.Resources.TryLoad<Sprite>("Collection/" + lastIndexUnlocked.ToString(CultureInfo.InvariantCulture));
        if (itemName is not null) itemName.Text = ItemCollection.NameOf(lastIndexUnlocked);
    }

    public void GetItem()
    {
        Monetize.Instance?.myAppLovinADS?.ShowRewardAds(reward =>
        {
            // The ad's answer can arrive after the popup is gone; then, or without a reward,
            // nothing is equipped or saved.
            if (!reward || IsDestroyed) return;
            Monetize.Instance?.myFirebase?.SendCheckReward("reward_GetItem_NewItemUnlockedController");
            var c = UserData.EnsureLoaded().collection;
            c.indexSelected = lastIndexUnlocked;
            c.collectionDatas[lastIndexUnlocked].enumState = (int)StateItemCollection.Selected;
            // Saved before NextGame leaves this screen.
            UserData.Save();
            NextGame();
        });
    }
}
