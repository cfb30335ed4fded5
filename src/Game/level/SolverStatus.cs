namespace LevelTools;

/// <summary>The solver's verdict on a level; in the game so it can read the answers it gets through <see cref="ILevelAuthoring"/>.</summary>
public enum SolverStatus
{
    /// <summary>A shortest solution was found.</summary>
    Solved,
    /// <summary>Every state within the bounds was searched and none wins.</summary>
    Unsolvable,
    /// <summary>The search stopped at its state bound before it could decide.</summary>
    Undecided,
    /// <summary>The level uses mechanics the solver does not model.</summary>
    Unmodelled,
}
