using System.Numerics;

namespace LevelTools;

/// <summary>
/// The timed hazards of a level as the planner sees them: spike traps on cells, up for the first second of every
/// six, and moving hazards (dogs, bullets). The point test serves followers, two characters walking together and a
/// character that stops to fight; a lone character's trap passes are timed per cell (<see cref="TrapSchedule"/>).
/// </summary>
public sealed class HazardSet
{
    /// <summary>How near a trap's centre a character's contact reaches it, along either axis.</summary>
    public const float TRAP_REACH = GameRules.TRAP_SIZE / 2 + GameRules.CONTACT_RADIUS;

    private readonly List<Vector2> trapCentres;

    public HazardSet(LevelGrid grid, ISet<int> traps, IReadOnlyList<IMovingHazard> moving)
    {
        Traps = traps;
        Moving = moving;
        trapCentres = traps.Select(c => (Vector2)grid.Centre(c)).ToList();
    }

    public ISet<int> Traps { get; }
    public IReadOnlyList<IMovingHazard> Moving { get; }
    public bool Any => Traps.Count > 0 || Moving.Count > 0;

    /// <summary>Whether a character at <paramref name="at"/> is harmed, or too nearly so, at hazard time <paramref name="time"/>.</summary>
    public bool Harms(Vector2 at, double time, double ease = 0)
    {
        if (trapCentres.Count > 0)
        {
            double u = (time % TrapSchedule.CYCLE + TrapSchedule.CYCLE) % TrapSchedule.CYCLE;
            if (u < TrapSchedule.UP + TrapSchedule.MARGIN || u > TrapSchedule.CYCLE - TrapSchedule.MARGIN)
            {
                foreach (var c in trapCentres)
                {
                    if (MathF.Abs(at.X - c.X) < TRAP_REACH && MathF.Abs(at.Y - c.Y) < TRAP_REACH) return true;
                }
            }
        }
        return NearMoving(at, time, ease);
    }

    /// <summary>
    /// The open intervals of hazard time between <paramref name="from"/> and <paramref name="to"/> in which
    /// <see cref="Harms"/> holds at <paramref name="at"/>, added to <paramref name="into"/>.
    /// </summary>
    public void HarmTimes(Vector2 at, double from, double to, double ease, List<(double from, double to)> into)
    {
        if (trapCentres.Any(c => MathF.Abs(at.X - c.X) < TRAP_REACH && MathF.Abs(at.Y - c.Y) < TRAP_REACH))
        {
            const double C = TrapSchedule.CYCLE;
            for (double cycle = Math.Floor(from / C) * C; cycle - TrapSchedule.MARGIN < to; cycle += C)
            {
                double a = Math.Max(cycle - TrapSchedule.MARGIN, from), b = Math.Min(cycle + TrapSchedule.UP + TrapSchedule.MARGIN, to);
                if (a < b) into.Add((a, b));
            }
        }
        NearTimes(at, from, to, ease, into);
    }

    /// <summary>The same for the moving hazards only.</summary>
    public void NearTimes(Vector2 at, double from, double to, double ease, List<(double from, double to)> into)
    {
        foreach (var hazard in Moving) hazard.NearTimes(at, from, to, ease, into);
    }

    public bool NearMoving(Vector2 at, double time, double ease = 0)
    {
        foreach (var hazard in Moving)
        {
            if (hazard.Near(at, time, ease)) return true;
        }
        return false;
    }
}
