using System.Collections;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The hint of the game screen: on "ShowHint" it finds the shortest route from the character to its next
/// goal (the last roll still listed, else the toilet), draws it as a tiled line and, when asked with true,
/// sends the hand along it again and again. One search object serves every hint of the level.
/// </summary>
public class MazePathfinding : Component
{
    public const string OB_ShowHint = "ShowHint";
    public const string HAND_TWEEN_ID = "handTT";
    public const string NO_PATH_MESSAGE = "Cannot find path to destination";
    public const float KEEP_SHOW_SECONDS = 5f;
    private const float ONE_POINT_SECONDS = 0.8f;
    private const int PATH_RESOLUTION = 10;

    public readonly Pathfinding pathfinding = new();
    public bool visuallize = true;
    public GameManager? mazeGenerator;
    public LineRenderer? line;
    public List<Vec3> vector3s = new();
    public LineRenderer? rend;
    public Transform? handTutorial;

    private readonly List<Vector3> handPoints = new();
    private Tween? handTween;

    // The hand waits where it is while the player draws, so it never runs off from under the finger it shows the way to.
    protected override void OnUpdate()
    {
        if (handTween is { IsActive: true } tween) tween.Paused = Runtime.Input.PointerHeld;
    }

    protected override void OnEnable() => Observer.Instance.AddObserver(OB_ShowHint, ShowHint);

    protected override void OnDisable() => Observer.Instance.RemoveObserver(OB_ShowHint, ShowHint);

    public void ShowHint(object? data)
    {
        // The topic outlives worlds: a hint left subscribed by a world whose runtime has gone answers nothing.
        if (!IsLive || Runtime.Current != Runtime) return;
        vector3s.Clear();
        Tween.KillById(HAND_TWEEN_ID);
        var player = Runtime.FindFirst<PlayerToilet>();
        var goal = NextGoal();
        if (player is not null && goal is Vec3 target) vector3s.AddRange(FindPath(player.Transform.Position, target));
        if (rend is not null) rend.TextureScale = new Vector2(vector3s.Count, 1);
        line?.WorldObject.SetActive(true);
        if (data is true) ShowHandFollowPathHint(vector3s);
    }

    // The last roll still in the level's list; with none left, the toilet.
    private Vec3? NextGoal()
    {
        var rolls = Maze()?.levelMazeData?.stepPoss;
        if (rolls is { Count: > 0 }) return rolls[^1];
        return Runtime.FindFirst<TargetToilet>()?.Transform.Position;
    }

    private GameManager? Maze() => mazeGenerator ??= MyGameManager.Instance;

    public List<Vec3> FindPath(Vec3 startPos, Vec3 goalPos)
    {
        var manager = Maze();
        var start = manager?.FindCellFromPos(startPos);
        var goal = manager?.FindCellFromPos(goalPos);
        var route = start is null || goal is null ? new List<Vec3>() : FindPath(start, goal);
        if (visuallize && line is not null)
        {
            line.PositionCount = route.Count;
            for (int i = 0; i < route.Count; i++) line.SetPosition(i, route[i]);
        }
        return route;
    }

    /// <summary>The route from <paramref name="gold"/> back to <paramref name="start"/>, as the cells' world positions.</summary>
    public List<Vec3> FindPath(Cell start, Cell gold)
    {
        var route = new List<Vec3>();
        pathfinding.Initialize(start, gold);
        while (pathfinding.status == Status.RUNNING) pathfinding.Step();
        if (pathfinding.status == Status.FAILURE)
        {
            Runtime.Log.Info(NO_PATH_MESSAGE);
            return route;
        }
        var cells = Maze()?.mazeCells;
        for (var node = pathfinding.currentNode; node is not null; node = node.parent)
        {
            var cell = cells?[node.cell.x, node.cell.y];
            if (cell is not null) route.Add(cell.Transform.Position);
        }
        return route;
    }

    public void ShowHandFollowPathHint(List<Vec3> path)
    {
        if (handTutorial is null) return;
        handTutorial.WorldObject.SetActive(true);
        path.Reverse();
        if (path.Count == 0) return;
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector2.Distance(new Vector2(path[i - 1].x, path[i - 1].y), new Vector2(path[i].x, path[i].y));
        handTutorial.Position = path[0];
        float duration = path.Count == 1 ? ONE_POINT_SECONDS : 0.8f * length + (-0.4f * length) * 0.8f;
        handPoints.Clear();
        foreach (var point in path) handPoints.Add(point);
        handTween = Tween.Path(handTutorial, handPoints, duration, PathMode.Full3D, PATH_RESOLUTION)
            .SetLoops(-1, LoopType.Restart)
            .SetId(HAND_TWEEN_ID);
    }

    public void OffHandTutorials()
    {
        Tween.KillById(HAND_TWEEN_ID);
        handTutorial?.WorldObject.SetActive(false);
    }

    public void OffHintTutorials()
    {
        if (line is null || !line.WorldObject.ActiveSelf) return;
        line.WorldObject.SetActive(false);
        Tween.KillById(HAND_TWEEN_ID);
        StartRoutine(KeepShowHint());
    }

    public IEnumerator KeepShowHint()
    {
        yield return Wait.Seconds(KEEP_SHOW_SECONDS);
        if (MyGameState.Instance is { endGame: true }) yield break;
        ShowHint(true);
    }
}

public class MyMazePathfinding : SingletonComponent<MazePathfinding>
{
}
