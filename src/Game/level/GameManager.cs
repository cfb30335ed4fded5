using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The world manager of one level, in the game screen's scene: the only path from a level text to a built
/// world (maze, background, dogs, rolls, every listed element, characters paired with their toilets, the
/// camera fitted). During play it keeps the level's counters and decides the win when the last toilet is
/// reached, and the end of two-character levels.
/// </summary>
public partial class GameManager : MyAsyncTasK
{
    private const float BACKGROUND_SCALE = 15f;
    private const int END_DELAY_MS = 1000;
    /// <summary>Largest grid side a level may have: a broken size must not build millions of cells.</summary>
    public const int MAX_GRID_SIDE = LevelLimits.MaxMazeSide;

    public Template? cellTemplate;
    public Template? dogTemplate;
    public Template? toiletPaperTemplate;
    public GameController? gameController;
    public WorldObject? bg;
    public Transform? bgDark;
    public Transform? bgDark2;
    public LevelMazeData? levelMazeData;
    public int currentToiletPaper = -1;
    public Maze? maze;
    public MazeCell?[,]? mazeCells;
    public int row = 3;
    public List<PlayerToilet> playerToilets = new();
    public int totalTarget;
    public int totalDraw = 2;
    public int totalReachEndPoint = 2;
    public int m_levelCode;

    // Width of a cell's floor sprite, measured on the first cell built; one unit until then.
    private float? floorWidth;

    public int CurrentToiletPaper { get => currentToiletPaper; set => currentToiletPaper = value; }

    public List<PlayerToilet> PlayerToilets => playerToilets;

    protected override void OnUpdate()
    {
        if (Runtime.Input.GetKeyDown(KeyCode.J)) Runtime.Log.Info(currentToiletPaper.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads and builds level number <paramref name="level"/> (1-based) of the mode; none when it has no sound text.</summary>
    public LevelMazeData? LoadLevel(MyGameMode gameMode, int level)
    {
        string name = LevelResource.Name(gameMode, level);
        var text = Runtime.Resources.TryLoad<TextAsset>(name);
        if (text is null)
        {
            Runtime.Log.Info($"No level {name}.");
            return null;
        }
        return LoadLevelText(name, text.Text, gameMode, level);
    }

    /// <summary>
    /// Builds a player's level from its text under <paramref name="name"/>. It has no place in the campaign: its
    /// diamonds and keys are not placed, since they would credit the campaign's coins and keys.
    /// </summary>
    public LevelMazeData? LoadPlayerLevel(string name, string text)
    {
        keepsNoPickups = true;
        return LoadLevelText(name, text, MyGameMode.CLASSIC, 1);
    }

    private bool keepsNoPickups;

    private LevelMazeData? LoadLevelText(string name, string text, MyGameMode gameMode, int level)
    {
        // Read within the stated limits, so a hostile level is refused before anything is allocated for it.
        if (!LevelLimits.TryParse(text, out var data, out var error))
        {
            Runtime.Log.Error($"Level {name} cannot be built: {error}; nothing is built.");
            return null;
        }
        if (data.mazeSize.x <= 0 || data.mazeSize.y <= 0)
        {
            Runtime.Log.Error($"Level {name} has no grid (mazeSize x {data.mazeSize.x}, y {data.mazeSize.y}); nothing is built.");
            return null;
        }
        levelMazeData = data;
        LoadMaze(data);
        row = data.mazeSize.x;
        if (bg is not null) bg.Transform.LocalScale = new Vector3(BACKGROUND_SCALE, BACKGROUND_SCALE, 1);
        PlaceDogs(data, name);
        PlaceRolls(data, gameMode);
        m_levelCode = level - 1;
        PlaceElements(data, gameMode, name);
        ChangeTarget(null);
        currentToiletPaper = data.stepPoss.Count;
        StretchCamera();
        LoadKey();
        return data;
    }

    public void LoadMaze(LevelMazeData levelData)
    {
        int rows = levelData.mazeSize.x, cols = levelData.mazeSize.y;
        maze = new Maze(rows, cols);
        mazeCells = new MazeCell?[Math.Max(cols, 0), Math.Max(rows, 0)];
        for (int i = 0; i < levelData.cells.Count; i++)
        {
            var entry = levelData.cells[i];
            if (entry.flags is not { Length: 4 })
                Runtime.Log.Error($"Cell entry {i} at ({entry.x}, {entry.y}) has {entry.flags?.Length ?? 0} wall flags instead of 4; the missing sides are walls.");
            var cell = maze.TakeEntry(entry);
            if (cell is null)
            {
                Runtime.Log.Error($"Cell entry {i} at ({entry.x}, {entry.y}) lies outside the grid of {rows} rows and {cols} columns; it is skipped.");
                continue;
            }
            var made = cellTemplate is null ? null : Runtime.Instantiate(cellTemplate, Transform);
            if (made is null) continue;
            made.Name = i.ToString(CultureInfo.InvariantCulture) + "-";
            made.Transform.LocalPosition = maze.GetCellPosition(cell.x, cell.y);
            var mazeCell = made.GetComponent<MazeCell>();
            if (mazeCell is null) continue;
            floorWidth ??= FloorWidth(made);
            mazeCells[cell.x, cell.y] = mazeCell;
            mazeCell.SetActive(cell.flags);
        }
    }

    // The floor sprite sits on the cell's first child.
    private static float FloorWidth(WorldObject cell)
    {
        var floor = cell.Transform.ChildCount > 0 ? cell.Transform.GetChild(0).WorldObject.GetComponent<SpriteRenderer>() : null;
        return floor is not null && floor.Bounds.Size.X > 0 ? floor.Bounds.Size.X : 1f;
    }

    private void PlaceDogs(LevelMazeData data, string levelName)
    {
        foreach (var enemy in data.enemies)
        {
            var made = dogTemplate is null ? null : Runtime.Instantiate(dogTemplate, Transform);
            if (made is null)
            {
                Runtime.Log.Error($"Level {levelName}: a dog at {enemy.pos} is left out, there is no dog template.");
                continue;
            }
            made.Transform.LocalPosition = enemy.pos;
            made.GetComponent<ItemDog>()?.dog?.Patrol(enemy.path);
        }
    }

    private void PlaceRolls(LevelMazeData data, MyGameMode gameMode)
    {
        foreach (var position in data.stepPoss)
        {
            var made = toiletPaperTemplate is null ? null : Runtime.Instantiate(toiletPaperTemplate, Transform);
            if (made is null) continue;
            made.Transform.LocalPosition = position;
            if (gameMode == MyGameMode.CHALLENGE) made.GetComponent<ToiletPaper>()?.SetUpGirl();
        }
    }

    public void StretchCamera()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        camera.OrthographicSize = (row > 5 ? 2 : 1) + (floorWidth ?? 1f) * (row + 5) * 0.5f;
    }

    /// <summary>The model cell whose object lies nearest the point; none before the maze is built.</summary>
    public Cell? FindCellFromPos(Vec3 worldPos)
    {
        if (mazeCells is null || maze is null) return null;
        Cell? best = null;
        float bestDistance = float.MaxValue;
        for (int x = 0; x < mazeCells.GetLength(0); x++)
        {
            for (int y = 0; y < mazeCells.GetLength(1); y++)
            {
                var cell = mazeCells[x, y];
                if (cell is null) continue;
                float d = Vector3.Distance(cell.Transform.Position, worldPos);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = maze.cells[x, y];
                }
            }
        }
        return best;
    }

