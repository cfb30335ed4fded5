namespace LevelTools;

/// <summary>
/// Searches a level's rules as a state space and answers a shortest win in the recorded-solution format.
/// Modelled: walls, rolls that open the toilet, toilets, one or two characters, buttons and gates, teleports,
/// spike traps, dogs and fire guns, passed by timing the strokes' waits (<see cref="TrapSchedule"/>).
/// The line is drawn before its walk, so a gate opened during a walk lets only the next stroke through; a
/// teleport ends the walk and the next stroke starts from the partner. Two characters draw one line each and
/// then walk together at the same speed; they must never share a cell or swap cells in one step, and each line
/// must end on its own toilet; while rolls remain only the first listed toilet is switched off, so the second one
/// ends a line that reaches it and its character may enter it only as the last roll is taken. In Challenge mode a follower waits on every roll and trails the leader once its
/// roll is taken (<see cref="FollowerTrail"/>): the hazards must spare it too, a stroke does not end with it on a
/// hazard's cell while another route exists, nor on a roll, and a teleport takes it along; with two
/// characters only the first takes rolls and it ends its walk last. Two characters' lines are timed past the
/// hazards by the first line's wait (<see cref="PairSchedule"/>). A dog that never moves walls its cells off, unless
/// the weapon is allowed: then every dog a character meets dies after a fight, and the followers, unarmed, keep clear
/// of the dogs still alive (<see cref="WeaponSchedule"/>; not modelled for two characters with followers).
/// A search that found nothing only because of those limits answers <see cref="SolverStatus.Undecided"/>.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Walking speed of the characters in cells per second.</summary>
    public const float SPEED = GameRules.WALK_SPEED;
    /// <summary>Seconds added after a walk before the next stroke presses.</summary>
    public const float WAIT_MARGIN = 0.5f;
    public const int DEFAULT_MAX_STATES = 2_000_000;
    /// <summary>Cells a maze may have: a one-character state keeps its cell in 12 bits.</summary>
    public const int MAX_CELLS = 1 << 12;

    private readonly LevelGrid grid;
    private readonly LevelPieces pieces;
    private readonly int maxStates;

    private readonly double hazardTimeAtPlayable;
    /// <summary>Cells a dog that never moves stands too near: only the weapon gets past it.</summary>
    private readonly HashSet<int> stillDogCells;

    /// <param name="hazardTimeAtPlayable">Seconds the traps and dogs have run when the first stroke may press.</param>
    /// <param name="allowWeapon">The weapon is bought before the first stroke (not modelled for two characters with followers).</param>
    public LevelSolver(LevelMazeData level, MyGameMode mode, int maxStates = DEFAULT_MAX_STATES, double hazardTimeAtPlayable = TrapSchedule.HAZARD_TIME_AT_PLAYABLE, bool allowWeapon = false)
    {
        this.hazardTimeAtPlayable = hazardTimeAtPlayable;
        grid = new LevelGrid(level);
        pieces = new LevelPieces(grid, mode);
        this.maxStates = maxStates;
        Weapon = allowWeapon && level.enemies.Count > 0 && !(pieces.HasFollowers && pieces.characters.Count == 2);
        stillDogCells = Weapon ? new HashSet<int>() : StillDogCells();
    }

    /// <summary>Whether the answer uses the weapon: it was allowed, the level has dogs, and not two characters with followers.</summary>
    public bool Weapon { get; }

    public LevelGrid Grid => grid;
    public LevelPieces Pieces => pieces;

    public static SolverResult Solve(string levelText, MyGameMode mode, int maxStates = DEFAULT_MAX_STATES, double hazardTimeAtPlayable = TrapSchedule.HAZARD_TIME_AT_PLAYABLE, bool allowWeapon = false)
    {
        if (!LevelMazeData.TryParse(levelText, out var level, out var error))
            return new SolverResult { Status = SolverStatus.Unmodelled, Reason = "not valid JSON: " + error };
        return new LevelSolver(level, mode, maxStates, hazardTimeAtPlayable, allowWeapon).Solve();
    }

    public SolverResult Solve()
    {
        if (pieces.Unmodelled.Count > 0)
            return new SolverResult { Status = SolverStatus.Unmodelled, Reason = "not modelled: " + string.Join(", ", pieces.Unmodelled.Distinct()) };
        for (int c = 0; c < pieces.characters.Count; c++)
        {
            if (pieces.ToiletOf(c) < 0) return new SolverResult { Status = SolverStatus.Unsolvable, Reason = $"character {c} has no toilet" };
        }
        return pieces.characters.Count == 1 ? SolveOne() : SolveTwo();
    }

    // ---- one character: several strokes, gates and teleports ----

    // State bits: cell (12) | rolls left (16) | gates open now (8) | gates open when the stroke was drawn (8) | just arrived by teleport (1)
    // | with followers, the cell walked from (12), where the followers stop when the stroke ends.
    private static long Pack(int cell, int rolls, int gatesNow, int gatesDrawn, bool arrived, int from = 0) =>
        (long)cell | ((long)rolls << 12) | ((long)gatesNow << 28) | ((long)gatesDrawn << 36) | ((arrived ? 1L : 0L) << 44) | ((long)from << 45);

    private static (int cell, int rolls, int gatesNow, int gatesDrawn, bool arrived, int from) Unpack(long s) =>
        ((int)(s & 0xFFF), (int)((s >> 12) & 0xFFFF), (int)((s >> 28) & 0xFF), (int)((s >> 36) & 0xFF), ((s >> 44) & 1) == 1, (int)((s >> 45) & 0xFFF));

    private enum Step : byte { Start, Walk, Teleport, NewStroke }

    /// <summary>
    /// Added to a route's cost for each stroke that ends with the character on a trap, or its followers on a
    /// hazard's cell: the search takes any other route first, and leaves the timing of such a stop to the schedule.
    /// </summary>
    private const int STOP_ON_HAZARD = 16 * MAX_CELLS;

    private SolverResult SolveOne()
    {
        int toilet = pieces.ToiletOf(0);
        int allRolls = (1 << pieces.rolls.Count) - 1;
        bool followers = pieces.HasFollowers;
        var hazardCells = followers ? HazardCells() : new HashSet<int>();
        bool restricted = false;
        long start = Pack(pieces.characters[0], allRolls, 0, 0, false);
        // Cost: steps first, strokes second.
        var best = new Dictionary<long, int> { [start] = 0 };
        var parent = new Dictionary<long, (long from, Step step)> { [start] = (-1, Step.Start) };
        var queue = new PriorityQueue<long, int>();
        queue.Enqueue(start, 0);
        long goal = -1;
        bool capped = false;
        while (queue.TryDequeue(out long s, out int cost))
        {
            if (best[s] < cost) continue;
            var (cell, rolls, gatesNow, gatesDrawn, arrived, from) = Unpack(s);
            if (cell == toilet && rolls == 0 && s != start) { goal = s; break; }
            if (best.Count > maxStates) { capped = true; break; }
            // Followers that have joined stop a cell behind the leader. A stroke never ends on a roll: its follower
            // would have drawn nothing yet, and how it joins from under the leader is not modelled.
            bool joined = followers && rolls != allRolls;
            if (gatesNow != gatesDrawn)
            {
                if (followers && pieces.rolls.Contains(cell)) restricted = true;
                else
                {
                    bool onHazard = pieces.traps.Contains(cell) || joined && hazardCells.Contains(from);
                    Relax(Pack(cell, rolls, gatesNow, gatesNow, arrived, from), cost + 1 + (onHazard ? STOP_ON_HAZARD : 0), s, Step.NewStroke);
                }
            }
            foreach (int next in grid.Passages(cell))
            {
                if (stillDogCells.Contains(next)) continue;
                int gate = pieces.gates.IndexOf(next);
                if (gate >= 0 && (gatesDrawn & (1 << gate)) == 0) continue;
                int r = rolls, g = gatesNow;
                int roll = pieces.rolls.IndexOf(next);
                if (roll >= 0) r &= ~(1 << roll);
                foreach (var (buttonCell, opens) in pieces.buttons)
                {
                    if (buttonCell == next && opens >= 0) g |= 1 << opens;
                }
                int walkedFrom = followers ? cell : 0;
                if (next == toilet && r == 0) { Relax(Pack(next, r, g, gatesDrawn, false, walkedFrom), cost + 16, s, Step.Walk); continue; }
                if (pieces.teleports.TryGetValue(next, out int partner))
                {
                    // The walk stops on the teleport; the character stands on the partner for a new stroke.
                    long onTeleport = Pack(next, r, g, gatesDrawn, false, walkedFrom);
                    if (Relax(Pack(partner, r, g, g, true, 0), cost + 17, onTeleport, Step.Teleport)) parent[onTeleport] = (s, Step.Walk);
                    continue;
                }
                Relax(Pack(next, r, g, gatesDrawn, false, walkedFrom), cost + 16, s, Step.Walk);
            }
        }
        if (goal < 0)
        {
            return new SolverResult
            {
                Status = capped || restricted ? SolverStatus.Undecided : SolverStatus.Unsolvable,
                StateCount = best.Count,
                Reason = capped ? $"no answer within {maxStates} states"
                    : restricted ? "no answer that keeps the strokes' ends off the rolls"
                    : "no sequence of strokes reaches the toilet with every roll collected",
            };
        }
        return OneCharacterResult(goal, parent, best.Count);

        bool Relax(long state, int cost, long from, Step step)
        {
            if (best.TryGetValue(state, out int known) && known <= cost) return false;
            best[state] = cost;
            parent[state] = (from, step);
            queue.Enqueue(state, cost);
            return true;
        }
    }

    private HashSet<int> StillDogCells()
    {
        var cells = new HashSet<int>();
        foreach (var dog in grid.Level.enemies.Select(e => new DogPatrol(e)).Where(d => d.Still))
        {
            for (int c = 0; c < grid.CellCount; c++)
            {
                if (System.Numerics.Vector2.Distance(grid.Centre(c), dog.Start) < TrapSchedule.DOG_CLEARANCE) cells.Add(c);
            }
        }
        return cells;
    }

    /// <summary>Cells a hazard reaches: traps, the guns' lines, and the cells along the dogs' patrols.</summary>
    private HashSet<int> HazardCells()
    {
        var cells = new HashSet<int>(pieces.traps);
        foreach (var gun in pieces.guns) cells.UnionWith(gun.Cells);
        foreach (var dog in grid.Level.enemies.Select(e => new DogPatrol(e)))
        {
            foreach (var p in dog.Route(0.1f))
            {
                for (int c = 0; c < grid.CellCount; c++)
                {
                    if (System.Numerics.Vector2.Distance(grid.Centre(c), p) < TrapSchedule.DOG_CLEARANCE) cells.Add(c);
                }
            }
        }
        return cells;
    }

    private SolverResult OneCharacterResult(long goal, Dictionary<long, (long from, Step step)> parent, int states)
    {
        var chain = new List<(long state, Step step)>();
        for (long s = goal; s >= 0; s = parent[s].from) chain.Add((s, parent[s].step));
        chain.Reverse();
        var paths = new List<List<int>> { new() { Unpack(chain[0].state).cell } };
        for (int i = 1; i < chain.Count; i++)
        {
            var (state, step) = chain[i];
            int cell = Unpack(state).cell;
            if (step == Step.Walk) paths[^1].Add(cell);
            else paths.Add(new List<int> { cell });
        }
        paths.RemoveAll(p => p.Count < 2);
        var timed = new List<(List<int> path, float wait)>();
        double? slack = null, window = null;
        var hazards = pieces.Hazards(grid);
        var followers = pieces.HasFollowers ? new FollowerTrail(grid, pieces.rolls, pieces.teleports) : null;
        if (Weapon)
        {
            var scheduled = WeaponSchedule.Schedule(this, paths, hazards, followers, hazardTimeAtPlayable, out double later);
            slack = later;
            if (scheduled is null) return new SolverResult { Status = SolverStatus.Undecided, StateCount = states, Reason = "the shortest walk cannot be timed past the traps and guns" };
            timed = scheduled;
        }
        else if (hazards.Any || followers is not null)
        {
            var scheduled = TrapSchedule.Schedule(this, paths, hazards, followers, hazardTimeAtPlayable, out double later, out window, followers is null ? null : new HashSet<int>(pieces.rolls));
            slack = hazards.Any ? later : null;
            if (scheduled is null) return new SolverResult { Status = SolverStatus.Undecided, StateCount = states, Reason = "the shortest walk cannot be timed past the hazards" };
            timed = scheduled;
        }
        else
        {
            float wait = 0f;
            foreach (var path in paths)
            {
                timed.Add((path, wait));
                wait = WalkSeconds(path.Count - 1) + WAIT_MARGIN;
            }
        }
        var solution = new LevelSolution();
        foreach (var (path, wait) in timed) solution.strokes.Add(new LevelSolutionStroke { wait = wait, points = Corners(path) });
        paths = timed.Select(t => t.path).ToList();
        return new SolverResult
        {
            Status = SolverStatus.Solved,
            StateCount = states,
            Solution = solution,
            CellPaths = paths,
            Steps = paths.Sum(p => p.Count - 1),
            TimingSlack = slack,
            TimingWindow = window,
            UsesWeapon = Weapon,
        };
    }

    // ---- two characters: one line each, walked together ----

    private SolverResult SolveTwo()
    {
        int t0 = pieces.ToiletOf(0), t1 = pieces.ToiletOf(1);
        int allRolls = (1 << pieces.rolls.Count) - 1;
        int n = grid.CellCount;
        // State: cell 0, cell 1, rolls left, done flags. A character is done when it enters its toilet with no
        // roll left (the toilet opens only then) and stays there.
        long Key(int a, int b, int r, bool d0, bool d1) => ((((long)r * n + a) * n + b) * 2 + (d0 ? 1 : 0)) * 2 + (d1 ? 1 : 0);
        long start = Key(pieces.characters[0], pieces.characters[1], allRolls, false, false);
        // With followers every walk's end counts towards the level's end, a follower's too: the first character
        // (whom the followers trail) must not end its walk before the second has reached its toilet, and only the
        // first character takes rolls (a follower would otherwise wait for a leader who never comes).
        bool followers = pieces.HasFollowers;
        // While rolls remain the game switches off only the first listed toilet; the other one ends any line that
        // reaches it, so its character may enter it only as the last roll is taken, at the end of its line.
        int alwaysOpen = allRolls != 0 && pieces.toilets.Count > 1 ? pieces.toilets[1] : -1;
        bool restricted = false;
        var parent = new Dictionary<long, long> { [start] = -1 };
        var frontier = new Queue<long>();
        frontier.Enqueue(start);
        long goal = -1;
        bool capped = false;
        while (frontier.Count > 0)
        {
            long s = frontier.Dequeue();
            bool done1 = (s & 1) == 1, done0 = (s >> 1 & 1) == 1;
            long cells = s >> 2;
            int b = (int)(cells % n), a = (int)(cells / n % n), rolls = (int)(cells / n / n);
            if (done0 && done1) { goal = s; break; }
            if (parent.Count > maxStates) { capped = true; break; }
            foreach (int na in done0 ? new[] { a } : Moves(a, t1))
            {
                foreach (int nb in done1 ? new[] { b } : Moves(b, t0))
                {
                    if (na == nb || (na == b && nb == a)) continue;
                    int ra = pieces.rolls.IndexOf(na), rb = pieces.rolls.IndexOf(nb);
                    int leftA = ra >= 0 ? rolls & ~(1 << ra) : rolls, leftB = rb >= 0 ? rolls & ~(1 << rb) : rolls;
                    // A character that passes its toilet while rolls remain walks on. Without rolls the toilet
                    // is open while the line is drawn and ends it, so the line cannot pass it.
                    bool d0 = done0 || (na == t0 && leftA == 0), d1 = done1 || (nb == t1 && leftB == 0);
                    if ((!done0 && na == alwaysOpen && !d0) || (!done1 && nb == alwaysOpen && !d1)) continue;
                    if (followers && (rb >= 0 && (rolls & (1 << rb)) != 0 || d0 && !d1)) { restricted = true; continue; }
                    if ((!done0 && na == t0 && allRolls == 0 && !d0) || (!done1 && nb == t1 && allRolls == 0 && !d1)) continue;
                    long key = Key(na, nb, leftA & leftB, d0, d1);
                    if (parent.TryAdd(key, s)) frontier.Enqueue(key);
                }
            }
        }
        if (goal < 0)
        {
            return new SolverResult
            {
                Status = capped || restricted ? SolverStatus.Undecided : SolverStatus.Unsolvable,
                StateCount = parent.Count,
                Reason = capped ? $"no answer within {maxStates} states"
                    : restricted ? "no two lines where the first character takes every roll and ends its walk last"
                    : "no two lines bring both characters to their toilets without meeting",
            };
        }
        var states = new List<long>();
        for (long s = goal; s >= 0; s = parent[s]) states.Add(s);
        states.Reverse();
        var path0 = new List<int>();
        var path1 = new List<int>();
        foreach (long s in states)
        {
            long cells = s >> 2;
            int b = (int)(cells % n), a = (int)(cells / n % n);
            if (path0.Count == 0 || path0[^1] != a) path0.Add(a);
            if (path1.Count == 0 || path1[^1] != b) path1.Add(b);
        }
        // A follower's line counts as a line drawn: drawn first, the first character's stroke would start its walk alone.
        var (first, second) = followers ? (path1, path0) : (path0, path1);
        float wait = 0f;
        double? slack = null, window = null;
        var hazards = pieces.Hazards(grid);
        if (hazards.Any)
        {
            var trail = followers ? new FollowerTrail(grid, pieces.rolls).Plan(path0) : null;
            if (PairSchedule.FirstWait(this, first, second, hazards, trail, hazardTimeAtPlayable, out double later, out window, Weapon) is not { } w)
                return new SolverResult { Status = SolverStatus.Undecided, StateCount = parent.Count, Reason = "the shortest two lines cannot be timed past the hazards" };
            wait = w;
            slack = later;
        }
        var solution = new LevelSolution();
        solution.strokes.Add(new LevelSolutionStroke { wait = wait, points = Corners(first) });
        solution.strokes.Add(new LevelSolutionStroke { wait = 0f, points = Corners(second) });
        return new SolverResult
        {
            Status = SolverStatus.Solved,
            StateCount = parent.Count,
            Solution = solution,
            CellPaths = new() { path0, path1 },
            Steps = states.Count - 1,
            TimingSlack = slack,
            TimingWindow = window,
            TwoCharacters = true,
            UsesWeapon = Weapon,
        };

        // A walking character steps to an open neighbour: never onto a closed gate, a teleport (its walk would
        // end there, short of its toilet) or the other character's toilet (that toilet ends the line).
        IEnumerable<int> Moves(int from, int other)
        {
            foreach (int next in grid.Passages(from))
            {
                if (stillDogCells.Contains(next) || next == other || pieces.gates.Contains(next) || pieces.teleports.ContainsKey(next)) continue;
                yield return next;
            }
        }
    }

    public static float WalkSeconds(int steps) => steps / SPEED;

    /// <summary>The world points of a cell path: its ends and every cell where it turns.</summary>
    public List<Vec2> Corners(List<int> path)
    {
        var points = new List<Vec2> { grid.Centre(path[0]) };
        for (int i = 1; i < path.Count - 1; i++)
        {
            var (ax, ay) = grid.Coords(path[i - 1]);
            var (bx, by) = grid.Coords(path[i]);
            var (cx, cy) = grid.Coords(path[i + 1]);
            if (bx - ax != cx - bx || by - ay != cy - by) points.Add(grid.Centre(path[i]));
        }
        if (path.Count > 1) points.Add(grid.Centre(path[^1]));
        return points;
    }
}
