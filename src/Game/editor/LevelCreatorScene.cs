/*
 * Builds the level editor's world objects and interface in code and hands them to one LevelCreator
 * by filling its public fields. Build makes the camera, maze builder, markers and cursor itself,
 * then calls Palette and Bottom, which return element trees and set the creator's buttons, fields
 * and panels on the way. Nothing is wired to a click here: LevelCreator.OnStart adds the
 * listeners, so the fields must be filled before it runs. Its wiring skips a null button without
 * an error, so a control that is not assigned here simply does nothing.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The scene "LevelCreator": the editor's camera, maze builder and markers, the palette across the top, and the
/// main panel (fields and buttons) or the dog panel across the bottom, with the message line at its foot.
/// </summary>
public static class LevelCreatorScene
{
    public static readonly Color Background = Color.FromHex("#2E3B4E");
    /// <summary>
    /// The alpha of 0.92 leaves the panels slightly see-through.
    /// </summary>
    public static readonly Color PanelColor = new(0.12f, 0.16f, 0.22f, 0.92f);
    public static readonly Color Ink = Color.White;

    /// <summary>
    /// LevelCreator.StretchCamera also reads the two panel heights: (300 - 236) / 2 = 32 logical
    /// pixels is how far above the screen's middle the maze is centred. Changing either height
    /// moves the maze as well as the panel.
    /// </summary>
    public const float PaletteHeight = 236, BottomHeight = 300, ButtonHeight = 48;

    /// <summary>
    /// Needs a current Runtime, because the sprites are loaded through it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var root = new WorldObject("LevelCreator");
        var creator = root.AddComponent<LevelCreator>();
        var screen = root.AddComponent<LevelCreatorScreen>();
        screen.creator = creator;

        var camera = new WorldObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = Background;
        // Matches the creator's starting size of 3 rows by 3 columns; StretchCamera sets the
        // larger of the two when a maze is generated.
        camera.OrthographicSize = 3;
        creator.mainCamera = camera;
        creator.mazeGenerator = new WorldObject("MazeGenerator").AddComponent<MazeGenerator>();
        // Both markers and their cursors start with the boy's look because isBoy starts as true.
        // RefreshLooks loads them again from isBoy at start and after each switch, keeping the
        // present sprite if a load finds nothing.
        creator.playerPosObj = Marker("Start", EditorPalette.Look(LevelElements.PLAYER, true));
        creator.targetPosObj = Marker("End", EditorPalette.Look(LevelElements.TARGET, true));
        creator.cursorPlayerPos = runtime.Resources.TryLoad<Sprite>(EditorPalette.Look(LevelElements.PLAYER, true).Texture);
        creator.cursorTargetPos = runtime.Resources.TryLoad<Sprite>(EditorPalette.Look(LevelElements.TARGET, true).Texture);
        // RefreshLooks does not touch the dog's cursor, so the sprite loaded here is the one the
        // Add dog button shows.
        creator.cursorDogPos = runtime.Resources.TryLoad<Sprite>("Rigs/Dog/head");

        var canvas = Ui.Canvas("Editor UI");
        canvas.Add(Palette(creator), Bottom(creator));
        screen.m_Canvas = canvas.Get<Canvas>();
        screen.m_Camera = camera;

        // The software cursor draws over the editor's own interface and never takes the pointer.
        var cursorCanvas = Ui.Canvas("Cursor", 100);
        var picture = Ui.Image("Cursor picture", null).Anchor(0, 0).Pivot(0.5f, 0.5f).Size(64, 64);
        picture.Get<Image>().RaycastTarget = false;
        picture.Get<Image>().PreserveAspect = true;
        cursorCanvas.Add(picture);
        picture.Object.SetActive(false);
        // The component sits on the canvas object, which stays active while the picture below it
        // is switched off.
        creator.cursor = cursorCanvas.Object.AddComponent<EditorCursor>();
        creator.cursor.picture = picture.Get<Image>();
    }

    /// <summary>
    /// The sprite goes on a child, so the marker itself can stand exactly on a cell while the
    /// look's offset shifts only the picture. LevelCreator.SetPicture relies on this and searches
    /// the children, inactive ones included, since ResetTool hides the markers.
    /// </summary>
    private static WorldObject Marker(string name, (string Texture, float Scale, Vector3 Offset, float Degrees) look)
    {
        var marker = new WorldObject(name);
        EditorTemplates.Sprite(marker, "Picture", look.Texture, "Characters", look.Offset, look.Scale);
        return marker;
    }

    private static UiElement Palette(LevelCreator creator)
    {
        var panel = Ui.Panel("Palette", PanelColor).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, PaletteHeight);
        var caption = Ui.Label("", 18, Ink, TextAnchor.MiddleLeft, "Palette caption").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -4).Size(-20, 28);
        // The caption joins tool, number, side, character and dark state in one text, so a long
        // one runs on instead of wrapping onto the buttons.
        caption.Get<Label>().HorizontalOverflow = HorizontalWrapMode.Overflow;
        creator.paletteCaption = caption.Get<Label>();
        panel.Add(caption);

        string[] first =
        [
            LevelCreator.TOOL_PLAYER2, LevelCreator.TOOL_TARGET2, EditorPalette.ROLL, LevelElements.COIN, LevelElements.KEY,
            LevelCreator.TOOL_TELEPORT, LevelCreator.TOOL_BUTTON, LevelCreator.TOOL_GATE,
        ];
        // Four tools take columns 0 to 3 of the second line; the Number, Side, Boy and Dark
        // switches below fill columns 4 to 7. A fifth tool here would land on Number.
        string[] second = [EditorPalette.SPIKE, LevelCreator.TOOL_FIRE_GUN, EditorPalette.HINT, LevelCreator.TOOL_ERASE];
        for (int i = 0; i < first.Length; i++) panel.Add(PaletteTool(creator, first[i], i, 0));
        for (int i = 0; i < second.Length; i++) panel.Add(PaletteTool(creator, second[i], i, 1));
        panel.Add(
            Small("Number", Texts.Get("editor.number"), "button_grey", 4, 1, out creator.buttonNumber),
            Small("Side", Texts.Get("editor.side"), "button_grey", 5, 1, out creator.buttonSide),
            Small("Boy", Texts.Get("editor.boy_girl"), "button_grey", 6, 1, out creator.buttonBoy),
            Small("Dark", Texts.Get("editor.dark"), "button_grey", 7, 1, out creator.buttonDark),
            Wide("Export", Texts.Get("editor.export"), "button_green", 0, 2, out creator.buttonExport),
            Wide("Import", Texts.Get("editor.import"), "button_purple", 1, 2, out creator.buttonImport),
            Wide("Play", Texts.Get("editor.play"), "button_orange", 2, 2, out creator.buttonPlay));
        return panel;
    }

    // A tool's button shows the name the palette caption gives it.
    private static UiElement PaletteTool(LevelCreator creator, string tool, int column, int line)
    {
        var e = Small("Tool " + tool, Texts.Get("editor.tool." + tool), "button_blue", column, line, out var button);
        // StartPalette walks this list once to add the click listeners, so a tool must be in it by
        // then. The string is what ChooseTool receives: ToolId maps the TOOL_ constants and passes
        // other names, such as the coin, through as element identifiers.
        creator.paletteButtons.Add((button!, tool));
        return e;
    }

    // Palette buttons: eight to a line under the caption.
    private static UiElement Small(string name, string text, string sprite, int column, int line, out Button? button) =>
        Labelled(name, text, sprite, out button).Anchor(0, 1).Pivot(0, 1).At(8 + column * 78, -40 - line * 64).Size(74, ButtonHeight);

    private static UiElement Wide(string name, string text, string sprite, int column, int line, out Button? button) =>
        Labelled(name, text, sprite, out button).Anchor(0, 1).Pivot(0, 1).At(8 + column * 208, -40 - line * 64).Size(200, ButtonHeight);

    /// <summary>
    /// A missing sprite or runtime still gives a working button, only without its picture. Callers
    /// position the returned element, so it has to be the button and not the label added to it.
    /// </summary>
    private static UiElement Labelled(string name, string text, string sprite, out Button? button)
    {
        var e = Ui.Button(name, sprite: Runtime.Current?.Resources.TryLoad<Sprite>("MyGame/UI/" + sprite));
        button = e.Get<Button>();
        return e.Add(Ui.Label(text, 17, Ink).Stretch(2, 0, 2, 0));
    }

    private static UiElement Bottom(LevelCreator creator)
    {
        var bottom = Ui.Rect("Bottom").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, BottomHeight);
        // The message line runs along the panel's foot, under the buttons, so it never covers the maze.
        var message = Ui.Label("", 19, Color.FromHex("#FFE08A"), TextAnchor.MiddleCenter, "Message").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).At(0, 4).Size(-16, 74);
        creator.message = message.Get<Label>();

        var main = Ui.Panel("Main panel", PanelColor).Stretch();
        // The fields are created empty; OnStart writes the creator's numbers into them before it
        // adds the change listeners.
        main.Add(
            Field(main, "Level", "editor.level", 0, out creator.levelField),
            Field(main, "Rows", "editor.rows", 1, out creator.rowField),
            Field(main, "Columns", "editor.columns", 2, out creator.columnField),
            Field(main, "Time (s)", "editor.time", 3, out creator.timeField));
        var modeCaption = Caption("Mode", "editor.mode", 4);
        // The options follow the order of the enum's names, and LevelCreator casts the chosen
        // index straight to GameMode. That holds only while the enum's values run from 0 without
        // gaps.
        var mode = Ui.Dropdown("Mode", Enum.GetNames<GameMode>().Select(m => Texts.Get("editor.mode." + m)).ToArray(), 18).Anchor(0, 1).Pivot(0, 1).At(8 + 4 * 126, -34).Size(124, 44);
        creator.modeDropdown = mode.Get<Dropdown>();
        main.Add(modeCaption, mode);
        main.Add(
            Button("Add row", Texts.Get("editor.add_row"), 0, 0, out creator.buttonAddRow),
            Button("Remove row", Texts.Get("editor.remove_row"), 1, 0, out creator.buttonRemoveRow),
            Button("Add column", Texts.Get("editor.add_column"), 2, 0, out creator.buttonAddColumn),
            Button("Remove column", Texts.Get("editor.remove_column"), 3, 0, out creator.buttonRemoveColumn),
            Button("Random", Texts.Get("editor.random"), 4, 0, out creator.buttonRandom, "button_green"),
            Button("Start point", Texts.Get("editor.start"), 0, 1, out creator.buttonStartPoint),
            Button("End point", Texts.Get("editor.end"), 1, 1, out creator.buttonEndPoint),
            Button("Add dog", Texts.Get("editor.add_dog"), 2, 1, out creator.buttonAddDog),
            Button("Save", Texts.Get("editor.save"), 3, 1, out creator.buttonSave, "button_orange"),
            Button("Load", Texts.Get("editor.load"), 4, 1, out creator.buttonLoad, "button_purple"));

        var dog = Ui.Panel("Dog panel", PanelColor).Stretch();
        dog.Add(
            Ui.Label(Texts.Get("editor.dog_selected"), 20, Ink, TextAnchor.MiddleCenter).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -20).Size(-20, 40),
            Button("Back", Texts.Get("editor.back"), 0, 0, out creator.buttonBack, "button_grey"),
            Button("Add point", Texts.Get("editor.add_point"), 1, 0, out creator.buttonAddPoint, "button_green"),
            Button("Remove point", Texts.Get("editor.remove_point"), 2, 0, out creator.buttonRemovePoint),
            Button("Delete dog", Texts.Get("editor.delete_dog"), 3, 0, out creator.buttonDeleteDog, "button_red"));
        // The main panel shows first. ButtonBack and ButtonDeleteDog switch back to it by turning
        // one panel on and the other off, and the message line, a sibling of both, stays visible
        // either way.
        dog.Object.SetActive(false);
        creator.mainPanel = main.Object;
        creator.dogPanel = dog.Object;
        return bottom.Add(main, dog, message);
    }

    // Captions and fields keep their English names, so tests and the editor's code find them in either language.
    private static UiElement Caption(string name, string key, int column) =>
        Ui.Label(Texts.Get(key), 16, Ink, TextAnchor.MiddleLeft, name + " caption").Anchor(0, 1).Pivot(0, 1).At(10 + column * 126, -8).Size(120, 24);

    /// <summary>
    /// Adds the caption to the panel itself but only returns the input field, which the caller must
    /// add.
    /// </summary>
    private static UiElement Field(UiElement panel, string name, string key, int column, out InputField? field)
    {
        panel.Add(Caption(name, key, column));
        var e = Ui.InputField(name + " field", "", 22).Anchor(0, 1).Pivot(0, 1).At(8 + column * 126, -34).Size(118, 44);
        field = e.Get<InputField>();
        return e;
    }

    // The editor's own buttons: five to a line under the fields.
    private static UiElement Button(string name, string text, int column, int line, out Button? button, string sprite = "button_blue") =>
        Labelled(name, text, sprite, out button).Anchor(0, 1).Pivot(0, 1).At(8 + column * 126, -100 - line * 64).Size(118, 54);
}
