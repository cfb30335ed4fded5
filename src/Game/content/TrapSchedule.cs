namespace LevelTools;

/// <summary>
/// Times the strokes of a one-character walk past spike traps. The traps are up for the first second of every
/// six, counted from their start, dogs walk their patrols (<see cref="DogPatrol"/>) and guns fire (<see cref="GunFire"/>);
/// the replay's first stroke may press <see cref="HAZARD_TIME_AT_PLAYABLE"/> seconds after they started. Dogs and
/// bullets must stay clear of the character while it stands and walks, and of its followers in Challenge mode. A stroke presses, is drawn at the replay's pointer pace, then walked at
/// <see cref="LevelSolver.SPEED"/> cells a second; each trap must be passed at least <see cref="MARGIN"/> seconds
/// clear of an up second (the character's contact reaches the trap 0.2 s before and after its centre). A stroke
/// that cannot be timed so as a whole is cut before the trap that does not fit, and the next piece waits.
/// </summary>
public static class TrapSchedule
{
    /// <summary>
    /// Seconds of hazard time (trap cycle and dog patrol, both started with the level) when the level first takes
    /// a stroke: the screen's fade-in, a second, on a level without an introduction or tutorial.
    /// </summary>
    public const double HAZARD_TIME_AT_PLAYABLE = 1.0167;
    public const double CYCLE = 6, UP = 1, CONTACT = 0.2, MARGIN = 0.5;
    public const double FRAME = 1 / 60.0;
    /// <summary>Closest a dog may come to the character: their contact areas touch at about 0.55.</summary>
    public const double DOG_CLEARANCE = 0.9;
    private const double WAIT_STEP = 1 / 30.0;

