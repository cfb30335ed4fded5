/*
 * Measures the biggest shipped level on a headless host, through two entry points. RunFrames reads
 * the hazard counts and hands them to RunHazards, once for the mix and then once per kind, and
 * each of those runs builds a host of its own. RunHazards places the hazards on cells that Cells
 * picked away from the characters, runs the warm-up frames, then records time and bytes for each
 * steady frame. RunHint places no hazards and times the hint's route through Measure.PerCall.
 */
using System.Diagnostics;
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// The biggest shipped level filled with 6 patrolling dogs, 4 fire guns with their bullets and 10 spike traps:
/// the game side's time and bytes per frame once the guns' pools are warm; and the hint's route on that level.
/// </summary>
public static class HazardBench
{

    // Long enough for every trap to have gone down and come back up (6 s), every gun to have fired several times
    // and its pool to have taken back bullets that hit a wall.
    private const int WarmUpFrames = 60 * 8;

    public static void RunFrames(string[] args)
    {
        int frames = IntOption(args, "--frames", 1200);
        // Zero is a valid count here, so a kind can be left out of the mix, while the frame count
        // must stay positive because it is later a divisor and an array length.
        int dogs = IntOption(args, "--dogs", 6, allowZero: true), guns = IntOption(args, "--guns", 4, allowZero: true), traps = IntOption(args, "--traps", 10, allowZero: true);
        var (mode, number) = PlayBench.BiggestLevel(out _);
        Console.WriteLine($"{LevelResource.Name(mode, number)}, {WarmUpFrames} frames of warm-up (8 s at 60 fps) then {frames} steady frames, game side (runtime frame and draw list):");
        RunHazards(mode, number, frames, dogs, guns, traps, "all together");
        // Each kind on its own, so a regression points at its hazard.
        if (Math.Sign(dogs) + Math.Sign(guns) + Math.Sign(traps) < 2) return;
        // Reached only when at least two kinds are present. With a single kind the combined run
        // has already measured it alone, and with none there is nothing to split.
        if (dogs > 0) RunHazards(mode, number, frames, dogs, 0, 0, "dogs alone");
        if (guns > 0) RunHazards(mode, number, frames, 0, guns, 0, "guns alone");
        if (traps > 0) RunHazards(mode, number, frames, 0, 0, traps, "traps alone");
    }

