/*
 * Shows one collection item and handles the tap that claims or selects it. SetUp copies the item's
 * state from the user's profile, and ChangeStateSelected turns that copy and the index in use into
 * the visible marks. A selection is written to the profile, saved and then announced through the
 * Observer, so the enabled cells redraw themselves without knowing each other. Which item is in
 * use is held by the profile's indexSelected, not by the item's own state.
 */
using System.Globalization;
using MazeDash.Engine;

/// <summary>
/// One item of the collection: its picture and name, a lock while locked, an ad badge once unlocked, and the
/// marker when it is the item in use. A tap claims (by rewarded ad) or selects it.
/// </summary>
public class ItemCollection : Component
{
    /// <summary>
    /// The topic's payload is the index of the newly selected item, as an int.
    /// </summary>
    public const string OB_ChangeStateItemCollection = "OB_ChangeStateItemCollection";

    public WorldObject? stateImage;
    public WorldObject? lockIcon;
    public Image? itemImage;
    public WorldObject? unlockWithADS;
    public Label? textNameItem;
    /// <summary>
    /// This cell's copy of the stored enumState, read in SetUp and changed here only when an ad
    /// reward is granted.
    /// </summary>
    public int m_stateItemCollection;
    public int m_Index;

    protected override void OnEnable() => Observer.Instance.AddObserver(OB_ChangeStateItemCollection, ChangeStateSelected);

    protected override void OnDisable() => Observer.Instance.RemoveObserver(OB_ChangeStateItemCollection, ChangeStateSelected);

    /// <summary>
    /// Needs an index that exists in collectionDatas, which CreateCollection's loop bound ensures.
    /// Index and state must be set before ChangeStateSelected, as it compares the one and reads the
    /// other; SetDefault comes first because an unselected cell only switches the lock or badge on,
    /// never off.
    /// </summary>
    public void SetUp(int i)
    {
        m_Index = i;
        WorldObject.Name = "Item " + i.ToString(CultureInfo.InvariantCulture);
        if (itemImage is not null) itemImage.Sprite = Runtime.Resources.TryLoad<Sprite>("Collection/" + i.ToString(CultureInfo.InvariantCulture));
        if (textNameItem is not null) textNameItem.Text = GetNameItem();
        var c = UserData.EnsureLoaded().collection;
        m_stateItemCollection = c.collectionDatas[i].enumState;
        SetDefault();
        ChangeStateSelected(c.indexSelected);
    }

    /// <summary>
    /// Leaves the selection marker alone; ChangeStateSelected sets that itself.
    /// </summary>
    public void SetDefault()
    {
        lockIcon?.SetActive(false);
        itemImage?.WorldObject.SetActive(true);
        unlockWithADS?.SetActive(false);
    }

    public string GetNameItem() => NameOf(m_Index);

    /// <summary>The item's name; any index outside 1..8 names the pan.</summary>
    public static string NameOf(int index) => Texts.Get("collection.item" + (index is >= 1 and <= 8 ? index : 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Takes an object because it is also the Observer callback; null or a payload that is not an
    /// int counts as "not this item". If item 2 is in use and 5 is announced, cell 5 gains the
    /// marker and cell 2 drops it.
    /// </summary>
    public void ChangeStateSelected(object? index)
    {
        if (index is int i && i == m_Index)
        {
            SetDefault();
            stateImage?.SetActive(true);
            return;
        }
        stateImage?.SetActive(false);
        if (m_stateItemCollection == (int)StateItemCollection.OpenAds) unlockWithADS?.SetActive(true);
        if (m_stateItemCollection == (int)StateItemCollection.Locked) lockIcon?.SetActive(true);
    }

    /// <summary>
    /// A locked item has no case here, so tapping it does nothing.
    /// </summary>
    public void MyOnclick()
    {
        switch ((StateItemCollection)m_stateItemCollection)
        {
            case StateItemCollection.OpenAds:
                Monetize.Instance?.myAppLovinADS?.ShowRewardAds(reward =>
                {
                    // The answer comes through a callback, by which time the cell may be gone; a
                    // refused reward or a destroyed cell changes nothing.
                    if (!reward || IsDestroyed) return;
                    // Set before selecting, so the ad badge does not return when another item is
                    // chosen later.
                    m_stateItemCollection = (int)StateItemCollection.Available;
                    Select();
                    Monetize.Instance?.myFirebase?.SendCheckReward("reward_MyOnclick_ItemCollection");
                });
                break;
            case StateItemCollection.Selected:
            case StateItemCollection.Available:
                Select();
                break;
        }
    }

    private void Select()
    {
        var c = UserData.EnsureLoaded().collection;
        // Stored as Available even though it is now in use, so it stays freely selectable after
        // the player switches away.
        c.collectionDatas[m_Index].enumState = (int)StateItemCollection.Available;
        c.indexSelected = m_Index;
        UserData.Save();
        Observer.Instance.Notify(OB_ChangeStateItemCollection, m_Index);
    }
}