    /// <summary>
    /// The strokes with their waits; null when a piece cannot be timed at all (it would stand on a trap).
    /// <paramref name="slack"/> is the smallest, over the strokes, of how much later the press may come and still pass.
    /// Followers (<see cref="FollowerTrail"/>) must keep clear of every hazard too; a piece is never cut on a cell in
    /// <paramref name="noStop"/>, and the next press waits until every follower has stopped.
    /// </summary>
    public static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, HazardSet hazards, FollowerTrail? followers, double hazardTimeAtPlayable, out double slack, ISet<int>? noStop = null)
    {
        var traps = hazards.Traps;
        var dogs = hazards.Moving;
        slack = CYCLE;
        var result = new List<(List<int>, float)>();
        double clock = hazardTimeAtPlayable; // hazard time at the moment the next wait starts
        double walkSoFar = -1;
        double followersFrom = 0; // hazard time since which the followers stand where they are
        foreach (var stroke in strokes)
        {
            var rest = stroke;
            while (rest.Count > 1)
            {
                double earliest = walkSoFar < 0 ? 0 : walkSoFar + LevelSolver.WAIT_MARGIN;
                int end = rest.Count;
                double? wait = null;
                List<FollowerTrail.Walk> walks = new();
                // The longest head of the rest that can be timed, ending off a trap.
                for (; end >= 2; end--)
                {
                    if (end < rest.Count && (traps.Contains(rest[end - 1]) || noStop?.Contains(rest[end - 1]) == true)) continue;
                    var head = rest.GetRange(0, end);
                    walks = followers?.Plan(head) ?? new();
                    var follow = new FollowerCheck(walks, followersFrom, end == rest.Count && stroke == strokes[^1]);
                    wait = FirstSafeWait(solver, head, hazards, follow, clock, Math.Max(walkSoFar, 0), earliest);
                    if (wait is not null) break;
                }
                if (wait is null) return null;
                var piece = rest.GetRange(0, end);
                var check = new FollowerCheck(walks, followersFrom, end == rest.Count && stroke == strokes[^1]);
                result.Add((piece, (float)wait.Value));
                double later = 0;
                double draw0 = DrawSeconds(solver, piece);
                double standing = StandingClearUntil(solver, piece, dogs, clock, Math.Max(walkSoFar, 0), wait.Value + CYCLE + WAIT_STEP + draw0 + FRAME);
                while (later < CYCLE && Safe(solver, piece, hazards, check, clock, Math.Max(walkSoFar, 0), wait.Value + later + WAIT_STEP, standing)) later += WAIT_STEP;
                slack = Math.Min(slack, later);
                double draw = DrawSeconds(solver, piece);
                // The next wait counts from this release; it lasts at least this walk, and until the followers stand.
                clock += wait.Value + draw;
                walkSoFar = Math.Max(LevelSolver.WalkSeconds(piece.Count - 1), FollowerTrail.Settled(walks));
                if (followers is not null)
                {
                    followers.Advance(walks);
                    followersFrom = clock + FollowerTrail.Settled(walks);
                }
                rest = rest.GetRange(end - 1, rest.Count - end + 1);
            }
        }
        return result;
    }

    /// <summary>The followers' walks during a piece, the hazard time since which they have stood still, and whether the piece wins the level.</summary>
    private readonly record struct FollowerCheck(List<FollowerTrail.Walk> Walks, double StandingSince, bool Wins);

    private static double? FirstSafeWait(LevelSolver solver, List<int> piece, HazardSet hazards, FollowerCheck follow, double clock, double standingFrom, double earliest)
    {
        var dogs = hazards.Moving;
        double longest = dogs.Count > 0 ? 4 * CYCLE : CYCLE;
        double draw = DrawSeconds(solver, piece);
        // Standing still only gets riskier with a longer wait: once a dog has come near, no later press helps.
        double standing = StandingClearUntil(solver, piece, dogs, clock, standingFrom, earliest + longest + draw + FRAME);
        for (double w = earliest; w <= earliest + longest; w += WAIT_STEP)
        {
            if (dogs.Count > 0 && w + draw > standing) break;
            if (Safe(solver, piece, hazards, follow, clock, standingFrom, w, standing)) return w;
        }
        return null;
    }

    // clock: trap and dog time at the previous release; the character stands at the piece's start from
    // standingFrom seconds after it (the previous walk's end) until this piece's release, then walks it.
    // standingClear: the first frame time, counted like the standing check, at which a dog is near the waiting
    // character (see StandingClearUntil).
    private static bool Safe(LevelSolver solver, List<int> piece, HazardSet hazards, FollowerCheck follow, double clock, double standingFrom, double wait, double standingClear)
    {
        var traps = hazards.Traps;
        var dogs = hazards.Moving;
        double walkStart = DrawSeconds(solver, piece);
        if (dogs.Count > 0 && !(wait + walkStart <= standingClear && WalkClearOfDogs(solver, piece, dogs, clock, wait + walkStart))) return false;
        // A stroke that starts on a trap stands on it until the release.
        if (traps.Contains(piece[0]))
        {
            var start = (System.Numerics.Vector2)solver.Grid.Centre(piece[0]);
            for (double t = standingFrom; t <= wait + walkStart; t += FRAME)
            {
                if (hazards.Harms(start, clock + t)) return false;
            }
        }
        for (int k = 1; k < piece.Count; k++)
        {
            if (!traps.Contains(piece[k])) continue;
            double u = ((clock + wait + walkStart + k / LevelSolver.SPEED) % CYCLE + CYCLE) % CYCLE;
            if (!(u > UP + CONTACT + MARGIN && u < CYCLE - CONTACT - MARGIN)) return false;
        }
        if (follow.Walks.Count == 0) return true;
        double release = clock + wait + walkStart;
        double until = follow.Wins ? LevelSolver.WalkSeconds(piece.Count - 1) : Math.Max(FollowerTrail.Settled(follow.Walks), 0);
        return FollowerTrail.Clear(follow.Walks, hazards, release, follow.StandingSince - release, until);
    }

    /// <summary>Seconds from press to release when the replay draws these cells' corner points.</summary>
    public static double DrawSeconds(LevelSolver solver, List<int> piece)
    {
        var points = solver.Corners(piece);
        int frames = LevelSolutionReplay.PointerPath(points, LevelSolutionReplay.MAX_STEP).Count + 1;
        return frames * FRAME;
    }

    /// <summary>
    /// The first of the frame times standingFrom, standingFrom + a frame, ... at which a dog is near the character
    /// standing at the piece's start, or the first at or past <paramref name="horizon"/>: a press released at or
    /// before it has stood clear of the dogs.
    /// </summary>
    private static double StandingClearUntil(LevelSolver solver, List<int> piece, IReadOnlyList<IMovingHazard> dogs, double clock, double standingFrom, double horizon)
    {
        if (dogs.Count == 0) return double.MaxValue;
        var start = (System.Numerics.Vector2)solver.Grid.Centre(piece[0]);
        double t = standingFrom;
        while (t < horizon && !NearADog(start, clock + t, dogs)) t += FRAME;
        return t;
    }

    private static bool WalkClearOfDogs(LevelSolver solver, List<int> piece, IReadOnlyList<IMovingHazard> dogs, double clock, double release)
    {
        double walk = LevelSolver.WalkSeconds(piece.Count - 1);
        for (double t = 0; t <= walk + FRAME; t += FRAME)
        {
            if (NearADog(Along(solver, piece, t * LevelSolver.SPEED), clock + release + t, dogs)) return false;
        }
        return true;
    }

    private static bool NearADog(System.Numerics.Vector2 at, double time, IReadOnlyList<IMovingHazard> dogs)
    {
        foreach (var dog in dogs)
        {
            if (dog.Near(at, time)) return true;
        }
        return false;
    }

    /// <summary>The point <paramref name="distance"/> cells along the piece from its start.</summary>
    private static System.Numerics.Vector2 Along(LevelSolver solver, List<int> piece, double distance)
    {
        int i = Math.Min((int)distance, piece.Count - 1);
        if (i >= piece.Count - 1) return solver.Grid.Centre(piece[^1]);
        return System.Numerics.Vector2.Lerp(solver.Grid.Centre(piece[i]), solver.Grid.Centre(piece[i + 1]), (float)(distance - i));
    }
}
