/*
 * Builds the level select popup: its pages, dots, paging buttons and play button. Build creates
 * only empty pages, each with a CreateButtonLevel that calls LevelButton for its levels once it
 * starts and then sets up each returned ItemLevel. That delay matters because the mode comes from
 * the LevelSelect controller's scene data, which each page reads at its start. The controller
 * later rewrites the title, play caption and won count through the labels assigned here.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The scene "LevelSelect": the mode's title, pages of eleven level buttons in a paging scroll view (page k
/// starts at level index 11 k, so the pager opens on the current level's page), page dots, previous/next,
/// the play button and a close button.
/// </summary>
public static class LevelSelectScene
{
    public const float VIEW_WIDTH = 560;
    public const float VIEW_HEIGHT = 560;
    private const int COLUMNS = 4;
    private const float CELL = 130;

    public static void Build(Scene scene)
    {
        var select = MenuLayout.Screen<LevelSelect>("LevelSelect", out var content);
        // Counted from the Classic levels whichever mode is opened, so in a mode with fewer levels
        // the later pages can stay without buttons. Runtime.Current must be set by now.
        int pages = PageCount(Runtime.Current!);
        var view = Ui.ScrollView("Pages", horizontal: true, vertical: false).Size(VIEW_WIDTH, VIEW_HEIGHT).At(0, 20);
        var pageContent = view.Get<ScrollRect>().Content!;
        var dots = Ui.Rect("PageDots").Size(VIEW_WIDTH, 30).At(0, -290).Row(14);
        for (int p = 0; p < pages; p++)
        {
            var page = Ui.Rect("Page " + (p + 1)).Size(VIEW_WIDTH, VIEW_HEIGHT);
            page.Transform.SetParent(pageContent.Transform, worldPositionStays: false);
            var grid = page.Object.AddComponent<CreateButtonLevel>();
            // With eleven levels to a page, p = 2 starts at index 22 and covers up to 32, shown as
            // levels 23 to 33. CreateButtonLevel cuts the range off at the mode's own level count.
            grid.startIndex = p * ScrollSnapRect.LEVELS_PER_PAGE;
            grid.num = ScrollSnapRect.LEVELS_PER_PAGE;
            grid.levelSelect = select;
            grid.m_parentContainBtn = page.Transform;
            grid.m_itemCollection = parent => LevelButton(parent!, grid);
            // One dot per page, added in page order, each starting in the "off" look.
            dots.Add(Ui.Image("Dot " + (p + 1), MenuLayout.UiSprite("page_dot_off"), nativeSize: true));
        }

        // Both paging buttons have empty actions of their own; they are handed to the
        // ScrollSnapRect below as prevButton and nextButton.
        var prev = MenuLayout.Button("Previous", Texts.Get("menu.previous_mark"), () => { }, "button_round", 80, 80, 40).At(-240, -290);
        var next = MenuLayout.Button("Next", Texts.Get("menu.next_mark"), () => { }, "button_round", 80, 80, 40).At(240, -290);
        var snap = view.Object.AddComponent<ScrollSnapRect>();
        snap.levelSelect = select;
        snap.prevButton = prev.Get<Button>();
        snap.nextButton = next.Get<Button>();
        snap.selectedPage = MenuLayout.UiSprite("page_dot_on");
        snap.unselectedPage = MenuLayout.UiSprite("page_dot_off");
        snap.pageSelectionIcons = dots.Transform;

        var title = MenuLayout.Title(Texts.Get("level_select.play"), 150);
        var play = MenuLayout.Button("PlayMode", Texts.Get("level_select.play"), select.Play, "button_green", 360, 96, 40).At(0, -385);
        // Empty until LevelSelect.OnActive writes the count for the opened mode.
        var won = MenuLayout.Text("", 30, name: "LevelsWon").At(0, 412).Size(560, 44);
        select.txtLevelsWon = won.Get<Label>();
        content.Add(
            MenuLayout.Panel("Panel", 620, 960).Add(title, MenuLayout.CloseButton(select.ClosePopup).At(-14, -84)),
            view, dots, prev, next, play, won,
            MenuLayout.Button("MyLevels", Texts.Get("players.my_levels"), select.OpenMyLevels, "button_orange", 280, 64, 28).At(0, 345));
        // The title sits on the panel's top edge; the close button sits lower, clear of the coin counter above.
        title.Anchor(0.5f, 1).At(0, 40);
        // Relies on the caption being the first child of both the title and the play button. If
        // another child came first, the lookup could give null, and LevelSelect would then skip
        // that text and leave the wording set here for every mode.
        select.txtMode = title.Transform.GetChild(0).WorldObject.GetComponent<Label>();
        select.txtModePlayNow = play.Transform.GetChild(0).WorldObject.GetComponent<Label>();
        MenuLayout.PopupAnimation(select, content);
    }

    /// <summary>Enough pages for the shipped Classic levels, and at least two.</summary>
    public static int PageCount(Runtime runtime)
    {
        string folder = Path.Combine(runtime.Resources.Root, nameof(MyGameMode.CLASSIC));
        // A missing folder counts as no levels, since enumerating it would throw.
        int levels = Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Count() : 0;
        // Adding one less than the page size makes the integer division round up: 23 levels give
        // 33 / 11 = 3 pages and 22 give 32 / 11 = 2. With no levels the division gives 0 and the
        // minimum of two applies.
        return Math.Max(2, (levels + ScrollSnapRect.LEVELS_PER_PAGE - 1) / ScrollSnapRect.LEVELS_PER_PAGE);
    }

    private static ItemLevel LevelButton(Transform parent, CreateButtonLevel grid)
    {
        // The number of buttons already on the page, so it must be read before this one is
        // attached, and the page may hold nothing but level buttons.
        int slot = parent.ChildCount;
        // Centres four columns on the page: slots 0 to 3 land at -195, -65, 65 and 195.
        float x = (slot % COLUMNS - (COLUMNS - 1) / 2f) * CELL;
        // The slot is divided by the column count as integers first, which gives the row, and each
        // row lies 150 lower. Slot 10 is in row 2, so y = 190 - 300 = -110.
        float y = VIEW_HEIGHT / 2 - 90 - slot / COLUMNS * (CELL + 20);
        // The click handler captures this variable, which is filled once the component exists
        // further down.
        ItemLevel? item = null;
        var button = Ui.Button("Level", () => item!.OnClick(), sprite: MenuLayout.UiSprite("level_next")).Size(110, 110).At(x, y).With<ButtonAudio>();
        var number = Ui.Label("", 44, Color.White, name: "Number").Stretch();
        var done = Ui.Image("Done", MenuLayout.UiSprite("level_done")).Anchor(1, 0).At(-12, 12).Size(40, 40).Active(false);
        button.Add(number, done);
        button.Transform.SetParent(parent, worldPositionStays: false);
        item = button.Object.AddComponent<ItemLevel>();
        item.buttonSprite = button.Get<Image>();
        item.buttonImage = button.Get<Button>();
        item.level_Txt = number.Get<Label>();
        // Starts hidden; ItemLevel.ChangeSprite shows it for a completed level.
        item.stateComplete = done.Object;
        item.newSprite = MenuLayout.UiSprite("level_locked");
        item.selected = MenuLayout.UiSprite("level_next");
        item.reached = MenuLayout.UiSprite("button_blue");
        return item;
    }
}
