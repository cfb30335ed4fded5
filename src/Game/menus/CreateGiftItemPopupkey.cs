using MazeDash.Engine;

/// <summary>The row of chests of the chest screen; <see cref="Num"/> counts the ones still closed.</summary>
public class CreateGiftItemPopupkey : Component
{
    public const int FREE_KEYS = 3;

    public Func<Transform?, ItemGift>? itemGift;
    public Transform? m_parentContainBtn;
    public int num = 9;
    public int startIndex;

    public int Num
    {
        get => num;
        set => num = value;
    }

    // The chests were made with the screen, built ahead of its opening.
    private bool madeAhead;

    protected override void OnStart()
    {
        if (!madeAhead) CreateButton();
    }

    /// <summary>Makes the chests now, before the first frame, in place of the row's start.</summary>
    public void CreateAhead()
    {
        CreateButton();
        madeAhead = true;
    }

    public void CreateButton()
    {
        if (itemGift is null) return;
        int end = startIndex + num;
        for (int i = startIndex; i < end; i++) itemGift(m_parentContainBtn ?? Transform).SetCreateGiftItemPopupkey(this);
    }

    public void AddFreeKey()
    {
        UserData.EnsureLoaded().currentKey += FREE_KEYS;
        UserData.Save();
        Observer.Instance.Notify(PopupKeyController.Ob_showKey, FREE_KEYS);
    }
}
