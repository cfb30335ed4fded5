using System.Numerics;

namespace LevelTools;

/// <summary>A hazard that moves on a fixed schedule: a patrolling dog, a gun's bullets.</summary>
public interface IMovingHazard
{
    /// <summary>
    /// Whether a character at <paramref name="at"/> is too close to it <paramref name="time"/> seconds after the
    /// hazards started; <paramref name="ease"/> takes that much off the planned clearance.
    /// </summary>
    bool Near(Vector2 at, double time, double ease = 0);
}
