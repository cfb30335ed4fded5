using System.Globalization;
using LevelTools;

/// <summary>
/// The solver's word on an exported level, for the editor's message line: solvable in so many strokes and cells,
/// unsolvable, undecided within the state bound, or not modelled with the reason. The search stops at
/// <see cref="STATE_BOUND"/> states so a click on Export never stalls the editor: about a tenth of a second on the
/// largest open maze the game takes, while the shipped levels need a few hundred states at most.
/// </summary>
public static class ExportSolverVerdict
{
    /// <summary>States the editor lets the solver search before it answers undecided.</summary>
    public const int STATE_BOUND = 100_000;

    /// <summary>The verdict line and, when the level is solved, the strokes that win it.</summary>
    public static (string Verdict, LevelSolution? Solution) Judge(string levelText, GameMode mode, int stateBound = STATE_BOUND)
    {
        // The solver's state packs a cell into 12 bits; the game refuses a level beyond its limits anyway.
        if (!LevelLimits.TryParse(levelText, out var level, out string error))
            return ("the solver does not try it: " + error, null);
        var result = LevelAuthoring.Solve(level, (MyGameMode)mode, stateBound);
        string verdict = result.Status switch
        {
            SolverStatus.Solved => string.Create(CultureInfo.InvariantCulture,
                $"solvable in {result.Solution?.strokes.Count ?? 0} stroke(s), {result.Steps} cell(s) walked"),
            SolverStatus.Unsolvable => "unsolvable: " + result.Reason,
            // Undecided also covers a shortest walk that cannot be timed past the hazards, with the bound not reached.
            SolverStatus.Undecided when result.StateCount > stateBound => string.Create(CultureInfo.InvariantCulture,
                $"undecided within its bound of {stateBound:N0} states"),
            SolverStatus.Undecided => "undecided: " + result.Reason,
            _ => result.Reason.StartsWith("not modelled", StringComparison.Ordinal) ? result.Reason : "not modelled: " + result.Reason,
        };
        return (verdict, result.Status == SolverStatus.Solved ? result.Solution : null);
    }
}
