namespace LevelTools;

/// <summary>
/// Times the strokes of a one-character walk past spike traps. The traps are up for the first second of every
/// six, counted from their start, dogs walk their patrols (<see cref="DogPatrol"/>) and guns fire (<see cref="GunFire"/>);
/// the replay's first stroke may press <see cref="HAZARD_TIME_AT_PLAYABLE"/> seconds after they started. Dogs and
/// bullets must stay clear of the character while it stands and walks, and of its followers in Challenge mode. A stroke presses, is drawn at the replay's pointer pace, then walked at
/// <see cref="LevelSolver.SPEED"/> cells a second; each trap must be passed at least <see cref="MARGIN"/> seconds
/// clear of an up second (the character's contact reaches the trap <see cref="CONTACT"/> before and after its centre). Every
/// release moment is weighed at once (<see cref="ReleaseMask"/>) and a stroke releases in the middle of its window of
/// moments that pass. A stroke that cannot be timed so as a whole, or only in a window under
/// <see cref="MIN_WINDOW"/>, is cut before the hazard that does not fit, and the next piece waits.
/// </summary>
public static class TrapSchedule
{
    /// <summary>
    /// Seconds of hazard time when the level first takes a stroke (<see cref="GameRules.HAZARD_SECONDS_AT_PLAYABLE"/>),
    /// rounded to a ten-thousandth of a second as when the shipped Classic campaign was generated, so its levels are
    /// still remade from their seeds: the unrounded moment, 33 microseconds earlier, moves one release of
    /// CLASSIC/100 by a frame and picks another candidate for CLASSIC/62.
    /// </summary>
    public const double HAZARD_TIME_AT_PLAYABLE = (long)(GameRules.HAZARD_SECONDS_AT_PLAYABLE * 10_000 + 0.5) / 10_000.0;
    public const double CYCLE = GameRules.TRAP_CYCLE_SECONDS, UP = GameRules.TRAP_UP_SECONDS, MARGIN = 0.5;
    /// <summary>Seconds a walking character's contact touches a trap before and after it passes its centre.</summary>
    public const double CONTACT = HazardSet.TRAP_REACH / (double)LevelSolver.SPEED;
    public const double FRAME = GameRules.FRAME_SECONDS;
    /// <summary>Closest a dog may come to the character: their contact areas touch at about 0.55.</summary>
    public const double DOG_CLEARANCE = 0.9;

    /// <summary>A stroke whose window is narrower than this is cut before a hazard when a cut widens it.</summary>
    public const double MIN_WINDOW = 0.8;

