using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The layout of the "Game" screen: the world camera, the game state, and the interface drawn over the
/// world (coins, the mode panels with their titles and item buttons, the timer, the introduction pane,
/// the dialog box and the message shown when there is no level to play).
/// </summary>
public static class GameScene
{
    public const int HINT_PRICE = 20;
    public const int PAN_PRICE = 25;
    public const int FREEZE_PRICE = 20;
    public const int LIGHT_PRICE = 15;

    /// <summary>Controls stay above this strip at the bottom, where the banner ad shows.</summary>
    public const float BANNER_STRIP = Kessa.Utils.Banner.FALLBACK_HEIGHT + 20;

    private static readonly Color Ink = Color.FromHex("#2B2B2B");
    private static readonly Color Light = Color.FromHex("#FFF8E7");
    private static readonly Color WorldBackground = Color.FromHex("#3B8EA5");
    private static readonly Color OffShade = new(0.1f, 0.1f, 0.1f, 0.55f);
    private static readonly Color PaneShade = new(1f, 0.92f, 0.3f, 0.45f);

    public static void Build(Scene scene)
    {
        var root = new WorldObject("Game");
        var game = root.AddComponent<GameController>();
        root.AddComponent<KeyboardDrawer>();

        var camera = new WorldObject("GameCamera").AddComponent<Camera>();
        camera.BackgroundColor = WorldBackground;
        camera.IsMain = true;
        game.m_Camera = camera;

        var state = new WorldObject("GameState").AddComponent<GameState>();
        state.gameController = game;
        GameWorld.Build(game);
        MazePathfindingLayout.Build();

        var canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera);
        canvas.Object.Layer = Layers.UI;
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The arrow keys draw the line here, not move a focus ring; the buttons have keys of their own.
        canvas.Get<Canvas>().KeyNavigation = false;
        game.parentPanelModel = canvas.Transform;

