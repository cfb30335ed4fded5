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
    public const float APART = 2 * GameRules.CONTACT_RADIUS + 0.2f;

    /// <summary>
    /// The wait before the first stroke, or null when no wait within four trap cycles passes.
    /// <paramref name="slack"/> is how much later that press may come and still pass.
    /// </summary>
    public static float? FirstWait(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, List<FollowerTrail.Walk>? followers, double hazardTimeAtPlayable, out double slack, bool weapon = false) =>
        FirstWait(solver, first, second, hazards, followers, hazardTimeAtPlayable, out slack, out _, weapon);

    /// <summary>
    /// The same, with the <paramref name="window"/> of release moments around the planned one that pass (none when
    /// no hazard times the pair); without the weapon the release lies in the middle of it (<see cref="ReleaseMask.Choose"/>).
    /// </summary>
    public static float? FirstWait(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, List<FollowerTrail.Walk>? followers, double hazardTimeAtPlayable, out double slack, out double? window, bool weapon = false)
    {
        slack = 0;
        window = null;
        double draw = TrapSchedule.DrawSeconds(solver, first) + TrapSchedule.DrawSeconds(solver, second);
        if (!weapon)
        {
            if (Time(solver, first, second, hazards, followers, hazardTimeAtPlayable, draw) is not { } timing) return null;
            slack = Math.Min(timing.To - timing.Release, TrapSchedule.CYCLE);
            window = timing.Free ? null : timing.Width;
            return (float)Math.Max(timing.Release - hazardTimeAtPlayable - draw, 0);
        }
        for (double w = 0; w <= 4 * TrapSchedule.CYCLE; w += WAIT_STEP)
        {
            if (!Passes(w)) continue;
            while (slack < TrapSchedule.CYCLE && Passes(w + slack + WAIT_STEP)) slack += WAIT_STEP;
            return (float)w;
        }
        return null;

        bool Passes(double wait) => Armed(solver, first, second, hazards, hazardTimeAtPlayable, wait, draw);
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

    // Both stand at their starts from the playable moment until the release, then walk together; the followers
    // stand on their rolls from the level's start. The releases are laid against the hazards at once (ReleaseMask).
    private static ReleaseMask.Timing? Time(LevelSolver solver, List<int> first, List<int> second, HazardSet hazards, List<FollowerTrail.Walk>? followers, double playable, double draw)
    {
        var mask = new ReleaseMask(playable + draw, (int)Math.Round(4 * TrapSchedule.CYCLE / ReleaseMask.STEP) + 1);
        double horizon = mask.Release(mask.Count - 1) + ReleaseMask.STEP;
        var a = first.Select(c => (Vector2)solver.Grid.Centre(c)).ToList();
        var b = second.Select(c => (Vector2)solver.Grid.Centre(c)).ToList();
        mask.Latest(ReleaseMask.FirstHarm(hazards, a[0], playable, horizon));
        mask.Latest(ReleaseMask.FirstHarm(hazards, b[0], playable, horizon));
        double walk = LevelSolver.WalkSeconds(Math.Max(first.Count, second.Count) - 1);
        for (double t = 0; t <= walk + TrapSchedule.FRAME; t += TrapSchedule.FRAME)
        {
            float d = (float)(t * LevelSolver.SPEED);
            mask.Avoid(hazards, FollowerTrail.Along(a, d), t);
            mask.Avoid(hazards, FollowerTrail.Along(b, d), t);
        }
        if (followers is not null) mask.AvoidFollowers(hazards, followers, 0, walk);
        return mask.Choose();
    }
}
