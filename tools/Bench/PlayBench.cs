using System.Diagnostics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// The biggest shipped level: how long the world manager takes to build it, and the game side's cost and
/// allocations per frame while its recorded stroke is being drawn and then walked, on the headless host.
/// </summary>
public static class PlayBench
{
    private const float DrawStepWorldUnits = 0.1f;
    private const int WarmUpFrames = 30;

    public static void RunBuild(string[] args)
    {
        int builds = IntOption(args, "--builds", 200);
        var (mode, number) = BiggestLevel(out string gameFolder);
        using var host = new HeadlessHost();
        var replay = Open(host, mode, number);
        var original = host.Runtime.FindFirst<GameManager>() ?? throw new InvalidOperationException("The game screen has no world manager.");

        var samples = new double[builds];
        for (int i = -20; i < builds; i++)
        {
            // A second world as the game screen builds its own; only the level's loading is timed.
            var copy = GameWorld.Build(original.gameController);
            long start = Stopwatch.GetTimestamp();
            var level = copy.LoadLevel(mode, number);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (level is null) throw new InvalidOperationException($"{LevelResource.Name(mode, number)} did not load.");
            if (i >= 0) samples[i] = ms;
            WorldObject.Destroy(copy.WorldObject);
            host.Step();
        }
        Array.Sort(samples);
        var data = LevelOf(gameFolder, mode, number);
        Console.WriteLine($"{LevelResource.Name(mode, number)} ({data.mazeSize.x} x {data.mazeSize.y} cells, {data.elements.Count} elements, {data.stepPoss.Count} rolls): " +
                          $"build median {samples[builds / 2]:0.000} ms, worst {samples[^1]:0.000} ms over {builds} builds");
        GC.KeepAlive(replay);
    }

    public static void RunFrames(string[] args)
    {
        var (mode, number) = BiggestLevel(out string gameFolder);
        string text = File.ReadAllText(LevelSolutionFiles.SolutionPath(gameFolder, mode, number));
        if (!LevelSolution.TryParse(text, out var solution, out var error)) throw new InvalidOperationException(error);
        // Saves go to the writer thread as in the window, so the frames measure only the game's own work.
        using var host = new HeadlessHost(new RuntimeOptions { BackgroundSaves = true });
        var replay = Open(host, mode, number);
        var list = new DrawList();
        var character = host.Runtime.FindFirst<PlayerToilet>() ?? throw new InvalidOperationException("The level has no character.");

        // Drawing: the pointer is held and moves along the recorded stroke a little every frame.
        var path = LevelSolutionReplay.PointerPath(solution.strokes[0].points, DrawStepWorldUnits);
        host.PointerDown(replay.ToScreen(path[0]));
        Frame(host, list);
        var drawing = new Samples();
        for (int i = 1; i < path.Count; i++)
        {
            host.PointerMove(replay.ToScreen(path[i]));
            if (i < WarmUpFrames) Frame(host, list);
            else drawing.Add(host, list);
        }
        host.PointerUp(replay.ToScreen(path[^1]));
        Frame(host, list);
        drawing.Print($"drawing a line ({path.Count} pointer positions, {DrawStepWorldUnits} world units apart)");

        // Walking: the character walks the line just drawn and eats it up behind itself.
        for (int i = 0; i < WarmUpFrames; i++) Frame(host, list);
        var walking = new Samples();
        while (character.IsMovement && !replay.Data!.win && walking.Count < 3000) walking.Add(host, list);
        walking.Print("walking the line");
        if (walking.Count == 0) Console.WriteLine("(the character did not walk: the stroke was not taken)");
    }

    internal static void Frame(HeadlessHost host, DrawList list)
    {
        host.Step();
        host.Runtime.Render(list);
    }

    /// <summary>Per-frame time and bytes of the runtime's frame plus the draw list.</summary>
    private sealed class Samples
    {
        private readonly List<double> ms = new(8192);
        private long bytes;
        private int allocatingFrames;
        private long mostBytes;
        private double worstMs;
        private long worstFrameBytes;

        public int Count => ms.Count;

        public void Add(HeadlessHost host, DrawList list)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame(host, list);
            double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            ms.Add(frameMs);
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frameMs > worstMs) (worstMs, worstFrameBytes) = (frameMs, frameBytes);
            bytes += frameBytes;
            if (frameBytes > 0) allocatingFrames++;
            mostBytes = Math.Max(mostBytes, frameBytes);
        }

        public void Print(string label)
        {
            if (ms.Count == 0) return;
            var sorted = ms.Order().ToArray();
            Console.WriteLine($"{label}: median {sorted[sorted.Length / 2]:0.0000} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:0.0000} ms, " +
                              $"worst {sorted[^1]:0.0000} ms, {bytes / (double)ms.Count:0.###} bytes allocated per frame ({ms.Count} frames; " +
                              $"{allocatingFrames} allocated, at most {mostBytes} bytes in one; the slowest allocated {worstFrameBytes} bytes)");
        }
    }

    internal static LevelSolutionReplay Open(HeadlessHost host, MyGameMode mode, int number)
    {
        host.Boot(GameContent.Boot);
        if (!host.RunUntil(() => Manager.MainController is not null, 10)) throw new InvalidOperationException("The first screen did not open.");
        var replay = new LevelSolutionReplay(host);
        if (!replay.Open(mode, number, out var error)) throw new InvalidOperationException(error);
        return replay;
    }

    // The shipped level with the most cells, then the most elements.
    internal static (MyGameMode, int) BiggestLevel(out string gameFolder)
    {
        gameFolder = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("Run the benchmark from a checkout: src/Game was not found.");
        string folder = gameFolder;
        return LevelSolutionFiles.ShippedLevels(folder)
            .Select(l => (l, data: LevelOf(folder, l.mode, l.number)))
            .OrderByDescending(x => x.data.mazeSize.x * x.data.mazeSize.y)
            .ThenByDescending(x => x.data.elements.Count + x.data.stepPoss.Count)
            .First().l;
    }

    private static LevelMazeData LevelOf(string gameFolder, MyGameMode mode, int number) =>
        LevelMazeData.TryParse(File.ReadAllText(LevelSolutionFiles.LevelPath(gameFolder, mode, number)), out var data, out _) ? data : new LevelMazeData();

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
