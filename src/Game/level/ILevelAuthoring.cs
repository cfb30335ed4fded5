using MazeDash.Engine;

/// <summary>
/// What the game asks of the authoring library (src/Game.Authoring), which it does not reference: the level
/// checker, the solver and the day's maze. The App wires the library at start-up through
/// <see cref="LevelAuthoring.Current"/>; the tools and the tests wire it the same way.
/// </summary>
public interface ILevelAuthoring
{
    /// <summary>Every fault of one level text, in the order found; empty when the level is sound.</summary>
    IReadOnlyList<string> Check(string levelText);

    /// <summary>The solver's shortest win of a level, searched within <paramref name="stateBound"/> states.</summary>
    SolverAnswer Solve(LevelMazeData level, MyGameMode mode, int stateBound);

    /// <summary>The day's maze, proven by the solver; null when none is found.</summary>
    DailyLevel? MakeDaily(DateOnly day);
}

/// <summary>The solver's word on a level: its verdict, why, the states searched, and the winning strokes when solved.</summary>
public sealed record SolverAnswer(LevelTools.SolverStatus Status, string Reason, int StateCount, int Steps, LevelSolution? Solution);

/// <summary>
/// The authoring library as the game reaches it. It holds no state of its own, so one process-wide instance
/// serves every runtime. A program that never wires it (an engine-level test host) gets a refusal and an
/// error line, never a crash: a level cannot be checked, so it is not accepted; it is not solved; no daily maze.
/// </summary>
public static class LevelAuthoring
{
    public const string MISSING = "level authoring is not wired into this program";

    private static ILevelAuthoring? current;

    public static ILevelAuthoring? Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value);
    }

    public static IReadOnlyList<string> Check(string levelText) =>
        Wired("check a level") is { } authoring ? authoring.Check(levelText) : [MISSING];

    public static SolverAnswer Solve(LevelMazeData level, MyGameMode mode, int stateBound) =>
        Wired("solve a level") is { } authoring ? authoring.Solve(level, mode, stateBound)
            : new SolverAnswer(LevelTools.SolverStatus.Undecided, MISSING, 0, 0, null);

    public static DailyLevel? MakeDaily(DateOnly day) => Wired("make the daily maze")?.MakeDaily(day);

    private static ILevelAuthoring? Wired(string what)
    {
        var authoring = Current;
        if (authoring is null) Log.Error($"Cannot {what}: {MISSING}.");
        return authoring;
    }
}
