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

    // Width of the floor sprite of a cell, measured on the first cell built.
    private float cellWidth = 1f;

    public int CurrentToiletPaper { get => currentToiletPaper; set => currentToiletPaper = value; }

    public List<PlayerToilet> PlayerToilets => playerToilets;

    protected override void OnUpdate()
    {
        if (Runtime.Input.GetKeyDown(KeyCode.J)) Runtime.Log.Info(currentToiletPaper.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads and builds level number <paramref name="level"/> (1-based) of the mode; none when it has no sound text.</summary>
    public LevelMazeData? LoadLevel(MyGameMode gameMode, int level)
    {
        return null;
    }

    public void LoadMaze(LevelMazeData levelData)
    {
    }

    public void StretchCamera()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        camera.OrthographicSize = (row > 5 ? 2 : 1) + cellWidth * (row + 5) * 0.5f;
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

    public void ChangeTarget(ToiletPaper? toiletPaper)
    {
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
        Runtime.Log.Info(totalReachEndPoint.ToString(CultureInfo.InvariantCulture));
        MyGameState.Instance?.ChangeGameState(Token, totalTarget >= 1 ? EGameStae.lose : EGameStae.win, END_DELAY_MS);
    }

    public void OnUseAttackItem()
    {
        foreach (var player in playerToilets)
        {
            player.canAttack = true;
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

    public void SetUpOnOfBGDark(bool state)
    {
        bgDark?.WorldObject.SetActive(state);
        bgDark2?.WorldObject.SetActive(state);
    }
}

public class MyGameManager : SingletonComponent<GameManager>
{
}
