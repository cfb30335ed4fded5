using System.Numerics;

namespace LevelTools;

/// <summary>
/// Times one character's strokes when it holds the weapon. A dog that touches it dies: the dog's contact goes at
/// once, and a walking character stands for the fight, <see cref="ATTACK_SECONDS"/>, then walks on. Traps and
/// bullets are passed clear as without the weapon. Strokes are not cut: each is pressed after its wait, drawn at the
/// replay's pointer pace and walked, and the next press waits until the walk, fights included, has ended.
/// </summary>
public static class WeaponSchedule
{
    /// <summary>The fight: the dog's attack routine holds the character this long.</summary>
    public const double ATTACK_SECONDS = 0.5;
    /// <summary>Distance at which the dog's contact area and the character's touch.</summary>
    public const float DOG_CONTACT = 0.55f;
    private const double WAIT_STEP = 1 / 30.0;

    /// <summary>The strokes with their waits, or null when a stroke cannot be timed past the traps and bullets.</summary>
    public static List<(List<int> path, float wait)>? Schedule(LevelSolver solver, List<List<int>> strokes, HazardSet hazards, double hazardTimeAtPlayable, out double slack)
    {
        var dogs = hazards.Moving.OfType<DogPatrol>().ToList();
        var others = new HazardSet(solver.Grid, hazards.Traps, hazards.Moving.Where(h => h is not DogPatrol).ToList());
        var alive = Enumerable.Repeat(true, dogs.Count).ToArray();
        var result = new List<(List<int>, float)>();
        slack = TrapSchedule.CYCLE;
        double clock = hazardTimeAtPlayable, standingFrom = hazardTimeAtPlayable, walk = -1;
        foreach (var piece in strokes)
        {
            double draw = TrapSchedule.DrawSeconds(solver, piece);
            double earliest = walk < 0 ? 0 : walk + LevelSolver.WAIT_MARGIN;
            double? wait = null;
            bool[] after = alive;
            double walked = 0;
            for (double w = earliest; w <= earliest + 4 * TrapSchedule.CYCLE; w += WAIT_STEP)
            {
                if (Walk(solver, piece, dogs, alive, others, standingFrom, clock + w, draw, out walked, out after)) { wait = w; break; }
            }
            if (wait is null) return null;
            double later = 0;
            while (later < TrapSchedule.CYCLE && Walk(solver, piece, dogs, alive, others, standingFrom, clock + wait.Value + later + WAIT_STEP, draw, out _, out _)) later += WAIT_STEP;
            slack = Math.Min(slack, later);
            result.Add((piece, (float)wait.Value));
            alive = after;
            clock += wait.Value + draw;
            walk = walked;
            standingFrom = clock + walked;
        }
        return result;
    }

    // Stands at the piece's start from standingFrom until the release, then walks it; every time is hazard time.
    private static bool Walk(LevelSolver solver, List<int> piece, List<DogPatrol> dogs, bool[] aliveBefore, HazardSet others, double standingFrom, double press, double draw, out double walkSeconds, out bool[] alive)
    {
        alive = (bool[])aliveBefore.Clone();
        walkSeconds = 0;
        var points = piece.Select(c => (Vector2)solver.Grid.Centre(c)).ToList();
        double release = press + draw;
        for (double t = standingFrom; t < release; t += TrapSchedule.FRAME)
        {
            Fight(points[0], t, dogs, alive);
            if (others.Harms(points[0], t)) return false;
        }
        float length = piece.Count - 1, distance = 0;
        double time = release, pausedUntil = double.NegativeInfinity;
        while (true)
        {
            var at = FollowerTrail.Along(points, distance);
            if (Fight(at, time, dogs, alive)) pausedUntil = time + ATTACK_SECONDS;
            if (others.Harms(at, time)) return false;
            if (distance >= length) break;
            if (time >= pausedUntil) distance += (float)(LevelSolver.SPEED * TrapSchedule.FRAME);
            time += TrapSchedule.FRAME;
        }
        walkSeconds = time - release;
        return true;
    }

    /// <summary>Whether a living dog touches the character now; that dog dies.</summary>
    public static bool Fight(Vector2 at, double time, List<DogPatrol> dogs, bool[] alive)
    {
        bool fought = false;
        for (int i = 0; i < dogs.Count; i++)
        {
            if (!alive[i] || Vector2.Distance(at, dogs[i].At(time)) >= DOG_CONTACT) continue;
            alive[i] = false;
            fought = true;
        }
        return fought;
    }
}
