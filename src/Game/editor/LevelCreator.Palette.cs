using System.Globalization;
using MazeDash.Engine;

// The palette: every other element of the game's level format placed on a cell, the second character, the
// dark switch, and Export to / Import from the game's level record.
public partial class LevelCreator
{
    public const string TOOL_PLAYER2 = "player2", TOOL_TARGET2 = "target2", TOOL_TELEPORT = "teleport",
        TOOL_BUTTON = "button", TOOL_GATE = "gate", TOOL_FIRE_GUN = "fire_gun", TOOL_ERASE = "erase";

    /// <summary>Under the data folder: exported game levels, laid out like the game's resources (CLASSIC/7.json).</summary>
    public const string EXPORT_FOLDER = "LevelCreator/Levels/";

    /// <summary>The palette tool placing on each click until it is chosen again; none when off.</summary>
    public string? pickElement;
    /// <summary>The number (1 to 4) of the next teleport, button or gate.</summary>
    public int paletteNumber = 1;
    public int gateSide;
    public bool isBoy = true;
    public bool hasDarkMode;
    public List<EditorElement> listElements = new();
    public List<(Button Button, string Tool)> paletteButtons = new();
    public Button? buttonNumber, buttonSide, buttonBoy, buttonDark, buttonExport, buttonImport, buttonPlay;
    public Label? paletteCaption;

    /// <summary>Under the data folder: the solver's strokes of exported levels, laid out like the game's recorded solutions.</summary>
    public const string SOLUTION_FOLDER = "LevelCreator/LevelSolutions/";

    /// <summary>States the solver may search on Export before it answers undecided.</summary>
    public int solverStateBound = ExportSolverVerdict.STATE_BOUND;

    /// <summary>Where the solver's strokes of an exported level go, e.g. LevelCreator/LevelSolutions/CLASSIC/7.json.</summary>
    public static string SolutionPath(GameMode mode, int level) =>
        SOLUTION_FOLDER + mode.ToString() + "/" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>Where a game level is exported (inside the data folder), e.g. LevelCreator/Levels/CLASSIC/7.json.</summary>
    public static string ExportPath(GameMode mode, int level) =>
        EXPORT_FOLDER + mode.ToString() + "/" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    private void StartPalette()
    {
        foreach (var (button, tool) in paletteButtons) On(button, () => ChooseTool(tool));
        On(buttonNumber, () => { paletteNumber = paletteNumber % 4 + 1; ShowPalette(); });
        On(buttonSide, () => { gateSide = (gateSide + 1) % 4; ShowPalette(); });
        On(buttonBoy, () => { isBoy = !isBoy; RefreshLooks(); ShowPalette(); });
        On(buttonDark, () => { hasDarkMode = !hasDarkMode; ShowPalette(); });
        On(buttonExport, () => ButtonExport());
        On(buttonImport, ButtonImport);
        On(buttonPlay, ButtonPlay);
        RefreshLooks();
        ShowPalette();
    }

    private void ResetPalette()
    {
        listElements.Clear();
        if (pickElement is not null) RestoreCursor();
        pickElement = null;
        ShowPalette();
    }

    /// <summary>Picks a palette tool; choosing the active one again puts it down.</summary>
    public void ChooseTool(string tool)
    {
        pickElement = pickElement == tool ? null : tool;
        if (pickElement is null) RestoreCursor();
        else SetCursor(ToolId(tool) is { } id ? Runtime.Resources.TryLoad<Sprite>(EditorPalette.Look(id, LookIsBoy(id)).Texture) : null);
        ShowPalette();
    }

    /// <summary>The element identifier a tool places now (its number and gate side included); none for the eraser.</summary>
    public string? ToolId(string tool) => tool switch
    {
        TOOL_PLAYER2 => LevelElements.PLAYER,
        TOOL_TARGET2 => LevelElements.TARGET,
        TOOL_TELEPORT => EditorPalette.Teleport(paletteNumber),
        TOOL_BUTTON => EditorPalette.Button(paletteNumber),
        TOOL_GATE => EditorPalette.Gate(paletteNumber, EditorPalette.GateSides[gateSide]),
        TOOL_FIRE_GUN => EditorPalette.FireGun(EditorPalette.GateSides[gateSide]),
        TOOL_ERASE => null,
        _ => tool,
    };

