using System.Numerics;

namespace LevelTools;

/// <summary>
/// Times the two strokes of a two-character level past the hazards. The first line is drawn after a wait, the
/// second at once after it, and both characters walk from the second release together; until then each stands
/// at its start, and a character that has arrived sits on its toilet until the other does. Every character, and
/// every follower of the first character, must keep clear of the traps, dogs and bullets (<see cref="HazardSet"/>)
/// from the moment the level takes its first stroke until both have arrived.
/// </summary>
public static class PairSchedule
{
    private const double WAIT_STEP = 1 / 30.0;

    /// <summary>
    /// The wait before the first stroke, or null when no wait within four trap cycles passes.
    /// <paramref name="slack"/> is how much later that press may come and still pass.
    /// </summary>
    public static float? FirstWait(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, List<FollowerTrail.Walk>? followers, double hazardTimeAtPlayable, out double slack)
    {
        slack = 0;
        double draw = TrapSchedule.DrawSeconds(solver, first) + TrapSchedule.DrawSeconds(solver, second);
        for (double w = 0; w <= 4 * TrapSchedule.CYCLE; w += WAIT_STEP)
        {
            if (!Safe(solver, first, second, hazards, followers, hazardTimeAtPlayable, w, draw)) continue;
            while (slack < TrapSchedule.CYCLE && Safe(solver, first, second, hazards, followers, hazardTimeAtPlayable, w + slack + WAIT_STEP, draw)) slack += WAIT_STEP;
            return (float)w;
        }
        return null;
    }

    private static bool Safe(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, List<FollowerTrail.Walk>? followers, double playable, double wait, double draw)
    {
        double start = playable + wait + draw;
        var a = first.Select(c => (Vector2)solver.Grid.Centre(c)).ToList();
        var b = second.Select(c => (Vector2)solver.Grid.Centre(c)).ToList();
        for (double t = playable; t < start; t += TrapSchedule.FRAME)
        {
            if (hazards.Harms(a[0], t) || hazards.Harms(b[0], t)) return false;
        }
        double walk = LevelSolver.WalkSeconds(Math.Max(first.Count, second.Count) - 1);
        for (double t = 0; t <= walk + TrapSchedule.FRAME; t += TrapSchedule.FRAME)
        {
            float d = (float)(t * LevelSolver.SPEED);
            if (hazards.Harms(FollowerTrail.Along(a, d), start + t) || hazards.Harms(FollowerTrail.Along(b, d), start + t)) return false;
        }
        if (followers is null) return true;
        return FollowerTrail.Clear(followers, hazards, start, -start, walk);
    }
}
