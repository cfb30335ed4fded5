/*
 * Lays out the popup that offers a newly unlocked item and wires it to its controller. The
 * controller is created first because the buttons take its methods as handlers; the picture and
 * name start empty and are filled when it becomes active.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "NewItemUnlocked": the new item's picture and name, the claim-by-ad button and a later button.</summary>
public static class NewItemUnlockedScene
{
    public static void Build(Scene scene)
    {
        var screen = MenuLayout.Screen<NewItemUnlockedController>("NewItemUnlocked", out var content);
        var picture = Ui.Image("Item", null).At(0, 90).Size(240, 240);
        picture.Get<Image>().PreserveAspect = true;
        var name = MenuLayout.Text("", 40, MenuLayout.Ink, "ItemName").At(0, -60).Size(500, 60);
        content.Add(MenuLayout.TitledPanel("Panel", 560, 760, Texts.Get("new_item.title")).Add(
            picture, name,
            MenuLayout.Button("GetItem", Texts.Get("new_item.get"), screen.GetItem, "button_green", 360, 100).At(0, -170)
                .Add(Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(10, -10).Size(44, 44)),
            MenuLayout.Button("Later", Texts.Get("menu.later"), screen.ClosePopup, "button_grey", 240, 80, 28).At(0, -270)));
        // OnActive skips a field that is null, so without these two assignments the popup would
        // open with no picture or name and report no error.
        screen.item = picture.Get<Image>();
        screen.itemName = name.Get<Label>();
        MenuLayout.PopupAnimation(screen, content);
    }
}
