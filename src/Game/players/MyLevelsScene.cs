/*
 * Builds the level list page: Build lays out the panel, an empty row area, the notice for an empty
 * list and the page buttons, then hands the parts to the MyLevels controller. The controller calls
 * Row for each entry of the page it shows and puts the result under the list, so no rows exist
 * until then.
 */
using MazeDash.Engine;

/// <summary>The scene "MyLevels": a panel with a page of level rows (name, details, Play), page buttons and close.</summary>
public static class MyLevelsScene
{
    private const float ROW_HEIGHT = 120;

    public static void Build(Scene scene)
    {
        var page = MenuLayout.Screen<MyLevels>(MyLevels.SCENE_NAME, out var content);
        var list = Ui.Rect("Rows").Size(560, ROW_HEIGHT * MyLevels.ROWS_PER_PAGE).At(0, 30);
        var empty = MenuLayout.Text(Texts.Get("players.my_levels_empty"), 30, null, "Empty").At(0, 100).Size(520, 300);
        var pageText = MenuLayout.Text("", 30, null, "Page").At(0, -420).Size(200, 60);
        content.Add(
            MenuLayout.TitledPanel("Panel", 620, 1040, Texts.Get("players.my_levels"), page.ClosePopup),
            list, empty, pageText,
            MenuLayout.Button("Previous", "<", page.PreviousPage, "button_round", 80, 80, 40).At(-200, -420),
            MenuLayout.Button("Next", ">", page.NextPage, "button_round", 80, 80, 40).At(200, -420));
        // ShowPage returns at once while list is null and makes no rows without a rowBuilder, so
        // both must be set before the page is shown.
        page.list = list.Transform;
        page.pageLabel = pageText.Get<Label>();
        page.emptyLabel = empty.Get<Label>();
        page.rowBuilder = Row;
        MenuLayout.PopupAnimation(page, content);
    }

    /// <summary>
    /// Rows hang from the top of the list, one ROW_HEIGHT per slot: slot 2 sits at -240. Each is
    /// 108 high, which leaves a gap of 12.
    /// </summary>
    private static UiElement Row(MyLevelEntry entry, Action play, int slot)
    {
        var name = MenuLayout.Text(entry.Name, 30, null, "Name").Anchor(0, 1).Pivot(0, 1).At(24, -10).Size(380, 44);
        name.Get<Label>().Alignment = TextAnchor.MiddleLeft;
        var details = MenuLayout.Text(MyLevels.Details(entry), 22, MenuLayout.Ink, "Details").Anchor(0, 0).Pivot(0, 0).At(24, 10).Size(380, 56);
        details.Get<Label>().Alignment = TextAnchor.MiddleLeft;
        var button = MenuLayout.Button("Play", Texts.Get("players.play"), play, entry.Level is null ? "button_grey" : "button_green", 130, 80, 28).Anchor(1, 0.5f).Pivot(1, 0.5f).At(-12, 0);
        // A refused entry keeps its row, but its button is grey and cannot be pressed.
        button.Get<Button>().Interactable = entry.Level is not null;
        return Ui.Image("Level " + (slot + 1), MenuLayout.UiSprite("panel"), MenuLayout.Light).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -slot * ROW_HEIGHT).Size(560, ROW_HEIGHT - 12)
            .Add(name, details, button);
    }
}