    /// <summary>Takes a collected roll off the list; the toilet opens (look and collider) once none is left.</summary>
    // The roll counter's texts, kept: the same few recur from level to level, so taking a roll allocates nothing.
    private static readonly ConcurrentDictionary<(int Taken, int Left), string> RollCounts = new();

    private static string RollCount(int taken, int left) =>
        RollCounts.GetOrAdd((taken, left), static k => k.Taken.ToString(CultureInfo.InvariantCulture) + "/" + k.Left.ToString(CultureInfo.InvariantCulture));

    public void ChangeTarget(ToiletPaper? toiletPaper)
    {
        var rolls = levelMazeData?.stepPoss;
        if (rolls is null) return;
        if (toiletPaper is not null)
        {
            int at = rolls.IndexOf(toiletPaper.Transform.Position);
            if (at >= 0) rolls.RemoveAt(at);
        }
        var toilet = MyToilet.Instance;
        if (rolls.Count > 0)
        {
            if (toilet?.collide is not null) toilet.collide.Enabled = false;
            gameController?.SetUpToiletPaper(RollCount(currentToiletPaper, rolls.Count));
            return;
        }
        gameController?.SetUpToiletPaper("");
        if (toilet is null) return;
        toilet.ChangeSpriteDontNeedToiletPaper();
        if (toilet.collide is not null) toilet.collide.Enabled = true;
    }

    public void DecreateTotalTarget()
    {
        totalTarget -= 1;
        if (totalTarget == 0) MyGameState.Instance?.ChangeGameState(Token, EGameStae.win, END_DELAY_MS);
    }

    public void CheckWinChallenge()
    {
        if (playerToilets.Count < 2) return;
        totalReachEndPoint -= 1;
        if (totalReachEndPoint > 0) return;
        Runtime.Log.Info(EndCountText(totalReachEndPoint));
        MyGameState.Instance?.ChangeGameState(Token, totalTarget >= 1 ? EGameStae.lose : EGameStae.win, END_DELAY_MS, LoseReason.ShortOfToilet);
    }

    // The count logged as a two-character level ends is 0 or a little below (each walk's end counts): its texts are made once.
    private static readonly string[] EndCountTexts = [.. Enumerable.Range(0, 8).Select(i => (-i).ToString(CultureInfo.InvariantCulture))];

    private static string EndCountText(int count) =>
        count <= 0 && -count < EndCountTexts.Length ? EndCountTexts[-count] : count.ToString(CultureInfo.InvariantCulture);

    public void OnUseAttackItem()
    {
        foreach (var player in playerToilets)
        {
            player.canAttack = true;
            player.ShowWeapon();
            player.PlayAnim(BaseEntity.Idle);
        }
    }

    public void OffLine()
    {
        foreach (var player in playerToilets) player.linesDrawer?.OffLine();
    }

    public void SaveDiamond(Vec3 keyPos) => Remember(UserData.EnsureLoaded().diamonData, keyPos);

    public void SaveKey(Vec3 keyPos) => Remember(UserData.EnsureLoaded().keyUnlockBoxes, keyPos);

    private void Remember(List<CollectionData> records, Vec3 position)
    {
        var record = UserData.LevelRecord(records, m_levelCode);
        if (record is null || record.posCollectionS.Contains(position)) return;
        record.posCollectionS.Add(position);
        UserData.Save();
    }

    public void LoadKey()
    {
        var keys = MyKeyCollect.Instance;
        if (keys is null) return;
        int held = UserData.EnsureLoaded().currentKey;
        for (int i = 0; i < held; i++) keys.OpenNewCollectedKey();
    }

    /// <summary>The darkness overlays are shown.</summary>
    public bool IsDark => bgDark?.WorldObject.ActiveSelf == true || bgDark2?.WorldObject.ActiveSelf == true;

    public void SetUpOnOfBGDark(bool state)
    {
        bgDark?.WorldObject.SetActive(state);
        bgDark2?.WorldObject.SetActive(state);
    }
}

public class MyGameManager : SingletonComponent<GameManager>
{
}
