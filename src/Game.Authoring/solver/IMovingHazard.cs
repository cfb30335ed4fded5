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

    /// <summary>
    /// Adds to <paramref name="into"/> the open intervals of hazard time between <paramref name="from"/> and
    /// <paramref name="to"/> in which <see cref="Near"/> holds for a character standing at <paramref name="at"/>:
    /// the schedules mark whole ranges of release moments at once instead of testing each.
    /// </summary>
    void NearTimes(Vector2 at, double from, double to, double ease, List<(double from, double to)> into);
}
