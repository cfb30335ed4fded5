using LevelTools;

/// <summary>
/// The authoring library behind the game's <see cref="ILevelAuthoring"/> seam. The App calls <see cref="Wire"/>
/// at start-up; the tools and the test assemblies call it before their first level.
/// </summary>
public sealed class Authoring : ILevelAuthoring
{
    public static void Wire() => LevelAuthoring.Current ??= new Authoring();

    public IReadOnlyList<string> Check(string levelText) => LevelChecker.Check(levelText);

    public SolverAnswer Solve(LevelMazeData level, MyGameMode mode, int stateBound)
    {
        var result = new LevelSolver(level, mode, stateBound).Solve();
        return new SolverAnswer(result.Status, result.Reason, result.StateCount, result.Steps, result.Solved ? result.Solution : null);
    }

    public DailyLevel? MakeDaily(DateOnly day) => DailyMaze.Make(day);
}
