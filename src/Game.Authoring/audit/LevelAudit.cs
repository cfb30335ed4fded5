namespace LevelTools;

/// <summary>
/// Holds a shipped level against its recorded solution: the solver must find it winnable, and not by a walk
/// much shorter than the recorded one (a shortcut the author did not intend). The recorded solutions hold world
/// strokes only, so the level is solved without the weapon; one that only the weapon wins is named so.
/// </summary>
public static class LevelAudit
{
    /// <summary>A solver walk at most this share of the recorded walk, and at least <see cref="SHORTCUT_MIN_CELLS"/> shorter, is a shortcut.</summary>
    public const double SHORTCUT_SHARE = 0.75;
    public const int SHORTCUT_MIN_CELLS = 3;

    public enum Verdict { Sound, Unsolvable, Shortcut, Skipped, WeaponOnly }

    public readonly record struct Finding(Verdict Verdict, string Message, SolverResult Result, double RecordedCells);

    public static Finding Audit(string levelText, MyGameMode mode, LevelSolution? recorded)
    {
        var result = LevelSolver.Solve(levelText, mode);
        if (!result.Solved && LevelSolver.Solve(levelText, mode, allowWeapon: true) is { Solved: true, UsesWeapon: true } armed)
            return new(Verdict.WeaponOnly, $"only the weapon wins it ({armed.Steps} cells); without: {result.Status} {result.Reason}", armed, recorded is null ? 0 : RecordedCells(recorded, false));
        double recordedCells = recorded is null ? 0 : RecordedCells(recorded, TwoCharacters(result));
        return result.Status switch
        {
            SolverStatus.Unmodelled or SolverStatus.Undecided => new(Verdict.Skipped, result.Reason, result, recordedCells),
            SolverStatus.Unsolvable => new(Verdict.Unsolvable, result.Reason, result, recordedCells),
            _ when recorded is not null && result.Steps <= recordedCells * SHORTCUT_SHARE && recordedCells - result.Steps >= SHORTCUT_MIN_CELLS =>
                new(Verdict.Shortcut, $"the solver wins in {result.Steps} cells; the recorded solution walks {recordedCells:0.#}", result, recordedCells),
            _ => new(Verdict.Sound, $"{result.Steps} cells", result, recordedCells),
        };
    }

    private static bool TwoCharacters(SolverResult result) => result.Solved && result.TwoCharacters;

    /// <summary>
    /// Cells walked by a recorded solution: the strokes' lengths added up, or for two characters (one line
    /// each, walked together) the longer line.
    /// </summary>
    public static double RecordedCells(LevelSolution solution, bool together)
    {
        var lengths = solution.strokes.Select(s => s.points.Zip(s.points.Skip(1), (a, b) => Math.Abs(b.x - a.x) + Math.Abs(b.y - a.y)).Sum()).ToList();
        if (lengths.Count == 0) return 0;
        return together ? lengths.Max() : lengths.Sum();
    }
}