    private void PlaceElement(string tool, Vec3 cell)
    {
        if (mazeGenerator is null || !HasMaze) return;
        var here = listElements.Where(e => !e.IsDestroyed && (Vec3)e.Transform.Position == cell).ToList();
        string? id = ToolId(tool);
        // The eraser clears the cell; an element placed again on its own cell is taken away.
        var removed = id is null ? here : here.Where(e => e.elementID == id).ToList();
        foreach (var e in removed)
        {
            listElements.Remove(e);
            WorldObject.Destroy(e.WorldObject);
        }
        if (id is not null && removed.Count == 0) AddElement(id, cell);
    }

    private EditorElement? AddElement(string id, Vec3 at)
    {
        if (mazeGenerator is null) return null;
        var obj = new WorldObject("Element " + id, mazeGenerator.Transform);
        obj.Transform.Position = at;
        var element = obj.AddComponent<EditorElement>();
        element.elementID = id;
        var (texture, scale, offset, degrees) = EditorPalette.Look(id, LookIsBoy(id));
        var picture = EditorTemplates.Sprite(obj, "Picture", texture, id is LevelElements.PLAYER or LevelElements.TARGET ? "Characters" : "Objects", offset, scale);
        picture.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180f);
        listElements.Add(element);
        return element;
    }

    // The start marker and its toilet show the first character's look; placed characters and toilets the other one.
    private bool LookIsBoy(string id) => id is LevelElements.PLAYER or LevelElements.TARGET ? !isBoy : isBoy;

    private void RefreshLooks()
    {
        SetPicture(playerPosObj, EditorPalette.Look(LevelElements.PLAYER, isBoy).Texture);
        SetPicture(targetPosObj, EditorPalette.Look(LevelElements.TARGET, isBoy).Texture);
        foreach (var e in listElements)
        {
            if (e.elementID is LevelElements.PLAYER or LevelElements.TARGET)
                SetPicture(e.WorldObject, EditorPalette.Look(e.elementID, !isBoy).Texture);
        }
        cursorPlayerPos = Runtime.Resources.TryLoad<Sprite>(EditorPalette.Look(LevelElements.PLAYER, isBoy).Texture) ?? cursorPlayerPos;
        cursorTargetPos = Runtime.Resources.TryLoad<Sprite>(EditorPalette.Look(LevelElements.TARGET, isBoy).Texture) ?? cursorTargetPos;
    }

    private void SetPicture(WorldObject? marker, string texture)
    {
        if (marker?.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
            renderer.Sprite = Runtime.Resources.TryLoad<Sprite>(texture) ?? renderer.Sprite;
    }

    private void ShowPalette()
    {
        if (paletteCaption is null) return;
        // The tool is named as its button is, not by the element it places ("Diamond", not "coin").
        string tool = Texts.Get("editor.tool." + (pickElement ?? "none"));
        paletteCaption.Text = Texts.Format("editor.palette", tool, paletteNumber, Texts.Get("editor.side." + EditorPalette.GateSides[gateSide]),
            Texts.Get(isBoy ? "editor.boy" : "editor.girl"), Texts.Get(hasDarkMode ? "editor.on" : "editor.off"));
    }

    /// <summary>The whole board as the exporter sees it.</summary>
    public LevelExport.Board BuildBoard() => new()
    {
        level = BuildLevelData(),
        hasStart = playerPosObj is { ActiveSelf: true },
        hasEnd = targetPosObj is { ActiveSelf: true },
        elements = listElements.Where(e => !e.IsDestroyed).Select(e => new LevelExport.Placed(e.elementID, e.Transform.Position)).ToList(),
        isBoy = isBoy,
    };

    /// <summary>
    /// Writes the board as the game's level record for the chosen mode and number into the data folder, and shows
    /// the level checker's verdict. Returns the written text, or none when nothing was written.
    /// </summary>
    public string? ButtonExport()
    {
        if (!HasMaze)
        {
            ShowMessage(Texts.Get(MESSAGE_NO_MAP));
            return null;
        }
        if (!HasBothMarkers)
        {
            ShowMessage(Texts.Get(MESSAGE_NO_POINTS));
            return null;
        }
        if (level < 1)
        {
            ShowMessage(Texts.Get("editor.levels_from_one"));
            return null;
        }
        var problems = new List<string>();
        string text = LevelExport.ToText(LevelExport.ToLevelMazeData(BuildBoard(), problems), hasDarkMode);
        problems.InsertRange(0, LevelAuthoring.Check(text));
        string path = ExportPath(gameMode, level);
        try { Runtime.Data.WriteText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The level could not be exported to {path}: {e.Message}");
            ShowMessage(Texts.Format("editor.export_failed", path, e.Message));
            return null;
        }
        string name = LevelResource.Name((MyGameMode)gameMode, level);
        string verdict = problems.Count == 0
            ? Texts.Format("editor.exported_clean", name)
            : Texts.Format("editor.exported_problems", name, problems.Count, string.Join("; ", problems));
        // A level the game would play from a player gets its share code on the clipboard.
        if (problems.Count == 0 && PlayerLevel.TryRead(text, out var playerLevel, out _))
        {
            Runtime.Clipboard.SetText(ShareCode.Encode(playerLevel!));
            verdict += " " + Texts.Get("players.code_copied");
        }
        verdict += Texts.Format("editor.solver", KeepSolverVerdict(text));
        Log.Info(verdict);
        ShowMessage(verdict);
        return text;
    }

    /// <summary>
    /// The solver's verdict on the exported text. A solved level gets its strokes written beside it in the
    /// recorded-solution format, so the level and its solution can be shipped together; an older solution of
    /// that level is removed when the level is no longer solved, so it never stands beside a level it does not win.
    /// </summary>
    private string KeepSolverVerdict(string text)
    {
        var (verdict, solution) = ExportSolverVerdict.Judge(text, gameMode, solverStateBound);
        string path = SolutionPath(gameMode, level);
        try
        {
            if (solution is not null)
            {
                Runtime.Data.WriteText(path, Json.ToJson(solution));
                return Texts.Format("editor.strokes_kept", verdict, path);
            }
            string full = Runtime.Data.Resolve(path);
            if (File.Exists(full))
            {
                File.Delete(full);
                Log.Info($"Removed {full}: the solver no longer solves the exported level.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The solution could not be kept at {path}: {e.Message}");
            return Texts.Format("editor.strokes_failed", verdict, path, e.Message);
        }
        return verdict + ".";
    }

    /// <summary>Opens a game level (the exported one in the data folder, else the shipped one) for changes.</summary>
    public void ButtonImport()
    {
        string name = LevelResource.Name((MyGameMode)gameMode, level);
        // An exported file that cannot be read is reported, not passed over for the shipped level: exporting that
        // one again would replace the author's file.
        string? text = ReadDataText(ExportPath(gameMode, level), out string? error);
        string from = Texts.Get("editor.from_data");
        if (text is null && error is null)
        {
            text = Runtime.Resources.TryLoad<TextAsset>(name)?.Text;
            from = Texts.Get("editor.from_game");
        }
        if (text is null && error is null)
        {
            ShowMessage(Texts.Get(MESSAGE_NO_LEVEL));
            return;
        }
        if (text is null || (error = LevelLimits.CheckText(text)) is not null || !LevelMazeData.TryParse(text, out var data, out error))
        {
            Log.Error($"The level {name} cannot be read: {error}");
            ShowMessage(Texts.Format("editor.unreadable", name, error ?? ""));
            return;
        }
        if (!FitsEditor(data.mazeSize, name)) return;
        ImportBoard(LevelExport.FromLevelMazeData(data, gameMode), LevelExport.ReadDark(text));
        ShowMessage(Texts.Format("editor.imported", name, from));
    }

    private void ImportBoard(LevelExport.Board board, bool dark)
    {
        listDogs.Clear();
        ApplyLevelData(board.level);
        isBoy = board.isBoy;
        hasDarkMode = dark;
        foreach (var e in board.elements) AddElement(e.Id, e.Pos);
        if (!board.hasStart) playerPosObj?.SetActive(false);
        if (!board.hasEnd) targetPosObj?.SetActive(false);
        RefreshLooks();
        ShowPalette();
    }

    /// <summary>Exports the board and plays it in the "Game" screen; the editor comes back with the board when the level ends.</summary>
    public void ButtonPlay()
    {
        if (!Runtime.Scenes.IsRegistered(Kessa.View.Controller.GAME_SCENE_NAME))
        {
            ShowMessage(Texts.Get("editor.no_game_screen"));
            return;
        }
        if (ButtonExport() is not { } text) return;
        EditorPlayTest.Start(Runtime, BuildBoard(), gameMode, level, hasDarkMode, text);
    }

    /// <summary>Set by the screen stack when the editor opens again after a play-test.</summary>
    public EditorPlayTest? returningFrom;

    // The board comes back as it went: size, markers, dogs, elements, mode, number and switches.
    private void ComeBack(EditorPlayTest ticket)
    {
        level = ticket.level;
        gameMode = ticket.gameMode;
        ShowNumber(levelField, level);
        ImportBoard(ticket.board, ticket.hasDarkMode);
        WorldObject.Destroy(ticket.WorldObject);
        returningFrom = null;
        string back = Texts.Format("editor.back_from", ticket.resourceName);
        Log.Info(back);
        ShowMessage(back);
    }
}
