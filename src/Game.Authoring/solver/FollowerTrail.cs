using System.Numerics;

namespace LevelTools;

/// <summary>
/// Where the followers of a Challenge level are while the leader's strokes are walked. A follower waits on its
/// roll until the stroke that passes the roll: it draws the rest of that stroke from the roll, and starts half a
/// second after the leader has come within <see cref="START_DISTANCE"/> of it. On every later stroke it draws from
/// where it stands to the leader's start and on along the stroke, and starts half a second after the release. It
/// walks at the leader's speed; once the leader stands still it stops within <see cref="STOP_DISTANCE"/> of it, or
/// at its line's end. A stroke that ends on a teleport takes the followers too: each stops where it touches the
/// teleport and stands on the partner. Followers meet neither the characters nor each other; traps, dogs and
/// bullets harm them.
/// </summary>
public sealed class FollowerTrail
{
    public const double START_DISTANCE = GameRules.FOLLOWER_START_DISTANCE, STOP_DISTANCE = GameRules.FOLLOWER_STOP_DISTANCE, DELAY = GameRules.FOLLOWER_DELAY_SECONDS;
    /// <summary>
    /// Taken off the moving hazards' planned clearance for followers: they trail the leader closely, so a dog's gap
    /// must hold the leader and its followers at once, and the real game passes with this much less.
    /// </summary>
    public const double EASE = 0.15;
    /// <summary>The delay routine and the first step each take a frame.</summary>
    private const double LATE = 2 * TrapSchedule.FRAME;

    /// <summary>A follower between strokes: its roll, where it stands, whether it has joined the walk.</summary>
    public readonly record struct Follower(int Roll, Vector2 At, bool Following);

    /// <summary>
    /// One follower's part in a piece, in seconds from the piece's release: where it stands until it starts, the
    /// points it walks, and when and where it stops. A follower that does not walk has no path and never starts.
    /// </summary>
    public readonly record struct Walk(Vector2 From, double Start, List<Vector2> Path, double End, Vector2 To)
    {
        public Vector2 At(double t)
        {
            if (t < Start || Path.Count == 0) return From;
            if (t >= End) return To;
            return Along(Path, (float)((t - Start) * LevelSolver.SPEED));
        }
    }

    /// <summary>Distance from a teleport's centre at which a character's contact touches it.</summary>
    public const float TELEPORT_REACH = GameRules.TELEPORT_SIZE / 2 + GameRules.CONTACT_RADIUS;

    private readonly LevelGrid grid;
    private readonly IReadOnlyDictionary<int, int> teleports;

    public FollowerTrail(LevelGrid grid, IEnumerable<int> rolls, IReadOnlyDictionary<int, int>? teleports = null)
    {
        this.grid = grid;
        this.teleports = teleports ?? new Dictionary<int, int>();
        Followers = rolls.Select(r => new Follower(r, grid.Centre(r), false)).ToList();
    }

    public List<Follower> Followers { get; set; }

    /// <summary>The followers' walks during a piece the leader walks from its release without a stop.</summary>
    public List<Walk> Plan(List<int> piece)
    {
        var leader = piece.Select(c => (Vector2)grid.Centre(c)).ToList();
        return Plan(piece, t => Along(leader, (float)(t * LevelSolver.SPEED)), LevelSolver.WalkSeconds(piece.Count - 1));
    }

    /// <summary>
    /// The same for a leader at <paramref name="leaderAt"/> seconds after the release (it may stand for a fight on
    /// the way), who stands still from <paramref name="leaderWalk"/> seconds on.
    /// </summary>
    public List<Walk> Plan(List<int> piece, Func<double, Vector2> leaderAt, double leaderWalk)
    {
        var leader = piece.Select(c => (Vector2)grid.Centre(c)).ToList();
        var end = leader[^1];
        Vector2? partner = teleports.TryGetValue(piece[^1], out int other) ? grid.Centre(other) : null;
        var walks = new List<Walk>(Followers.Count);
        foreach (var f in Followers)
        {
            List<Vector2> path;
            double start;
            int r = piece.IndexOf(f.Roll);
            if (f.Following)
            {
                path = new List<Vector2> { f.At };
                path.AddRange(leader);
                start = DELAY + LATE;
            }
            else if (r >= 0)
            {
                path = leader.GetRange(r, leader.Count - r);
                double wake = 0;
                while (wake <= leaderWalk && Vector2.Distance(leaderAt(wake), f.At) > START_DISTANCE) wake += TrapSchedule.FRAME;
                start = wake + DELAY + LATE;
            }
            else
            {
                walks.Add(new Walk(f.At, double.PositiveInfinity, new List<Vector2>(), double.PositiveInfinity, f.At));
                continue;
            }
            float length = Length(path), walked = 0;
            double t = start;
            var at = path[0];
            while (true)
            {
                at = Along(path, walked);
                if (partner is not null)
                {
                    if (Vector2.Distance(at, end) < TELEPORT_REACH) { at = partner.Value; break; }
                }
                else if (t >= leaderWalk && Vector2.Distance(at, end) < STOP_DISTANCE) break;
                walked += (float)(LevelSolver.SPEED * TrapSchedule.FRAME);
                t += TrapSchedule.FRAME;
                if (walked >= length) { at = path[^1]; break; }
            }
            walks.Add(new Walk(f.At, start, path, t, at));
        }
        return walks;
    }

    /// <summary>Takes the piece's walks: the followers stand where they stopped, and those that walked follow from now on.</summary>
    public void Advance(List<Walk> walks)
    {
        Followers = Followers.Select((f, i) => walks[i].Path.Count == 0 ? f : f with { At = walks[i].To, Following = true }).ToList();
    }

    /// <summary>
    /// Whether every follower keeps clear of the hazards from <paramref name="from"/> to <paramref name="until"/>
    /// seconds after the release, which comes at hazard time <paramref name="release"/>.
    /// </summary>
    public static bool Clear(List<Walk> walks, HazardSet hazards, double release, double from, double until)
    {
        if (walks.Count == 0) return true;
        for (double t = from; t <= until; t += TrapSchedule.FRAME)
        {
            foreach (var walk in walks)
            {
                if (hazards.Harms(walk.At(t), release + t, EASE)) return false;
            }
        }
        return true;
    }

    /// <summary>Seconds after the release when the last follower has stopped; 0 when none walks.</summary>
    public static double Settled(List<Walk> walks) => walks.Where(w => w.Path.Count > 0).Select(w => w.End).DefaultIfEmpty(0).Max();

    private static float Length(List<Vector2> path)
    {
        float sum = 0;
        for (int i = 1; i < path.Count; i++) sum += Vector2.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>The point <paramref name="distance"/> along a polyline from its start, or its end.</summary>
    public static Vector2 Along(List<Vector2> path, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float length = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= length) return length > 0 ? Vector2.Lerp(path[i - 1], path[i], distance / length) : path[i];
            distance -= length;
        }
        return path[^1];
    }
}
