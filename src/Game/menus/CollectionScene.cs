/*
 * Lays out the collection popup and supplies the function that makes one of its cells. Build hands
 * Cell to a CreateCollection component, which calls it once per item when it starts and then calls
 * SetUp on the returned ItemCollection. Cell therefore only wires up objects, and the item's name,
 * picture and state arrive with SetUp.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "Collection": the nine items in a 3 x 3 grid on a panel with a close button.</summary>
public static class CollectionScene
{
    /// <summary>
    /// An upper limit: CreateCollection also stops at the number of items in the profile, so a
    /// shorter profile gives fewer cells.
    /// </summary>
    public const int ITEM_COUNT = 9;
    private const float CELL = 180;

    public static void Build(Scene scene)
    {
        var screen = MenuLayout.Screen<CollectionController>("Collection", out var content);
        var grid = Ui.Rect("Items").At(0, -30).Size(3 * CELL, 3 * CELL);
        var create = grid.Object.AddComponent<CreateCollection>();
        create.num = ITEM_COUNT;
        create.startIndex = 0;
        create.m_parentContainBtn = grid.Transform;
        create.m_itemCollection = parent => Cell(parent!);
        content.Add(
            MenuLayout.TitledPanel("Panel", 600, 800, Texts.Get("collection.title"), screen.ClosePopup),
            grid);
        MenuLayout.PopupAnimation(screen, content);
    }

    private static ItemCollection Cell(Transform parent)
    {
        // Read before the new button joins the parent, so the child count is this cell's own
        // position. Slot 5 gives column 2 and row 1, hence x = 180 and y = 0. Any other child
        // under the grid would shift the cells.
        int slot = parent.ChildCount;
        // Captured by the click handler while still null; it has to be assigned before a tap can
        // arrive.
        ItemCollection? cell = null;
        var button = Ui.Button("Item", () => cell!.MyOnclick(), sprite: MenuLayout.UiSprite("panel_dark"), color: Color.FromHex("#CFE3F0"))
            .At((slot % 3 - 1) * CELL, (1 - slot / 3) * CELL).Size(CELL - 14, CELL - 14).With<ButtonAudio>();
        var picture = Ui.Image("Picture", null).At(0, 14).Size(110, 110);
        picture.Get<Image>().PreserveAspect = true;
        var name = MenuLayout.Text("", 19, Color.White, "Name").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 6).Size(CELL - 16, 26);
        var selected = Ui.Image("Selected", MenuLayout.UiSprite("selected_mark")).Anchor(1, 1).At(-18, -18).Size(40, 40).Active(false);
        var locked = Ui.Image("Lock", MenuLayout.UiSprite("lock")).At(0, 14).Size(70, 70).Active(false);
        var ad = Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(22, -22).Size(44, 44).Active(false);
        // The overlays give up pointer hits so that a tap on them reaches the button beneath; an
        // element without an Image is passed over.
        foreach (var e in new[] { picture, name, selected, locked, ad }) if (e.Object.GetComponent<Image>() is { } i) i.RaycastTarget = false;
        button.Add(picture, name, selected, locked, ad);
        button.Transform.SetParent(parent, worldPositionStays: false);
        cell = button.Object.AddComponent<ItemCollection>();
        cell.itemImage = picture.Get<Image>();
        cell.textNameItem = name.Get<Label>();
        cell.stateImage = selected.Object;
        cell.lockIcon = locked.Object;
        cell.unlockWithADS = ad.Object;
        return cell;
    }
}
