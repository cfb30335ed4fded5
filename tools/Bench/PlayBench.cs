using System.Diagnostics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>
/// The biggest shipped level: how long the world manager takes to build it, and the game side's cost and
/// allocations per frame while its recorded stroke is drawn, walked and won (or another level's), on the headless host.
/// </summary>
public static class PlayBench
{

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

    private const int ReservedSoundRecords = 1 << 14;
    private const int ReservedLogLines = 1 << 14;
    // A frame over this is a frame a slower machine could drop.
    private const double SlowFrameMs = 2;

    // Frames a pass runs on after the win: the win's slide, the end popup's opening and a moment of it on screen.
    private const int AfterWinFrames = 60 * 3;

    /// <summary>
    /// The biggest level (or the shipped level --level names, e.g. CHALLENGE/10) played through twice on one host: a first pass warms up every path the level takes
    /// (pickups, fly-ins, the win, the end popup), then the profile is put back as it was and the level opened
    /// again, and the second pass is measured frame by frame: drawing, walking (pickups and fly-ins), and from the
    /// win until the end popup is up. Saves go to the writer thread as in the window, so only the game's own work
    /// on the main thread is counted.
    /// </summary>
    public static void RunFrames(string[] args)
    {
        var (mode, number) = BiggestLevel(out string gameFolder);
        if (StringOption(args, "--level") is { } name)
        {
            if (!TryParseLevel(name, out mode, out number) || !File.Exists(LevelSolutionFiles.SolutionPath(gameFolder, mode, number)))
            {
                Console.WriteLine($"--level {name}: not a shipped level with a recorded solution (MODE/NUMBER, e.g. CHALLENGE/10)");
                return;
            }
        }
        string text = File.ReadAllText(LevelSolutionFiles.SolutionPath(gameFolder, mode, number));
        if (!LevelSolution.TryParse(text, out var solution, out var error)) throw new InvalidOperationException(error);
        // As in the window: saves on the writer thread, and the full collection on every scene load.
        using var host = new HeadlessHost(new RuntimeOptions { BackgroundSaves = true, ForcedCollections = true });
        // The headless host records every sound for tests; room for both plays' records keeps the list's growth out of the figures.
        host.Runtime.GetSystem<AudioSystem>().Backend = new RecordingAudioBackend(host.Runtime.Time, ReservedSoundRecords);
        // The same for the lines it captures (a coin's arrival logs one).
        host.ReserveLogLines(ReservedLogLines);
        var replay = Open(host, mode, number);
        string fresh = Json.ToJson(UserData.EnsureLoaded());
        var list = new DrawList();
        host.Runtime.Render(list);
        Play(host, replay, solution, list, null);

        UserData.m_User = Json.FromJson<User>(fresh);
        UserData.Save();
        if (!replay.Open(mode, number, out error)) throw new InvalidOperationException(error);
        // The window draws every frame, the opening's last one included: the labels' first layout belongs to it.
        host.Runtime.Render(list);
        var passes = new Pass();
        Play(host, replay, solution, list, passes);
        Console.WriteLine($"{LevelResource.Name(mode, number)}, second play after a warm-up play, game side (runtime frame and draw list) on the main thread:");
        passes.Drawing.Print($"  drawing its {solution.strokes.Count} strokes ({LevelSolutionReplay.MAX_STEP} world units a frame)");
        passes.Walking.Print("  waiting and walking (pickups and fly-ins) until the win");
        passes.Ending.Print("  from the win until the end popup is up");
        if (!replay.Data!.win) Console.WriteLine("  (the level was not won: its recorded solution no longer wins it)");
        host.Quit();
    }

    private sealed class Pass
    {
        public readonly Samples Drawing = new(), Walking = new(), Ending = new();
    }

    // Plays the recorded strokes as the replay tests do (each after its wait, drawn a short step a frame), walks
    // until the win, then runs on to the end popup.
    private static void Play(HeadlessHost host, LevelSolutionReplay replay, LevelSolution solution, DrawList list, Pass? measured)
    {
        var clock = host.Runtime.Time;
        foreach (var stroke in solution.strokes)
        {
            float until = clock.Time + stroke.wait;
            while (clock.Time < until && !replay.Data!.win) Step(host, list, measured?.Walking);
            var path = LevelSolutionReplay.PointerPath(stroke.points, LevelSolutionReplay.MAX_STEP).Select(p => replay.ToScreen(p)).ToList();
            host.PointerDown(path[0]);
            Step(host, list, measured?.Drawing);
            for (int i = 1; i < path.Count; i++)
            {
                host.PointerMove(path[i]);
                Step(host, list, measured?.Drawing);
            }
            host.PointerUp(path[^1]);
            Step(host, list, measured?.Drawing);
        }
        for (int i = 0; i < 60 * 60 && !replay.Data!.win; i++) Step(host, list, measured?.Walking);
        for (int i = 0; i < AfterWinFrames && !EndPopupShown(); i++) Step(host, list, measured?.Ending);
    }

    private static bool EndPopupShown() =>
        Manager.TopController() is { IsDestroyed: false } top && top.SceneName() != Controller.GAME_SCENE_NAME && !Manager.IsActiveShield();

    private static void Step(HeadlessHost host, DrawList list, Samples? samples)
    {
        if (samples is null) Frame(host, list);
        else samples.Add(host, list);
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
        private int slowFrames;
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
            if (frameMs > SlowFrameMs) slowFrames++;
            if (frameMs > worstMs) (worstMs, worstFrameBytes) = (frameMs, frameBytes);
            bytes += frameBytes;
            if (frameBytes > 0) allocatingFrames++;
            mostBytes = Math.Max(mostBytes, frameBytes);
        }

        public void Print(string label)
        {
            if (ms.Count == 0)
            {
                Console.WriteLine($"{label}: no frames");
                return;
            }
            var sorted = ms.Order().ToArray();
            Console.WriteLine($"{label}: median {sorted[sorted.Length / 2]:0.0000} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:0.0000} ms, " +
                              $"worst {sorted[^1]:0.0000} ms, {slowFrames} over {SlowFrameMs} ms, {bytes / (double)ms.Count:0.###} bytes allocated per frame ({ms.Count} frames; " +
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

    internal static LevelMazeData LevelOf(string gameFolder, MyGameMode mode, int number) =>
        LevelMazeData.TryParse(File.ReadAllText(LevelSolutionFiles.LevelPath(gameFolder, mode, number)), out var data, out _) ? data : new LevelMazeData();

    private static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static bool TryParseLevel(string name, out MyGameMode mode, out int number)
    {
        mode = default;
        number = 0;
        var parts = name.Split('/');
        return parts.Length == 2 && Enum.TryParse(parts[0], ignoreCase: false, out mode) && Enum.IsDefined(mode)
               && int.TryParse(parts[1], out number) && number > 0;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
