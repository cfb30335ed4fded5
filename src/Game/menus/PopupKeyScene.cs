/*
 * Lays out the chest screen and hands its parts to PopupKeyController. Build first asks
 * ScreensAhead for the copy that BuildAhead left hidden, and calls Make when there is none to
 * take. Make gives the grid's CreateGiftItemPopupkey the Chest method as its factory, and each
 * chest finds its cell from the number of children already in the grid.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "PopupKey": three key slots, nine chests in a 3 x 3 grid, the free-keys button and the way on to the end popup.</summary>
public static class PopupKeyScene
{
    /// <summary>
    /// Distance between chest centres; a chest is 150 wide and high, which leaves 20 between
    /// neighbours.
    /// </summary>
    private const float CELL = 170;

    public static void Build(Scene scene)
    {
        if (!ScreensAhead.TryTake(scene, Controller.POPUPKEY_SCENE_NAME)) Make();
    }

    /// <summary>
    /// Builds the chest screen now, hidden, its chests made, so that a win opening it makes nothing in its frame.
    /// Called by the game screen as a level starts that may end with three keys held.
    /// </summary>
    public static void BuildAhead() => ScreensAhead.Build(Controller.POPUPKEY_SCENE_NAME, static () =>
    {
        var popup = Make();
        popup.createGiftItemPopupkey?.CreateAhead();
        return popup;
    });

    private static PopupKeyController Make()
    {
        var popup = MenuLayout.Screen<PopupKeyController>("PopupKey", out var content);
        popup.FullScreen = true;
        popup.keyOn = MenuLayout.UiSprite("key_slot_lit");
        popup.keyOff = MenuLayout.UiSprite("key_slot_empty");
        var slots = Ui.Rect("Keys").At(0, 330).Size(400, 90);
        for (int i = 0; i < 3; i++)
        {
            // The slots stand at x -110, 0 and 110 in the order of imageKeys, and ShowKey lights
            // the first ones: two keys light the left two.
            var slot = Ui.Image("Key " + (i + 1), popup.keyOn).At((i - 1) * 110, 0).Size(80, 80);
            slots.Add(slot);
            popup.imageKeys.Add(slot.Get<Image>());
        }
        var grid = Ui.Rect("Chests").At(0, 20).Size(3 * CELL, 3 * CELL);
        var row = grid.Object.AddComponent<CreateGiftItemPopupkey>();
        row.m_parentContainBtn = grid.Transform;
        row.itemGift = parent => Chest(parent!);
        popup.createGiftItemPopupkey = row;
        // Starts inactive; ShowKey turns it on once no key is left and chests remain.
        var freeKey = MenuLayout.Button("FreeKey", Texts.Get("chest.free_keys"), popup.OnFreeKey, "button_orange", 380, 96).At(0, -300).Active(false)
            .Add(Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(10, -10).Size(44, 44));
        popup.freeKey = freeKey.Object;
        content.Add(
            Ui.Panel("Background", PopupEndGameScene.Backdrop).Stretch(),
            MenuLayout.CoinCounter(out popup.textCurrentCoin),
            MenuLayout.Title(Texts.Get("chest.title"), -100),
            slots, grid, freeKey,
            MenuLayout.Button("Continue", Texts.Get("menu.continue"), popup.OpenPopupEndGame, "button_green", 300, 90).At(0, -400));
        MenuLayout.PopupAnimation(popup, content);
        return popup;
    }

    private static ItemGift Chest(Transform parent)
    {
        // Read before the chest joins the parent, so the first one gets 0. Slot 5 has column 2 and
        // row 1, which puts it at (170, 0).
        int slot = parent.ChildCount;
        // The click handler captures this variable, which is filled further down, once the button
        // exists to carry the component.
        ItemGift? gift = null;
        var button = Ui.Button("Chest " + (slot + 1), () => gift!.MyOnClick(), Color.Clear)
            .At((slot % 3 - 1) * CELL, (1 - slot / 3) * CELL).Size(150, 150).With<ButtonAudio>();
        var closed = Ui.Image("Closed", MenuLayout.UiSprite("chest_closed")).Stretch();
        var open = Ui.Image("Open", MenuLayout.UiSprite("chest_open")).Stretch().Active(false).Add(
            Ui.Image("Coin", MenuLayout.UiSprite("coin")).At(0, 20).Size(60, 60),
            MenuLayout.Text("", 34, Color.White, "Amount").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 0).Size(150, 44));
        // The pictures cover the button, so they must let the pointer through to it.
        closed.Get<Image>().RaycastTarget = false;
        open.Get<Image>().RaycastTarget = false;
        button.Add(closed, open);
        button.Transform.SetParent(parent, worldPositionStays: false);
        gift = button.Object.AddComponent<ItemGift>();
        gift.chest = closed.Object;
        gift.diamond = open.Object;
        // Child 1 is the Amount label because the coin is added before it; keep that order.
        gift.coinAmount = open.Transform.GetChild(1).WorldObject.GetComponent<Label>();
        return gift;
    }
}
