using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>One chest: a tap spends a key and shows a random coin amount (5, 10 or 25).</summary>
public class ItemGift : Component
{
    public Label? coinAmount;
    public WorldObject? diamond;
    public WorldObject? chest;
    public CreateGiftItemPopupkey? m_CreateGiftItemPopupkey;
    private bool opened;

    public bool IsOpened => opened;

    public void SetCreateGiftItemPopupkey(CreateGiftItemPopupkey row) => m_CreateGiftItemPopupkey = row;

    public void MyOnClick()
    {
        var user = UserData.EnsureLoaded();
        // An opened chest stays open: a second tap would spend a key on nothing new.
        if (opened || user.currentKey <= 0) return;
        opened = true;
        if (GetComponent<Button>() is { } button) button.Interactable = false;
        user.currentKey--;
        if (m_CreateGiftItemPopupkey is not null) m_CreateGiftItemPopupkey.Num--;
        Observer.Instance.Notify(PopupKeyController.Ob_showKey, user.currentKey);
        chest?.SetActive(false);
        diamond?.SetActive(true);
        GetRandomAmountDiamond();
    }

    /// <summary>Draws 0..100 from the shared generator: 11-49 gives 10, 50-74 gives 25, the rest 5.</summary>
    public int GetRandomAmountDiamond()
    {
        int amount = DrawAmount(Runtime.Random);
        Observer.Instance.Notify(Controller.UP_COIN_TOPIC, amount);
        if (coinAmount is not null) coinAmount.Text = Texts.Format("end.reward", amount);
        return amount;
    }

    public static int DrawAmount(SharedRandom random) => AmountFor(random.Range(0, 101));

    public static int AmountFor(int r) => r switch
    {
        >= 11 and <= 49 => 10,
        >= 50 and <= 74 => 25,
        _ => 5,
    };
}