        var play = Ui.Rect("UiGamePlay").Stretch();
        game.uiGamePlay = play;
        canvas.Add(play);
        var keyBar = WorldUi.KeyBar().Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -30);
        play.Add(CoinCounter(game, out var coinIcon), keyBar, ModePanels(game), PauseButton(game), TimerPanel(game));
        canvas.Add(
            InterfaceToggle(game),
            HintLevel1(game),
            IntroductionPane(game),
            DialogBox(game),
            Hand(game),
            WorldUi.FlyIns(coinIcon, keyBar.Get<KeyCollect>()),
            NoLevel(game));
        game.levelHint = ItemIntroductionLevels.Hint;
        game.levelPan = ItemIntroductionLevels.Pan;
        game.levelFreeze = ItemIntroductionLevels.Freeze;
        game.levelDog = ItemIntroductionLevels.Dog;
        game.levelTimetrial = ItemIntroductionLevels.Timetrial;
        game.levelDarkMode = ItemIntroductionLevels.DarkMode;
        game.darkLevels = DarkLevels.ByMode;
        TutorialsLayout.Build(game);
    }

    private static Sprite? UiSprite(string name) => Runtime.Current?.Resources.Load<Sprite>("MyGame/UI/" + name);

    private static Sprite? Texture(string name) => Runtime.Current?.Resources.Load<Sprite>("MyGame/Texture/" + name);

    private static UiElement Text(string text, int size, Color color, string name) => Ui.Label(text, size, color, TextAnchor.MiddleCenter, name);

    private static UiElement CoinCounter(GameController game, out RectTransform coinIcon)
    {
        var icon = Ui.Image("CoinIcon", UiSprite("coin")).Anchor(0, 0.5f).At(36, 0).Size(52, 52);
        coinIcon = icon.Rect;
        return Ui.Image("Coins", UiSprite("panel_dark")).Anchor(1, 1).Pivot(1, 1).At(-20, -20).Size(200, 70).Add(
            icon,
            Text("0", 34, Light, "TextCurrentCoin").Stretch(70, 0, 10, 0).With<Label>(c => game.textCurrentCoin = c));
    }

    private static UiElement ModePanels(GameController game)
    {
        // One title plate for all modes: a mode panel shown over another (the freeze item's introduction
        // shows the Time Trial panel in a Classic level) adds its items, not a second title.
        var panels = Ui.Rect("Modes").Stretch();
        panels.Add(
            Ui.Image("Title", UiSprite("panel_title")).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -110).Size(420, 90),
            Ui.Rect("Mode1").Stretch().Out(out RectTransform mode1).Add(
                Title("NameMode1", out game.nameMode1),
                ItemBar(game)),
            Ui.Rect("Mode2").Stretch().Out(out RectTransform mode2).Add(
                Title("NameMode2", out game.nameMode2)),
            Ui.Rect("Mode3").Stretch().Out(out RectTransform mode3).Add(
                Title("NameMode3", out game.nameMode3),
                Ui.Rect("FreezeSlot").Anchor(1, 0).Pivot(1, 0).At(-40, BANNER_STRIP + 150).Size(130, 130).Add(
                    FreezeButton(game))));
        game.mode1 = mode1.WorldObject;
        game.mode2 = mode2.WorldObject;
        game.mode3 = mode3.WorldObject;
        mode2.WorldObject.SetActive(false);
        return panels;
    }

    private static UiElement Title(string name, out Label? label)
    {
        var title = Text("", 40, MenuLayout.DarkCaption, name).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -110).Size(420, 90).Out(out Label text);
        label = text;
        return title;
    }

    // The freeze: paid like the others, with the seconds it holds the clock under its caption.
    private static UiElement FreezeButton(GameController game)
    {
        // Its icon names it; the caption's place under the icon tells the seconds.
        var freeze = ItemButton("Freeze", "", UiSprite("icon_freeze"), null, KeyCode.F).With<RectTransform>(c => game.RectFreeze = c);
        freeze.Add(Text(Texts.Format("meta.freeze_seconds", (int)MediumAbility.FREEZE_SECONDS), 22, Light, "Seconds").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 10).Size(120, 28));
        Paid(freeze, game, TypeItemSupprt.Freeze, FREEZE_PRICE);
        return freeze;
    }

    // The paid items (hint, weapon, light), in one row along the bottom, above the banner's strip.
    private static UiElement ItemBar(GameController game)
    {
        var bar = Ui.Rect("ItemBar").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, BANNER_STRIP).Size(460, 130).Row(30)
            .With<HorizontalLayoutGroup>(c => game.horizontalLayoutGroup = c);
        var hint = ItemButton("Hint", Texts.Get("game.hint"), UiSprite("icon_hint"), null, KeyCode.H).With<RectTransform>(c => game.RectHint = c);
        Paid(hint, game, TypeItemSupprt.Hint, HINT_PRICE);
        var pan = ItemButton("Pan", "", null, null, KeyCode.G).With<RectTransform>(c => game.RectPan = c);
        game.pan = pan.Object.Transform.Children[0].WorldObject.GetComponent<Image>();
        Paid(pan, game, TypeItemSupprt.Pan, PAN_PRICE);
        var light = ItemButton("Light", Texts.Get("game.light"), UiSprite("icon_light"), null, KeyCode.L).With<RectTransform>(c => game.RectDarkMode = c);
        Paid(light, game, TypeItemSupprt.Light, LIGHT_PRICE);
        bar.Add(hint, Ui.Rect("PanSlot").Size(130, 130).Add(pan), light);
        return bar;
    }

    // An item button: its icon (the weapon's is set per level) over its caption, and in its corner the key that uses it.
    private static UiElement ItemButton(string name, string caption, Sprite? icon, Action? onClick, KeyCode key)
    {
        var button = Ui.Button(name, onClick, sprite: UiSprite("button_round")).Size(130, 130);
        button.Get<Button>().Shortcut = key;
        button.Add(
            Ui.Image("Icon", icon).Stretch(30, 38, 30, 12).With<Image>(i => i.PreserveAspect = true),
            Text(caption, 22, Light, "Caption").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 10).Size(120, 28));
        button.Add(Ui.Image("KeyCap", UiSprite("panel_dark"), new Color(0, 0, 0, 0.55f)).Anchor(0, 1).At(22, -22).Size(38, 38)
            .Add(Text(Texts.Get("controls.key." + name.ToLowerInvariant()), 24, Light, "Key").Stretch()));
        button.With<ButtonAudio>();
        return button;
    }

    private static void Paid(UiElement button, GameController game, TypeItemSupprt type, int price)
    {
        var item = button.Object.AddComponent<ItemSupport>();
        item.gameController = game;
        item.typeItemSupprt = type;
        item.amount = price;
        var off = Ui.Panel("Off", OffShade).Stretch().Add(Text(price + "", 30, Light, "Price").Stretch());
        off.Get<Image>().RaycastTarget = false;
        button.Add(off, Ui.Image("Price", UiSprite("coin")).Anchor(1, 1).At(-10, -10).Size(40, 40));
        item.off = off;
        button.Get<Button>().OnClick.AddListener(item.MyOnclick);
    }

    // The pause variant of the settings opens over the level.
    private static UiElement PauseButton(GameController game) =>
        Ui.Button("Pause", () => game.OpenSetting(false), sprite: UiSprite("button_round")).Anchor(0, 1).Pivot(0, 1).At(20, -20).Size(80, 80)
            .With<ButtonAudio>()
            .Add(Text(Texts.Get("game.pause_mark"), 34, Ink, "Caption").Stretch());

    // Hides the in-play interface for a clear view of the maze; it stays outside that interface so it can bring it back.
    private static UiElement InterfaceToggle(GameController game) =>
        Ui.Button("UiToggle", game.OffUiGamePlay, sprite: UiSprite("button_round")).Anchor(0, 0).Pivot(0, 0).At(16, BANNER_STRIP).Size(64, 64)
            .With<ButtonAudio>()
            .Add(Ui.Image("Icon", UiSprite("icon_ui")).Stretch(10, 10, 10, 10).With<Image>(i => i.PreserveAspect = true));

    private static UiElement TimerPanel(GameController game) =>
        Ui.Image("Timer", UiSprite("panel_dark")).Anchor(0, 1).Pivot(0, 1).At(112, -25).Size(110, 70).With<RectTransform>(c => game.RectTimeTrial = c)
            .Add(Text("", 36, Light, "TextTimeTrial").Stretch().With<Label>(c => game.textTimeTrial = c))
            .With<RectTransform>(r => game.parent = r.Transform);

    private static UiElement HintLevel1(GameController game)
    {
        var pane = Ui.Rect("PaneHintLevel1").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, BANNER_STRIP + 150).Size(560, 70).Add(
            Text(Texts.Get("game.draw_line"), 28, Light, "Text").Stretch());
        game.paneHintLevel1 = pane;
        return pane;
    }

    private static UiElement IntroductionPane(GameController game)
    {
        var pane = Ui.Panel("PaneHintItems", PaneShade).Size(150, 150).With<RectTransform>(c => game.paneHintItems = c);
        pane.Get<Image>().RaycastTarget = false;
        return pane.Active(false);
    }

    private static UiElement DialogBox(GameController game)
    {
        var dialog = Ui.Image("Dialog", UiSprite("panel")).Anchor(0.5f, 0.5f).At(0, 120).Size(560, 220).Add(
            Ui.Label("", 30, Ink, TextAnchor.MiddleCenter, "TextDialog").Stretch(50, 30, 50, 30).With<Label>(c => game.textDialog = c));
        game.Dialog = dialog;
        return dialog.Active(false);
    }

    private static UiElement Hand(GameController game) =>
        Ui.Image("HandTutorials", Texture("hand")).Size(100, 100).With<RectTransform>(c => game.handTutorials = c).Active(false);

    private static UiElement NoLevel(GameController game)
    {
        var panel = Ui.Image("PanelNoLevel", UiSprite("panel")).Size(560, 360).Add(
            Text(Texts.Get(GameController.NO_LEVEL_TEXT), 34, Ink, "Text").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -50).Size(440, 140),
            Ui.Button("ButtonOk", game.LeaveWithoutLevel, sprite: UiSprite("button_green")).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 50).Size(260, 96)
                .With<ButtonAudio>()
                .Add(Text(Texts.Get("game.ok"), 36, Color.White, "Caption").Stretch()));
        game.panelNoLevel = panel;
        return panel.Active(false);
    }
}
