using System.Numerics;

namespace LevelTools;

/// <summary>
/// Times one character's strokes when it holds the weapon. A dog that touches it dies: the dog's contact goes at
/// once, and a walking character stands for the fight, <see cref="ATTACK_SECONDS"/>, then walks on. Traps and
/// bullets are passed clear as without the weapon. Followers hold no weapon: they must keep clear of every dog
/// still alive when they pass. Strokes are not cut: each is pressed after its wait, drawn at the replay's pointer
/// pace and walked, and the next press waits until the walk, fights included, has ended and the followers stand.
/// </summary>
public static class WeaponSchedule
{
    /// <summary>The fight: the dog's attack routine holds the character this long.</summary>
    public const double ATTACK_SECONDS = GameRules.WEAPON_FIGHT_SECONDS;
    /// <summary>Distance at which the dog's contact area and the character's touch.</summary>
    public const float DOG_CONTACT = GameRules.DOG_CONTACT_WIDTH / 2 + GameRules.CONTACT_RADIUS;
    private const double WAIT_STEP = 1 / 30.0;

    /// <summary>The strokes with their waits, or null when a stroke cannot be timed past the traps and bullets.</summary>
    public static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, HazardSet hazards, FollowerTrail? followers, double hazardTimeAtPlayable, out double slack)
    {
        var dogs = hazards.Moving.OfType<DogPatrol>().ToList();
        var others = new HazardSet(solver.Grid, hazards.Traps, hazards.Moving.Where(h => h is not DogPatrol).ToList());
        var diesAt = Enumerable.Repeat(double.PositiveInfinity, dogs.Count).ToArray();
        var result = new List<(List<int>, float)>();
        slack = TrapSchedule.CYCLE;
        double clock = hazardTimeAtPlayable, standingFrom = hazardTimeAtPlayable, followersFrom = 0, walk = -1;
        foreach (var piece in strokes)
        {
            double draw = TrapSchedule.DrawSeconds(solver, piece);
            double earliest = walk < 0 ? 0 : walk + LevelSolver.WAIT_MARGIN;
            bool wins = piece == strokes[^1];
            Plan? chosen = null;
            double wait = 0;
            for (double w = earliest; w <= earliest + 4 * TrapSchedule.CYCLE && chosen is null; w += WAIT_STEP)
            {
                chosen = Try(w);
                wait = w;
            }
            if (chosen is not { } plan) return null;
            double later = 0;
            while (later < TrapSchedule.CYCLE && Try(wait + later + WAIT_STEP) is not null) later += WAIT_STEP;
            slack = Math.Min(slack, later);
            result.Add((piece, (float)wait));
            diesAt = plan.DiesAt;
            clock += wait + draw;
            double settled = FollowerTrail.Settled(plan.Walks);
            walk = Math.Max(plan.WalkSeconds, settled);
            standingFrom = clock + plan.WalkSeconds;
            if (followers is not null)
            {
                followers.Advance(plan.Walks);
                followersFrom = clock + settled;
            }

            Plan? Try(double w)
            {
                if (Walk(solver, piece, dogs, diesAt, others, standingFrom, clock + w, draw) is not { } leader) return null;
                if (followers is null) return leader;
                double release = clock + w + draw;
                var walks = followers.Plan(piece, t => leader.At(t), leader.WalkSeconds);
                var mortal = new HazardSet(solver.Grid, hazards.Traps, others.Moving.Concat(dogs.Select((d, i) => (IMovingHazard)new Mortal(d, leader.DiesAt[i]))).ToList());
                double until = wins ? leader.WalkSeconds : FollowerTrail.Settled(walks);
                return FollowerTrail.Clear(walks, mortal, release, followersFrom - release, until) ? leader with { Walks = walks } : null;
            }
        }
        return result;
    }

    /// <summary>A planned walk: the leader's place every frame from the release, its length in seconds, when each dog dies, the followers' walks.</summary>
    private sealed record Plan(List<Vector2> Track, double WalkSeconds, double[] DiesAt, List<FollowerTrail.Walk> Walks)
    {
        public Vector2 At(double t) => Track[Math.Clamp((int)Math.Round(t / TrapSchedule.FRAME), 0, Track.Count - 1)];
    }

    /// <summary>A dog that is harmless from the moment the leader killed it.</summary>
    private sealed record Mortal(DogPatrol Dog, double DiesAt) : IMovingHazard
    {
        public bool Near(Vector2 at, double time, double ease = 0) => time < DiesAt && Dog.Near(at, time, ease);

        public void NearTimes(Vector2 at, double from, double to, double ease, List<(double from, double to)> into) =>
            Dog.NearTimes(at, from, Math.Min(to, DiesAt), ease, into);
    }

    // Stands at the piece's start from standingFrom until the release, then walks it; every time is hazard time.
    private static Plan? Walk(LevelSolver solver, List<int> piece, List<DogPatrol> dogs, double[] diesBefore, HazardSet others, double standingFrom, double press, double draw)
    {
        var diesAt = (double[])diesBefore.Clone();
        var points = piece.Select(c => (Vector2)solver.Grid.Centre(c)).ToList();
        double release = press + draw;
        for (double t = standingFrom; t < release; t += TrapSchedule.FRAME)
        {
            Fight(points[0], t, dogs, diesAt);
            if (others.Harms(points[0], t)) return null;
        }
        var track = new List<Vector2>();
        float length = piece.Count - 1, distance = 0;
        double time = release, pausedUntil = double.NegativeInfinity;
        while (true)
        {
            var at = FollowerTrail.Along(points, distance);
            track.Add(at);
            if (Fight(at, time, dogs, diesAt)) pausedUntil = time + ATTACK_SECONDS;
            if (others.Harms(at, time)) return null;
            if (distance >= length) break;
            if (time >= pausedUntil) distance += (float)(LevelSolver.SPEED * TrapSchedule.FRAME);
            time += TrapSchedule.FRAME;
        }
        return new Plan(track, time - release, diesAt, new());
    }

    /// <summary>Whether a living dog touches the character now; that dog dies now.</summary>
    public static bool Fight(Vector2 at, double time, List<DogPatrol> dogs, double[] diesAt)
    {
        bool fought = false;
        for (int i = 0; i < dogs.Count; i++)
        {
            if (diesAt[i] <= time || Vector2.Distance(at, dogs[i].At(time)) >= DOG_CONTACT) continue;
            diesAt[i] = time;
            fought = true;
        }
        return fought;
    }
}
