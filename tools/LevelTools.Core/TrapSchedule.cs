namespace LevelTools;

/// <summary>
/// Times the strokes of a one-character walk past spike traps. The traps are up for the first second of every
/// six, counted from their start; the replay's first stroke may press <see cref="TRAP_TIME_AT_PLAYABLE"/> seconds
/// into that cycle. A stroke presses, is drawn at the replay's pointer pace, then walked at
/// <see cref="LevelSolver.SPEED"/> cells a second; each trap must be passed at least <see cref="MARGIN"/> seconds
/// clear of an up second (the character's contact reaches the trap 0.2 s before and after its centre). A stroke
/// that cannot be timed so as a whole is cut before the trap that does not fit, and the next piece waits.
/// </summary>
public static class TrapSchedule
{
    /// <summary>Trap-cycle time when the level first takes a stroke: the traps start with the level, a second before.</summary>
    public const double TRAP_TIME_AT_PLAYABLE = 1.0167;
    public const double CYCLE = 6, UP = 1, CONTACT = 0.2, MARGIN = 0.5;
    public const double FRAME = 1 / 60.0;
    private const double WAIT_STEP = 1 / 30.0;

    /// <summary>
    /// The strokes with their waits; null when a piece cannot be timed at all (it would stand on a trap).
    /// <paramref name="slack"/> is the smallest, over the strokes, of how much later the press may come and still pass.
    /// </summary>
    public static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, ISet<int> traps, out double slack)
    {
        slack = CYCLE;
        var result = new List<(List<int>, float)>();
        double clock = TRAP_TIME_AT_PLAYABLE; // trap time at the moment the next wait starts
        double walkSoFar = -1;
        foreach (var stroke in strokes)
        {
            var rest = stroke;
            while (rest.Count > 1)
            {
                double earliest = walkSoFar < 0 ? 0 : walkSoFar + LevelSolver.WAIT_MARGIN;
                int end = rest.Count;
                double? wait = null;
                // The longest head of the rest that can be timed, ending off a trap.
                for (; end >= 2; end--)
                {
                    if (end < rest.Count && traps.Contains(rest[end - 1])) continue;
                    wait = FirstSafeWait(solver, rest.GetRange(0, end), traps, clock, earliest);
                    if (wait is not null) break;
                }
                if (wait is null) return null;
                var piece = rest.GetRange(0, end);
                result.Add((piece, (float)wait.Value));
                double later = 0;
                while (later < CYCLE && Safe(solver, piece, traps, clock, wait.Value + later + WAIT_STEP)) later += WAIT_STEP;
                slack = Math.Min(slack, later);
                double draw = DrawSeconds(solver, piece);
                // The next wait counts from this release; it lasts at least this walk.
                clock += wait.Value + draw;
                walkSoFar = LevelSolver.WalkSeconds(piece.Count - 1);
                rest = rest.GetRange(end - 1, rest.Count - end + 1);
            }
        }
        return result;
    }

    private static double? FirstSafeWait(LevelSolver solver, List<int> piece, ISet<int> traps, double clock, double earliest)
    {
        for (double w = earliest; w <= earliest + CYCLE; w += WAIT_STEP)
        {
            if (Safe(solver, piece, traps, clock, w)) return w;
        }
        return null;
    }

    private static bool Safe(LevelSolver solver, List<int> piece, ISet<int> traps, double clock, double wait)
    {
        double walkStart = DrawSeconds(solver, piece);
        for (int k = 1; k < piece.Count; k++)
        {
            if (!traps.Contains(piece[k])) continue;
            double u = ((clock + wait + walkStart + k / LevelSolver.SPEED) % CYCLE + CYCLE) % CYCLE;
            if (!(u > UP + CONTACT + MARGIN && u < CYCLE - CONTACT - MARGIN)) return false;
        }
        return true;
    }

    /// <summary>Seconds from press to release when the replay draws these cells' corner points.</summary>
    public static double DrawSeconds(LevelSolver solver, List<int> piece)
    {
        var points = solver.Corners(piece);
        int frames = LevelSolutionReplay.PointerPath(points, LevelSolutionReplay.MAX_STEP).Count + 1;
        return frames * FRAME;
    }
}
