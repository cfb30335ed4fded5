using System.Globalization;
using MazeDash.Engine;

/// <summary>
/// The level editor's controller: generates random mazes of a chosen size, places the start and end markers and
/// dogs with their patrol paths, and saves or loads <see cref="LevelData"/> files. Mouse input only; the scene
/// "LevelCreator" builds it with its panels (see <see cref="LevelCreatorScene"/>).
/// </summary>
public partial class LevelCreator : Component
{
    public const string SCENE_NAME = "LevelCreator";

    // The messages' keys in the string table.
    public const string MESSAGE_NO_MAP = "editor.no_map";
    public const string MESSAGE_NO_POINTS = "editor.no_points";
    public const string MESSAGE_NO_LEVEL = "editor.no_level";

    public int level = 1;
    public int row = 3;
    public int column = 3;
    public int duration;
    public GameMode gameMode = GameMode.CLASSIC;
    public bool pickPlayerPos, pickTargetPos, pickDogPos;
    /// <summary>Path editing of the selected dog: 1 adds points, −1 removes them, 0 neither.</summary>
    public int dogPathStatus;
    public DogObject? currentDog;
    public List<DogObject> listDogs = new();
    public MazeGenerator? mazeGenerator;
    public Camera? mainCamera;
    public string dogTemplate = EditorTemplates.DOG;
    public Sprite? cursorPlayerPos, cursorTargetPos, cursorDogPos;
    public EditorCursor? cursor;
    public WorldObject? playerPosObj, targetPosObj;
    public WorldObject? mainPanel, dogPanel;
    public Label? message;
    public InputField? levelField, rowField, columnField, timeField;
    public Dropdown? modeDropdown;
    public Button? buttonAddRow, buttonRemoveRow, buttonAddColumn, buttonRemoveColumn;
    public Button? buttonStartPoint, buttonEndPoint, buttonRandom, buttonSave, buttonLoad, buttonAddDog;
    public Button? buttonBack, buttonAddPoint, buttonRemovePoint, buttonDeleteDog;

    protected override void OnStart()
    {
        ShowNumber(levelField, level);
        ShowNumber(rowField, row);
        ShowNumber(columnField, column);
        ShowNumber(timeField, duration);
        Wire();
        ResetTool();
        StartPalette();
        if (returningFrom is { } ticket) ComeBack(ticket);
    }

    private void Wire()
    {
        levelField?.OnValueChanged.AddListener(text => ReadNumber(text, v => level = v));
        rowField?.OnValueChanged.AddListener(text => ReadNumber(text, v => row = v));
        columnField?.OnValueChanged.AddListener(text => ReadNumber(text, v => column = v));
        timeField?.OnValueChanged.AddListener(text => ReadNumber(text, v => duration = v));
        modeDropdown?.OnValueChanged.AddListener(index => gameMode = (GameMode)index);
        On(buttonAddRow, () => { row++; ShowNumber(rowField, row); });
        On(buttonRemoveRow, () => { if (row > 3) row--; ShowNumber(rowField, row); });
        On(buttonAddColumn, () => { column++; ShowNumber(columnField, column); });
        On(buttonRemoveColumn, () => { if (column > 3) column--; ShowNumber(columnField, column); });
        On(buttonStartPoint, () => { pickPlayerPos = true; pickTargetPos = false; SetCursor(cursorPlayerPos); });
        On(buttonEndPoint, () => { pickPlayerPos = false; pickTargetPos = true; SetCursor(cursorTargetPos); });
        On(buttonAddDog, () => { pickPlayerPos = false; pickTargetPos = false; pickDogPos = true; SetCursor(cursorDogPos); });
        On(buttonRandom, ButtonRandom);
        On(buttonSave, ButtonSave);
        On(buttonLoad, ButtonLoad);
        On(buttonBack, ButtonBack);
        On(buttonAddPoint, () => dogPathStatus = 1);
        On(buttonRemovePoint, () => dogPathStatus = -1);
        On(buttonDeleteDog, ButtonDeleteDog);
    }

    private static void On(Button? button, Action action) => button?.OnClick.AddListener(action);

    /// <summary>A text that is not a whole number leaves the value as it was.</summary>
    private static void ReadNumber(string text, Action<int> set)
    {
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) set(value);
    }

    private static void ShowNumber(InputField? field, int value)
    {
        if (field is not null) field.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCursor(Sprite? picture) => cursor?.Show(picture);

    private void RestoreCursor() => cursor?.Restore();

    public void ShowMessage(string text)
    {
        if (message is not null) message.Text = text;
    }

    /// <summary>Forgets the dogs (their markers stay until the maze goes), stops path editing, hides both markers at the origin, clears the message.</summary>
    public void ResetTool()
    {
        listDogs.Clear();
        dogPathStatus = 0;
        foreach (var marker in new[] { playerPosObj, targetPosObj })
        {
            if (marker is null) continue;
            marker.SetActive(false);
            marker.Transform.Position = System.Numerics.Vector3.Zero;
        }
        ShowMessage("");
        ResetPalette();
    }

    public void StretchCamera()
    {
        if (mainCamera is null) return;
        mainCamera.OrthographicSize = Math.Max(row, column);
        // The maze is centred in the band between the palette and the lower panel, so no row sits under either.
        float unitsPerPixel = 2f * mainCamera.OrthographicSize / ScreenInfo.LogicalHeight;
        float below = (LevelCreatorScene.BottomHeight - LevelCreatorScene.PaletteHeight) / 2f * unitsPerPixel;
        mainCamera.Transform.Position = new System.Numerics.Vector3(0, -below, mainCamera.Transform.Position.Z);
    }

    public void ButtonRandom()
    {
        if (row <= 2 || column <= 2) return;
        if (row > MAX_SIDE || column > MAX_SIDE)
        {
            ShowMessage(Texts.Format("editor.too_big", row, column, MAX_SIDE));
            return;
        }
        ResetTool();
        mazeGenerator?.CreateMaze(row, column);
        StretchCamera();
    }

    /// <summary>Rows and columns a maze may have: the editor makes one world object per cell.</summary>
    public const int MAX_SIDE = 100;

    public void ButtonBack()
    {
        dogPathStatus = 0;
        currentDog?.Deselect();
        currentDog = null;
        mainPanel?.SetActive(true);
        dogPanel?.SetActive(false);
    }

    public void ButtonDeleteDog()
    {
        if (currentDog is not null)
        {
            listDogs.Remove(currentDog);
            WorldObject.Destroy(currentDog.WorldObject);
        }
        currentDog = null;
        dogPathStatus = 0;
        mainPanel?.SetActive(true);
        dogPanel?.SetActive(false);
    }

    /// <summary>The centre of the maze cell nearest to a world point (columns outer, rows inner; the first of equals wins); the origin without a maze.</summary>
    public Vec3 FindCellPos(System.Numerics.Vector3 worldPos)
    {
        var cells = mazeGenerator?.mazeCells;
        if (cells is null) return new Vec3(0, 0, 0);
        System.Numerics.Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int x = 0; x < cells.GetLength(0); x++)
        {
            for (int y = 0; y < cells.GetLength(1); y++)
            {
                if (cells[x, y] is not { } cell) continue;
                var position = cell.Transform.Position;
                float distance = System.Numerics.Vector3.Distance(position, worldPos);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = position;
                }
            }
        }
        return best ?? System.Numerics.Vector3.Zero;
    }
}
