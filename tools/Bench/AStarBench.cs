using System.Diagnostics;

namespace MazeDash.Bench;

/// <summary>
/// A* between opposite corners of 100 x 100 random perfect mazes: the plain list scans against the
/// indexed open and closed sets, with every path and order of taken nodes compared, and a breadth-first
/// search over flat arrays on the same mazes as the floor any search of these mazes can hope for.
/// </summary>
public static class AStarBench
{
    private const int Size = 100;

    public static void Run(string[] args)
    {
        int mazes = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 30;
        int repeats = 3;
        var linear = new List<double>();
        var indexed = new List<double>();
        var baseline = new List<double>();
        int mismatches = 0, pathCells = 0, taken = 0;
        WarmUp();
        // One search object per kind for every maze, as the hint display keeps one for the whole level.
        var a = new Pathfinding(indexedLists: false);
        var b = new Pathfinding(indexedLists: true);
        for (int seed = 0; seed < mazes; seed++)
        {
            var maze = RandomMazes.Carve(Size, Size, seed);
            var start = maze.cells[0, 0];
            var goal = maze.cells[Size - 1, Size - 1];
            var flat = new FlatBfs(maze);
            // Each kind's runs back to back, so none of them measures caches another one left cold.
            for (int r = 0; r < repeats; r++) linear.Add(Time(a, start, goal));
            for (int r = 0; r < repeats; r++) indexed.Add(Time(b, start, goal));
            for (int r = 0; r < repeats; r++) baseline.Add(Time(flat, goal));
            var pathA = RandomMazes.PathOf(a);
            if (!pathA.SequenceEqual(RandomMazes.PathOf(b)) || !SameTakenOrder(a, b)) mismatches++;
            if (flat.Search(goal.x, goal.y) != pathA.Count) mismatches++;
            pathCells += pathA.Count;
            taken += a.closedList.Count;
        }
        Console.WriteLine($"A* on {mazes} random perfect {Size} x {Size} mazes, corner (0, 0) to ({Size - 1}, {Size - 1}), {repeats} runs each");
        Console.WriteLine($"  average path {pathCells / (double)mazes:F0} cells, average {taken / (double)mazes:F0} nodes taken");
        Report("linear lists", linear);
        Report("indexed sets", indexed);
        Report("flat BFS", baseline);
        Console.WriteLine($"  speed-up of the median: {Median(linear) / Median(indexed):F1}x");
        Console.WriteLine($"  indexed sets against the flat BFS baseline: {Median(indexed) / Median(baseline):F1}x slower");
        Console.WriteLine(mismatches == 0
            ? "  paths and order of taken nodes: identical on every maze"
            : $"  MISMATCH on {mismatches} maze(s)");
    }

    // The first searches pay for compiling; keep them out of the figures.
    private static void WarmUp()
    {
        var maze = RandomMazes.Carve(Size, Size, seed: -1);
        foreach (bool indexedLists in new[] { false, true })
        {
            for (int i = 0; i < 3; i++) Time(new Pathfinding(indexedLists), maze.cells[0, 0], maze.cells[Size - 1, Size - 1]);
        }
        for (int i = 0; i < 3; i++) Time(new FlatBfs(maze), maze.cells[Size - 1, Size - 1]);
    }

    private static double Time(Pathfinding search, Cell start, Cell goal)
    {
        var watch = Stopwatch.StartNew();
        var status = RandomMazes.Run(search, start, goal);
        watch.Stop();
        if (status != Status.SUCCESS) throw new InvalidOperationException("a perfect maze always has a path");
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Time(FlatBfs search, Cell goal)
    {
        var watch = Stopwatch.StartNew();
        int length = search.Search(goal.x, goal.y);
        watch.Stop();
        if (length <= 0) throw new InvalidOperationException("a perfect maze always has a path");
        return watch.Elapsed.TotalMilliseconds;
    }

    private static bool SameTakenOrder(Pathfinding a, Pathfinding b) =>
        a.closedList.Select(n => (n.cell.x, n.cell.y)).SequenceEqual(b.closedList.Select(n => (n.cell.x, n.cell.y)));

    private static void Report(string name, List<double> ms) =>
        Console.WriteLine($"  {name,-13} median {Median(ms),8:F3} ms   worst {ms.Max(),8:F3} ms   ({ms.Count} runs)");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
