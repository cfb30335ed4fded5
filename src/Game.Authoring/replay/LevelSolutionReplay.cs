using System.Globalization;
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// Plays a recorded solution through the real "Game" screen on a headless host, as a player would: the host's
/// pointer presses at a stroke's first world point, drags through the others in steps of at most
/// <see cref="MAX_STEP"/> world units a frame and releases at the last. The level counts as won when the
/// screen's shared <see cref="DataLoadScene"/> is marked won. The host must be booted with the game's content.
/// </summary>
public sealed partial class LevelSolutionReplay
{
    public const float MAX_STEP = GameRules.DRAW_STEP;
    public const float WIN_LIMIT_SECONDS = 60f;
    public const float PLAYABLE_LIMIT_SECONDS = 30f;

    public readonly record struct Result(bool Won, string Message, float GameSeconds);

    private readonly HeadlessHost host;

    public LevelSolutionReplay(HeadlessHost host) => this.host = host;

    /// <summary>The record handed to the game screen by <see cref="Open"/>; the screen marks it won.</summary>
    public DataLoadScene? Data { get; private set; }

    private Clock Clock => host.Runtime.Time;

    public Result Run(MyGameMode mode, int number, LevelSolution solution) =>
        Open(mode, number, out string error) ? Play(solution) : new Result(false, error, 0f);

    /// <summary>Opens the game screen on level <paramref name="number"/> (1-based) and waits until a stroke can start.</summary>
    public bool Open(MyGameMode mode, int number, out string error)
    {
        if (mode == MyGameMode.CHALLENGE) ReachChallenge(number - 1);
        return Open(new DataLoadScene(mode, number - 1, false, false), LevelResource.Name(mode, number), out error);
    }

    /// <summary>Opens the game screen on <paramref name="data"/> (a campaign level or a player's) and waits until a stroke can start.</summary>
    public bool Open(DataLoadScene data, string name, out string error)
    {
        Data = data;
        Manager.Load(Controller.GAME_SCENE_NAME, Data);
        error = "";
        if (host.RunUntil(() => IsPlayable() || DismissRatingPrompt(), PLAYABLE_LIMIT_SECONDS) && host.RunUntil(IsPlayable, PLAYABLE_LIMIT_SECONDS)) return true;
        var top = Manager.TopController();
        error = string.Create(CultureInfo.InvariantCulture,
            $"{name} never became playable: top screen {top?.SceneName() ?? "none"}, shield {(Manager.IsActiveShield() ? "up" : "down")}, time scale {Clock.TimeScale}");
        return false;
    }

    // A player only starts a challenge the ladder has reached; a fresh profile has reached none.
    public static void ReachChallenge(int index)
    {
        var user = UserData.EnsureLoaded();
        if (index < 0 || index >= user.ChallengeState.Count || user.indexChallengeNext >= index) return;
        user.indexChallengeNext = index;
        user.ChallengeState[index] = (int)StateItemLevelChallenge.Available;
        UserData.Save();
    }

    // The game asks for a rating on one level (a remote value); the player closes the prompt and plays on.
    public static bool DismissRatingPrompt()
    {
        if (Manager.TopController() is not { IsDestroyed: false } top || top.SceneName() != Controller.RATEUS_SCENE_NAME || Manager.IsActiveShield()) return false;
        top.ClosePopup();
        return true;
    }

    /// <summary>
    /// The game screen is on top with the shield down and the world running (an item introduction stops the
    /// world while its dialog types).
    /// </summary>
    public bool IsPlayable() => IsPlayable(host.Runtime);

    /// <summary>The same test for any host's runtime (the window tests drive the real window).</summary>
    public static bool IsPlayable(Runtime runtime) =>
        Manager.TopController() is { IsDestroyed: false } top && top.SceneName() == Controller.GAME_SCENE_NAME
        && !Manager.IsActiveShield() && runtime.Time.TimeScale > 0;

