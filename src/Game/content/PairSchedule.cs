using System.Numerics;

namespace LevelTools;

/// <summary>
/// Times the two strokes of a two-character level past the hazards. The first line is drawn after a wait, the
/// second at once after it, and both characters walk from the second release together; until then each stands
/// at its start, and a character that has arrived sits on its toilet until the other does. Every character, and
/// every follower of the first character, must keep clear of the traps, dogs and bullets (<see cref="HazardSet"/>)
/// from the moment the level takes its first stroke until both have arrived. Holding the weapon, both fight the dogs
/// they meet (<see cref="WeaponSchedule"/>): a fight holds one character while the other walks on, so they must then
/// also keep apart.
/// </summary>
public static class PairSchedule
{
    private const double WAIT_STEP = 1 / 30.0;
    /// <summary>Closest the two characters may come when a fight has put them out of step: their contacts touch at 0.5.</summary>
    public const float APART = 2 * PlayerTemplate.CONTACT_RADIUS + 0.2f;

    /// <summary>
    /// The wait before the first stroke, or null when no wait within four trap cycles passes.
    /// <paramref name="slack"/> is how much later that press may come and still pass.
    /// </summary>
    public static float? FirstWait(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, List<FollowerTrail.Walk>? followers, double hazardTimeAtPlayable, out double slack, bool weapon = false)
    {
        slack = 0;
        double draw = TrapSchedule.DrawSeconds(solver, first) + TrapSchedule.DrawSeconds(solver, second);
        for (double w = 0; w <= 4 * TrapSchedule.CYCLE; w += WAIT_STEP)
        {
            if (!Passes(w)) continue;
            while (slack < TrapSchedule.CYCLE && Passes(w + slack + WAIT_STEP)) slack += WAIT_STEP;
            return (float)w;
        }
        return null;

        bool Passes(double wait) => weapon
            ? Armed(solver, first, second, hazards, hazardTimeAtPlayable, wait, draw)
            : Safe(solver, first, second, hazards, followers, hazardTimeAtPlayable, wait, draw);
    }

    private static bool Armed(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, double playable, double wait, double draw)
    {
        var dogs = hazards.Moving.OfType<DogPatrol>().ToList();
        var others = new HazardSet(solver.Grid, hazards.Traps, hazards.Moving.Where(h => h is not DogPatrol).ToList());
        var diesAt = Enumerable.Repeat(double.PositiveInfinity, dogs.Count).ToArray();
        var paths = new[] { first, second }.Select(p => p.Select(c => (Vector2)solver.Grid.Centre(c)).ToList()).ToArray();
        double start = playable + wait + draw;
        for (double t = playable; t < start; t += TrapSchedule.FRAME)
        {
            foreach (var path in paths)
            {
                WeaponSchedule.Fight(path[0], t, dogs, diesAt);
                if (others.Harms(path[0], t)) return false;
            }
        }
        var walked = new float[2];
        var pausedUntil = new[] { double.NegativeInfinity, double.NegativeInfinity };
        for (double t = start; ; t += TrapSchedule.FRAME)
        {
            bool walking = false;
            for (int i = 0; i < 2; i++)
            {
                var at = FollowerTrail.Along(paths[i], walked[i]);
                if (WeaponSchedule.Fight(at, t, dogs, diesAt)) pausedUntil[i] = t + WeaponSchedule.ATTACK_SECONDS;
                if (others.Harms(at, t)) return false;
                if (walked[i] >= paths[i].Count - 1) continue;
                walking = true;
                if (t >= pausedUntil[i]) walked[i] += (float)(LevelSolver.SPEED * TrapSchedule.FRAME);
            }
            var (a, b) = (FollowerTrail.Along(paths[0], walked[0]), FollowerTrail.Along(paths[1], walked[1]));
            if (Vector2.Distance(a, b) < APART) return false;
            if (!walking) return true;
        }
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
