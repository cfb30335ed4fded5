namespace LevelTools;

/// <summary>What the solver found: the strokes of a shortest win, the walked cells of each stroke, the states searched.</summary>
public sealed class SolverResult
{
    public SolverStatus Status { get; init; }
    public string Reason { get; init; } = "";
    public int StateCount { get; init; }
    public LevelSolution Solution { get; init; } = new();
    /// <summary>Per stroke, the cells from the character's cell to the stroke's end, as walked.</summary>
    public List<List<int>> CellPaths { get; init; } = new();
    /// <summary>The character buys the weapon before its first stroke and fights the dogs it meets.</summary>
    public bool UsesWeapon { get; init; }
    /// <summary>Two characters: one line each, walked together.</summary>
    public bool TwoCharacters { get; init; }
    /// <summary>Cell steps walked in total; for two characters, the longer of the two walks.</summary>
    public int Steps { get; init; }

    /// <summary>With traps on the route: how many seconds later than planned a stroke may press and still pass them; none without traps.</summary>
    public double? TimingSlack { get; init; }

    /// <summary>
    /// With hazards that time a stroke: the narrowest stroke's window, the whole span of release moments around the
    /// planned one (earlier and later) in which the level is still won; none when no stroke is timed.
    /// </summary>
    public double? TimingWindow { get; init; }

    public bool Solved => Status == SolverStatus.Solved;
}
