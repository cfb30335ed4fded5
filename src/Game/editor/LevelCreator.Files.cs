using System.Globalization;
using MazeDash.Engine;

// Saving and loading the editor's own LevelData files.
public partial class LevelCreator
{
    /// <summary>Under the data folder: where saved files go, and the second place loading looks.</summary>
    public const string SAVE_FOLDER = "LevelCreator/Resources/";

    /// <summary>The resource name of a saved level, e.g. CLASSIC/Level7.</summary>
    public static string LevelName(GameMode mode, int level) =>
        mode.ToString() + "/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved file's path inside the data folder.</summary>
    public static string SavePath(GameMode mode, int level) => SAVE_FOLDER + LevelName(mode, level) + ".json";

    public bool HasMaze => mazeGenerator?.maze is not null;

    public bool HasBothMarkers => playerPosObj is { ActiveSelf: true } && targetPosObj is { ActiveSelf: true };

    /// <summary>The board as the editor's record: mode, time, markers, dogs in placing order and every cell.</summary>
    public LevelData BuildLevelData()
    {
        var data = new LevelData
        {
            mode = gameMode,
            duration = duration,
            playerPos = MarkerPos(playerPosObj),
            targetPos = MarkerPos(targetPosObj),
            mazeSize = new Vec2i(row, column),
        };
        foreach (var dog in listDogs)
        {
            if (dog.IsDestroyed) continue;
            data.dogs.Add(new Dog { pos = dog.Transform.Position, path = new List<Vec3>(dog.listPos) });
        }
        if (mazeGenerator?.maze is { } maze)
        {
            for (int x = 0; x < maze.Col; x++)
            {
                for (int y = 0; y < maze.Row; y++)
                {
                    var cell = maze.cells[x, y];
                    data.cells.Add(new Cell { x = cell.x, y = cell.y, flags = (bool[])cell.flags.Clone() });
                }
            }
        }
        return data;
    }

    private static Vec2 MarkerPos(WorldObject? marker)
    {
        var p = marker?.Transform.Position ?? System.Numerics.Vector3.Zero;
        return new Vec2(p.X, p.Y);
    }

    public void ButtonSave()
    {
        if (!HasMaze)
        {
            ShowMessage(Texts.Get(MESSAGE_NO_MAP));
            return;
        }
        if (!HasBothMarkers)
        {
            ShowMessage(Texts.Get(MESSAGE_NO_POINTS));
            return;
        }
        // The editor's record has no place for the palette's work: it goes to the exported game level first.
        string? kept = HasPaletteWork && ButtonExport() is not null ? LevelResource.Name((MyGameMode)gameMode, level) : null;
        string path = SavePath(gameMode, level);
        try
        {
            var full = Runtime.Data.WriteText(path, Json.ToJson(BuildLevelData()));
            Log.Info($"Level saved to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Nothing was replaced: the board stays so the author can try again.
            Log.Error($"The level could not be saved to {path}: {e.Message}");
            ShowMessage(Texts.Format("editor.save_failed", path, e.Message));
            return;
        }
        mazeGenerator?.DestroyMaze();
        ResetTool();
        if (kept is not null) ShowMessage(Texts.Format("editor.saved_kept", kept));
    }

    /// <summary>Anything on the board that only the game's level record can hold.</summary>
    public bool HasPaletteWork => listElements.Any(e => !e.IsDestroyed) || !isBoy || hasDarkMode;

    public void ButtonLoad()
    {
        string name = LevelName(gameMode, level);
        string? text = FindSaved(name, out string? error);
        if (text is null && error is null)
        {
            ShowMessage(Texts.Get(MESSAGE_NO_LEVEL));
            return;
        }
        if (text is null || !LevelData.TryParse(text, out var record, out error))
        {
            Log.Error($"The level {name} cannot be read: {error}");
            ShowMessage(Texts.Format("editor.unreadable", name, error ?? ""));
            return;
        }
        ShowMessage("");
        listDogs.Clear();
        ApplyLevelData(record);
    }

    // One world object per cell: a size beyond the editor's reach would exhaust the machine, not open.
    private bool FitsEditor(Vec2i size, string name)
    {
        if (size.x is >= 1 and <= MAX_SIDE && size.y is >= 1 and <= MAX_SIDE) return true;
        ShowMessage(Texts.Format("editor.wrong_size", name, size.x, size.y, MAX_SIDE));
        return false;
    }

    /// <summary>
    /// A saved level from the game's resources, else from the data folder where saving puts it; none with no
    /// error when there is no such level, none with the reason when the file cannot or should not be read.
    /// </summary>
    private string? FindSaved(string name, out string? error)
    {
        error = null;
        if (Runtime.Resources.TryLoad<TextAsset>(name) is { } shipped) return shipped.Text;
        return ReadDataText(SAVE_FOLDER + name + ".json", out error);
    }

    /// <summary>A level text from the data folder: none when there is no file, none with the reason when it cannot or should not be read.</summary>
    private string? ReadDataText(string relative, out string? error)
    {
        error = null;
        try
        {
            var file = new FileInfo(Runtime.Data.Resolve(relative));
            if (!file.Exists) return null;
            // Measured before reading, so a huge file is not read whole just to be refused (up to 4 bytes a character).
            if (file.Length > LevelLimits.MaxTextLength * 4L)
            {
                error = string.Create(CultureInfo.InvariantCulture,
                    $"the file is {file.Length:N0} bytes long: beyond the limit of {LevelLimits.MaxTextLength:N0} characters (LevelLimits.MaxTextLength)");
                return null;
            }
            return DataFile.ReadAllText(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = "the file could not be read from the data folder: " + e.Message;
            return null;
        }
    }

    /// <summary>Builds the board from a record: maze, size, time, mode, dogs with copies of their paths, markers, camera.</summary>
    private void ApplyLevelData(LevelData record)
    {
        currentDog = null;
        ResetPalette();
        mazeGenerator?.LoadMaze(record);
        row = record.mazeSize.x;
        column = record.mazeSize.y;
        duration = record.duration;
        gameMode = Enum.IsDefined(record.mode) ? record.mode : GameMode.CLASSIC;
        foreach (var saved in record.dogs)
        {
            if (NewDog(saved.pos) is not { } dog) continue;
            dog.listPos = new List<Vec3>(saved.path);
            listDogs.Add(dog);
        }
        ShowNumber(rowField, row);
        ShowNumber(columnField, column);
        modeDropdown?.SetValueWithoutNotify((int)gameMode);
        ShowNumber(timeField, duration);
        ShowMarker(playerPosObj, new Vec3(record.playerPos.x, record.playerPos.y, 0));
        ShowMarker(targetPosObj, new Vec3(record.targetPos.x, record.targetPos.y, 0));
        StretchCamera();
    }
}
