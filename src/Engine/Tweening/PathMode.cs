namespace MazeDash.Engine;

/// <summary>How a path tween turns its target to face the direction of travel, when it is asked to.</summary>
public enum PathMode
{
    /// <summary>A turn about the z axis only, so that the target's local x axis points along the path.</summary>
    TopDown2D,

    /// <summary>A full look-at turn: the local z axis points along the path, the local y axis as close to up as it can.</summary>
    Full3D,
}