    /// <summary>Plays the strokes on the open level, then lets the game run until it is won or the time is up.</summary>
    public Result Play(LevelSolution solution) => Play(solution, (_, stroke) => Stroke(stroke.points));

    private Result Play(LevelSolution solution, Action<int, LevelSolutionStroke> stroke)
    {
        float start = Clock.Time;
        for (int i = 0; i < solution.strokes.Count; i++)
        {
            var next = solution.strokes[i];
            if (!RunGameSeconds(next.wait)) return Outcome(start, $"the game stopped running before stroke {i}");
            if (Lost(out string why)) return Outcome(start, $"lost before stroke {i}: {why}");
            stroke(i, next);
        }
        float deadline = Clock.Time + WIN_LIMIT_SECONDS;
        int frameBudget = FramesFor(WIN_LIMIT_SECONDS) * 4;
        for (int frame = 0; !Won && Clock.Time < deadline; frame++)
        {
            if (Lost(out string why)) return Outcome(start, "lost: " + why);
            if (frame > frameBudget) return Outcome(start, "the game time stood still");
            host.Step();
        }
        return Outcome(start, Won ? "won" : string.Create(CultureInfo.InvariantCulture, $"not won within {WIN_LIMIT_SECONDS} s of game time after the last stroke"));
    }

    private bool Won => Data?.win == true;

    // The level ended without the win mark, or an end screen covers the game: the level was lost.
    private bool Lost(out string why)
    {
        why = "";
        if (Won) return false;
        if (MyGameState.Instance is { endGame: true })
        {
            why = $"the level ended without a win ({MyGameState.Instance.loseReason})";
            return true;
        }
        var top = Manager.TopController();
        if (top is { IsDestroyed: false } && top.SceneName() == Controller.GAME_SCENE_NAME) return false;
        why = $"the top screen is {top?.SceneName() ?? "none"}";
        return top is not null || Manager.stackCount == 0;
    }

    private Result Outcome(float start, string message) => new(Won, message, Clock.Time - start);

    /// <summary>Presses at the first point, drags through the rest in short steps, one frame each, and releases.</summary>
    public void Stroke(IReadOnlyList<Vec2> points)
    {
        var path = PointerPath(points, MAX_STEP);
        if (path.Count == 0) return;
        host.PointerDown(ToScreen(path[0]));
        host.Step();
        for (int i = 1; i < path.Count; i++)
        {
            host.PointerMove(ToScreen(path[i]));
            host.Step();
        }
        host.PointerUp(ToScreen(path[^1]));
        host.Step();
    }

    /// <summary>
    /// The pointer's world position in each frame of a stroke: the press point, then points along the straight
    /// segments through every given point, no two consecutive ones more than <paramref name="maxStep"/> apart.
    /// </summary>
    public static List<Vector2> PointerPath(IReadOnlyList<Vec2> points, float maxStep)
    {
        var path = new List<Vector2>();
        if (points.Count == 0) return path;
        Vector2 last = points[0];
        path.Add(last);
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 next = points[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(last, next) / maxStep - 1e-4f));
            for (int s = 1; s <= steps; s++) path.Add(Vector2.Lerp(last, next, s / (float)steps));
            last = next;
        }
        return path;
    }

    /// <summary>A world point on the screen, in the host's pointer coordinates (main camera).</summary>
    public Vector2 ToScreen(Vector2 world) => host.WorldToScreen(new Vector3(world, 0f));

    // Steps frames until that much game time has passed; false when the world stays stopped far too long.
    private bool RunGameSeconds(float seconds)
    {
        float until = Clock.Time + seconds;
        int budget = FramesFor(seconds) * 4 + FramesFor(PLAYABLE_LIMIT_SECONDS);
        for (int frame = 0; Clock.Time < until - 1e-5f; frame++)
        {
            if (frame > budget) return false;
            host.Step();
        }
        return true;
    }

    private int FramesFor(float seconds) => (int)Math.Ceiling(seconds / host.FrameStep);
}