    private static void RunHazards(MyGameMode mode, int number, int frames, int dogs, int guns, int traps, string label)
    {
        using var host = new HeadlessHost();
        PlayBench.Open(host, mode, number);
        var manager = host.Runtime.FindFirst<GameManager>() ?? throw new InvalidOperationException("no world manager");
        var cells = Cells(manager);
        var resources = host.Runtime.Resources;
        // One running index serves all three kinds, so hazards take successive cells and share one
        // only after the list wraps. With the default counts the dogs use entries 0 to 11 (two
        // each), the guns 12 to 15 and the traps 16 to 25. The modulo needs at least one cell in
        // the list.
        int next = 0;
        for (int i = 0; i < dogs; i++)
        {
            // The tuple is evaluated left to right, so the dog starts on one entry and patrols to
            // the one after it.
            var (at, to) = (cells[next++ % cells.Count], cells[next++ % cells.Count]);
            var dog = resources.Instantiate(GameWorld.DOG_TEMPLATE, manager.Transform)!;
            dog.Transform.Position = at;
            dog.GetComponent<ItemDog>()!.dog!.Patrol([at, to]);
        }
        for (int i = 0; i < guns; i++)
        {
            var at = cells[next++ % cells.Count];
            Place(resources, MechanicTemplates.PREFABS + MechanicTemplates.FireGunId(OpenSide(manager, at)), manager, at);
        }
        for (int i = 0; i < traps; i++) Place(resources, MechanicTemplates.PREFABS + MechanicTemplates.NAIL, manager, cells[next++ % cells.Count]);

        var list = new DrawList();
        long warmBytes = 0;
        // Holds a frame number counted from 1; -1 means that no warm-up frame allocated. A value
        // close to WarmUpFrames hints that the pools were still growing when the steady frames
        // began.
        int lastWarmAllocating = -1;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            // The delegate is created before AllocatedBy reads its first counter, so its own
            // allocation is not charged to the frame.
            long frameBytes = AllocatedBy(() => PlayBench.Frame(host, list));
            warmBytes += frameBytes;
            if (frameBytes > 0) lastWarmAllocating = i + 1;
        }
        // Collected once, after the warm-up and outside the measured span, so that looking up the
        // guns costs the steady frames nothing. Reading m_Pool below relies on each gun having
        // made its pool by now.
        var gunList = host.Runtime.FindAll<FireGun>().ToArray();
        int mostFlying = 0, allocating = 0;
        long bytes = 0, mostBytes = 0;
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            // Written out here instead of calling AllocatedBy, so the timed span holds only the
            // frame. The byte counter is read outside the two clock readings and does not add to
            // the time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            PlayBench.Frame(host, list);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frameBytes;
            mostBytes = Math.Max(mostBytes, frameBytes);
            if (frameBytes > 0) allocating++;
            // Bullets are counted after both measurements are taken, so the scan shows up in
            // neither.
            int flying = 0;
            foreach (var gun in gunList) flying += gun.m_Pool!.CountActive;
            mostFlying = Math.Max(mostFlying, flying);
        }
        // Sorting puts the percentiles at fixed indexes: for 1,200 frames the median is entry 600,
        // the 95th percentile entry 1140 and the worst entry 1199. The order of the frames is
        // lost, so nothing after this may relate a time to its frame.
        Array.Sort(ms);

        Console.WriteLine($"  {label}: {dogs} dogs, {guns} guns (up to {mostFlying} bullets in flight), {traps} traps: " +
                          $"frame median {ms[frames / 2]:0.0000} ms, p95 {ms[(int)(frames * 0.95)]:0.0000} ms, worst {ms[^1]:0.0000} ms; " +
                          $"steady {bytes / (double)frames:0.###} bytes per frame ({allocating} of {frames} frames allocated, at most {mostBytes} bytes in one); " +
                          $"warm-up {warmBytes / (double)WarmUpFrames:0.#} bytes per frame, the last allocating frame {(lastWarmAllocating < 0 ? "none" : lastWarmAllocating.ToString())}");
        // The pattern also covers a missing GameState, which prints nothing. The note matters
        // because the figures above then include frames from after the level ended.
        if (host.Runtime.FindFirst<GameState>() is { endGame: true }) Console.WriteLine("  (a hazard reached the character during the run: the level ended)");
    }

    /// <summary>
    /// Counts the calling thread only; anything the frame allocates on another thread is not in the
    /// result.
    /// </summary>
    private static long AllocatedBy(Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static void RunHint(string[] args)
    {
        int calls = IntOption(args, "--calls", 500);
        var (mode, number) = PlayBench.BiggestLevel(out _);
        using var host = new HeadlessHost();
        PlayBench.Open(host, mode, number);
        var hint = host.Runtime.FindFirst<MazePathfinding>() ?? throw new InvalidOperationException("no hint on the game screen");
        // Overwritten by every call, so the line printed at the end gives the route length of the
        // last one.
        int points = 0;
        Measure.PerCall($"{LevelResource.Name(mode, number)} hint (route and line, without the hand)", 50, calls, () =>
        {
            hint.ShowHint(null);
            points = hint.vector3s.Count;
        });
        Console.WriteLine($"  route of {points} points");
    }

    // Away from the characters, so the level keeps running while it is measured.
    private static List<Vector3> Cells(GameManager manager)
    {
        // Keeps the maze's own cell order until the return, which moves every third entry to the
        // front: seven cells come out as 1, 4, 0, 2, 3, 5, 6. No cell is dropped or repeated by
        // that step.
        var found = new List<Vector3>();
        var mazeCells = manager.mazeCells ?? throw new InvalidOperationException("the maze was not built");
        // Turned into a list so that the positions are read once and not again for every cell. If
        // there are no characters, every cell passes the distance test.
        var characters = manager.playerToilets.Select(p => p.Transform.Position).ToList();
        foreach (var cell in mazeCells)
        {
            if (cell is null) continue;
            var at = cell.Transform.Position;
            if (characters.All(c => Vector3.Distance(c, at) > 2.5f)) found.Add(at);
        }
        // Spread the hazards over the maze rather than along its first column.
        return found.Where((_, i) => i % 3 == 1).Concat(found.Where((_, i) => i % 3 != 1)).ToList();
    }

    // A gun fires down the passage its cell opens on, so its bullets fly before they meet a wall.
    private static string OpenSide(GameManager manager, Vector3 at)
    {
        // A false flag means an open side, and the names must stay in the order of the flags. The
        // first open side wins, so a cell open to the right and down gives "right", which is also
        // the answer for a missing or fully walled cell.
        var cell = manager.FindCellFromPos(at);
        string[] sides = ["up", "right", "down", "left"];
        for (int side = 0; side < 4; side++)
        {
            if (cell is not null && !cell.flags[side]) return sides[side];
        }
        return "right";
    }

    /// <summary>
    /// Throws on a missing template, since a hazard silently left out would make the figures look
    /// better than they are.
    /// </summary>
    private static void Place(ResourceLoader resources, string path, GameManager manager, Vector3 at)
    {
        var made = resources.Instantiate(path, manager.Transform) ?? throw new InvalidOperationException("no template " + path);
        made.Transform.Position = at;
    }

    /// <summary>
    /// Uses the first occurrence of the name and the argument right after it. A missing, unreadable
    /// or negative value gives the fallback, and so does zero unless allowed: "--dogs 0" yields 0,
    /// but "--frames 0" yields 1200.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback, bool allowZero = false)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && (v > 0 || (allowZero && v == 0)) ? v : fallback;
    }
}