    /// <summary>
    /// The strokes with their waits; null when a piece cannot be timed at all (it would stand on a trap).
    /// <paramref name="slack"/> is the smallest, over the strokes, of how much later the press may come and still pass.
    /// Followers (<see cref="FollowerTrail"/>) must keep clear of every hazard too; a piece is never cut on a cell in
    /// <paramref name="noStop"/>, and the next press waits until every follower has stopped.
    /// </summary>
    public static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, HazardSet hazards, FollowerTrail? followers, double hazardTimeAtPlayable, out double slack, ISet<int>? noStop = null) =>
        Schedule(solver, strokes, hazards, followers, hazardTimeAtPlayable, out slack, out _, noStop);

    /// <summary>
    /// The same, with the narrowest <paramref name="window"/> of the strokes that a hazard times: the whole span of
    /// release moments, earlier and later than the planned one, that still pass (none when no stroke is timed). Each
    /// release lies in the middle of its window (<see cref="ReleaseMask.Choose"/>); a stroke is cut before a hazard
    /// when that gives its pieces windows of <see cref="MIN_WINDOW"/> where the whole stroke has less.
    /// </summary>
    public static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, HazardSet hazards, FollowerTrail? followers, double hazardTimeAtPlayable, out double slack, out double? window, ISet<int>? noStop = null)
    {
        // A cut taken for a wider window can leave a rest that cannot be timed at all: then cut only where the whole does not fit.
        var start = followers?.Followers;
        var widened = Schedule(solver, strokes, hazards, followers, hazardTimeAtPlayable, out slack, out window, noStop, widen: true);
        if (widened is not null) return widened;
        if (followers is not null) followers.Followers = start!;
        return Schedule(solver, strokes, hazards, followers, hazardTimeAtPlayable, out slack, out window, noStop, widen: false);
    }

    private static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, HazardSet hazards, FollowerTrail? followers, double hazardTimeAtPlayable, out double slack, out double? window, ISet<int>? noStop, bool widen)
    {
        var traps = hazards.Traps;
        slack = CYCLE;
        window = null;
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
                (ReleaseMask.Timing timing, int end, List<FollowerTrail.Walk> walks)? chosen = null, fallback = null;
                // The longest head of the rest that can be timed, ending off a trap; when widening, the longest with a wide window.
                for (int end = rest.Count; end >= 2; end--)
                {
                    if (end < rest.Count && (traps.Contains(rest[end - 1]) || noStop?.Contains(rest[end - 1]) == true)) continue;
                    var head = rest.GetRange(0, end);
                    var walks = followers?.Plan(head) ?? new();
                    var follow = new FollowerCheck(walks, followersFrom, end == rest.Count && stroke == strokes[^1]);
                    if (Time(solver, head, hazards, follow, clock, Math.Max(walkSoFar, 0), earliest) is not { } timing) continue;
                    if (!timing.Free && timing.Width < ReleaseMask.FRAGILE) continue;
                    fallback ??= (timing, end, walks);
                    if (!widen || timing.Free || timing.Width >= MIN_WINDOW) { chosen = (timing, end, walks); break; }
                }
                if ((chosen ?? fallback) is not { } pick) return null;
                var piece = rest.GetRange(0, pick.end);
                double draw = DrawSeconds(solver, piece);
                double wait = Math.Max(pick.timing.Release - clock - draw, 0);
                result.Add((piece, (float)wait));
                slack = Math.Min(slack, pick.timing.To - pick.timing.Release);
                if (!pick.timing.Free) window = Math.Min(window ?? double.MaxValue, pick.timing.Width);
                // The next wait counts from this release; it lasts at least this walk, and until the followers stand.
                clock += wait + draw;
                walkSoFar = Math.Max(LevelSolver.WalkSeconds(piece.Count - 1), FollowerTrail.Settled(pick.walks));
                if (followers is not null)
                {
                    followers.Advance(pick.walks);
                    followersFrom = clock + FollowerTrail.Settled(pick.walks);
                }
                rest = rest.GetRange(pick.end - 1, rest.Count - pick.end + 1);
            }
        }
        return result;
    }

    /// <summary>The followers' walks during a piece, the hazard time since which they have stood still, and whether the piece wins the level.</summary>
    private readonly record struct FollowerCheck(List<FollowerTrail.Walk> Walks, double StandingSince, bool Wins);

    // clock: trap and dog time at the previous release; the character stands at the piece's start from
    // standingFrom seconds after it (the previous walk's end) until this piece's release, then walks it. The
    // releases from earliest on, one a frame, are laid against the hazards at once (ReleaseMask).
    private static ReleaseMask.Timing? Time(LevelSolver solver, List<int> piece, HazardSet hazards, FollowerCheck follow, double clock, double standingFrom, double earliest)
    {
        double longest = hazards.Moving.Count > 0 ? 4 * CYCLE : CYCLE;
        double draw = DrawSeconds(solver, piece);
        var mask = new ReleaseMask(clock + earliest + draw, (int)Math.Round(longest / ReleaseMask.STEP) + 1);
        double horizon = mask.Release(mask.Count - 1) + ReleaseMask.STEP;
        var path = piece.Select(c => (System.Numerics.Vector2)solver.Grid.Centre(c)).ToList();
        // Standing at the start only gets riskier with a longer wait: once a hazard has come, no later release helps.
        mask.Latest(ReleaseMask.FirstHarm(hazards, path[0], clock + standingFrom, horizon));
        double walk = LevelSolver.WalkSeconds(piece.Count - 1);
        if (hazards.Moving.Count > 0)
        {
            for (double t = 0; t <= walk + FRAME; t += FRAME) mask.Avoid(hazards, FollowerTrail.Along(path, (float)(t * LevelSolver.SPEED)), t, movingOnly: true);
        }
        // Each trap is passed clear of its up second by the margin, its contact reaching CONTACT either side.
        for (int k = 1; k < piece.Count; k++)
        {
            if (!hazards.Traps.Contains(piece[k])) continue;
            double reach = k / LevelSolver.SPEED;
            for (double cycle = Math.Floor((mask.First + reach) / CYCLE) * CYCLE; cycle - CONTACT - MARGIN - reach < horizon; cycle += CYCLE)
                mask.StrikeBetween(cycle - CONTACT - MARGIN - reach - 1e-6, cycle + UP + CONTACT + MARGIN - reach + 1e-6);
        }
        if (follow.Walks.Count > 0)
            mask.AvoidFollowers(hazards, follow.Walks, follow.StandingSince, follow.Wins ? walk : Math.Max(FollowerTrail.Settled(follow.Walks), 0));
        return mask.Choose();
    }

    /// <summary>Seconds from press to release when the replay draws these cells' corner points.</summary>
    public static double DrawSeconds(LevelSolver solver, List<int> piece)
    {
        var points = solver.Corners(piece);
        int frames = LevelSolutionReplay.PointerPath(points, LevelSolutionReplay.MAX_STEP).Count + 1;
        return frames * FRAME;
    }
}
