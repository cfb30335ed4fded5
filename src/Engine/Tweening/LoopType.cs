namespace MazeDash.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values and play forward again.</summary>
    Restart,

    /// <summary>Play backward to the start values along the same way, then forward again (there and back).</summary>
    Yoyo,
}
