using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Bench;

/// <summary>
/// The game in a real 640 x 1136 window drawing as fast as it can (no vertical sync, no frame cap), drawn straight
/// into the window and, for comparison, through an offscreen texture as it once was, against the raw loop
/// (<see cref="RawReplay"/>) replaying the game's current frame in the same window, in blocks of frames alternating
/// with the game's: on Home, and on the biggest shipped level while its character walks (the first recorded stroke
/// drawn by the real X pointer, xdotool). Needs a display taller than 1136 pixels, e.g. xvfb-run -s "-screen 0 1280x1200x24".
/// </summary>
public static class WindowBench
{
    private const int Width = 640, Height = 1136;

    // Frames of the game, then as many of the raw loop: short enough that both see the same load on the machine,
    // long enough that each runs warm as in a loop of its own.
    private const int Block = 20;

    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 600), warmUp = IntOption(args, "--warm-up", 120), rounds = IntOption(args, "--rounds", 5);
        Console.WriteLine($"window {Width} x {Height}, uncapped; game = the whole frame loop, raw = its current frame replayed through plain Raylib-cs calls " +
                          $"in the same window, {Block} frames of each in turn after the same warm-up; median frame of each, {rounds} rounds, the ratio of each round and their median:");
        Compare("Home", rounds, texture => ("Home", MeasureHome(warmUp, frames, texture)));
        // A walk lasts a few hundred frames: a short warm-up leaves most of it measured.
        int walkWarmUp = Math.Min(warmUp, 30);
        Compare("the biggest level while walking", rounds,
            texture => MeasureWalking(walkWarmUp, frames, texture) is { } m ? (m.Level + " while walking", m.Game) : null);
        return 0;
    }

    private readonly record struct Measured(double FramesPerSecond, double RawFramesPerSecond, double GameBytesPerFrame, int Commands)
    {
        public double Ratio => FramesPerSecond / RawFramesPerSecond;
    }

    // Each round: the game drawn straight into the window, then the game drawn through the old offscreen texture,
    // each against the raw loop in the same window.
    private static void Compare(string what, int rounds, Func<bool, (string Name, Measured Game)?> measure)
    {
        var ratios = new List<double>();
        var textureRatios = new List<double>();
        string name = what;
        for (int round = 1; round <= rounds; round++)
        {
            if (measure(false) is not var (called, game) || measure(true) is not var (_, throughTexture))
            {
                Console.WriteLine($"  {what}: no frames measured (for the walk: is xdotool installed?)");
                return;
            }
            name = called;
            ratios.Add(game.Ratio);
            textureRatios.Add(throughTexture.Ratio);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {called}, round {round} ({game.Commands} draw commands): game {game.FramesPerSecond:0} frames/s against raw {game.RawFramesPerSecond:0}, ratio {game.Ratio:0.00}; " +
                $"through a texture {throughTexture.FramesPerSecond:0} against {throughTexture.RawFramesPerSecond:0}, {throughTexture.Ratio:0.00}; " +
                $"the whole loop allocates {game.GameBytesPerFrame:0.#} bytes/frame"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name}: median ratio {Median(ratios):0.00} (rounds {Listed(ratios)}); through a texture {Median(textureRatios):0.00} (rounds {Listed(textureRatios)})"));
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static string Listed(List<double> values) => string.Join(", ", values.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)));

    private static Measured MeasureHome(int warmUp, int frames, bool throughTexture)
    {
        FrameTimer? timer = null;
        RunGame(Window("Home bench", throughTexture) with { MaxFrames = (warmUp + frames) * 4 }, Controller.POPUPHome_SCENE_NAME, null, _ => { }, out _,
            runtime => timer = FrameTimer.Install<FrameTimer>(runtime, warmUp, frames));
        return timer!.Result();
    }

    private static (string Level, Measured Game)? MeasureWalking(int warmUp, int frames, bool throughTexture)
    {
        var (mode, number) = PlayBench.BiggestLevel(out string gameFolder);
        if (!LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(gameFolder, mode, number)), out var solution, out _)) return null;
        string title = "Walk bench " + Guid.NewGuid().ToString("N")[..8];
        WalkTimer? timer = null;
        RunGame(Window(title, throughTexture) with { MaxFrames = 60 * 60 * 4 }, Controller.GAME_SCENE_NAME, new DataLoadScene(mode, number - 1, false, false), _ => { }, out _,
            runtime =>
            {
                timer = FrameTimer.Install<WalkTimer>(runtime, warmUp, frames);
                timer.Title = title;
                timer.Points = LevelSolutionReplay.PointerPath(solution.strokes[0].points, LevelSolutionReplay.MAX_STEP);
            });
        return timer is { Counted: > 0 } ? (LevelResource.Name(mode, number), timer.Result()) : null;
    }

    /// <summary>
    /// Times the whole loop between two of its every-frame calls (the game's frame, its draw list and the drawing)
    /// while <see cref="Measuring"/> holds, after a warm-up, and every <see cref="Block"/> frames runs as many frames
    /// of the raw loop on a copy of the game's current frame, in the same window: the median frame of each, so
    /// another process taking the machine for a moment does not count, and both are timed in the same moments.
    /// </summary>
    private class FrameTimer : Component
    {
        private double[] samples = [], rawSamples = [];
        private int warmUp, seen, rawCounted;
        private long last, bytes, bytesAt;
        private readonly RawReplay raw = new();
        private readonly DrawList list = new();
        private int commands;

        public int Counted { get; private set; }

        public static T Install<T>(Runtime runtime, int warmUp, int frames) where T : FrameTimer, new()
        {
            var driver = new WorldObject("Frame timer");
            runtime.Scenes.KeepAcrossLoads(driver);
            var timer = driver.AddComponent<T>();
            timer.warmUp = warmUp;
            timer.samples = new double[frames];
            timer.rawSamples = new double[frames + 2 * Block];
            return timer;
        }

        protected virtual bool Measuring => true;

        // A frame is timed from the end of this call to its start in the next frame: the bench's own work (finding
        // the walking character, the raw loop's frames) is left out of the game's frame.
        protected override void OnUpdate()
        {
            long now = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (last != 0 && seen > warmUp && Counted < samples.Length)
            {
                samples[Counted++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                bytes += allocated - bytesAt;
            }
            last = 0;
            if (Counted == samples.Length)
            {
                Runtime.RequestQuit();
                return;
            }
            if (!Measuring) return;
            if (++seen % Block == 0) RunRaw();
            bytesAt = GC.GetAllocatedBytesForCurrentThread();
            last = Stopwatch.GetTimestamp();
        }

        // The raw loop warms up with the game: its frames count from the same point on.
        private void RunRaw()
        {
            if (rawCounted + Block > rawSamples.Length) return;
            Runtime.Render(list);
            var block = rawSamples.AsSpan(seen > warmUp ? rawCounted : 0, Block);
            raw.Run(RawReplay.Copy(list), block);
            if (seen <= warmUp) return;
            rawCounted += Block;
            if (rawCounted >= samples.Length / 2 && commands == 0) commands = list.Count;
        }

        // Its textures and font go while the window is still open.
        protected override void OnAppQuit() => raw.Dispose();

        public Measured Result()
        {
            double game = Median(samples.AsSpan(0, Counted)), rawMs = Median(rawSamples.AsSpan(0, rawCounted));
            return new(1000 / game, 1000 / rawMs, bytes / (double)Math.Max(1, Counted), commands);
        }

        private static double Median(Span<double> values)
        {
            if (values.Length == 0) return double.NaN;
            var sorted = values.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    /// <summary>Draws the stroke with xdotool once the level can be played; measures while the character walks.</summary>
    private sealed class WalkTimer : FrameTimer
    {
        public string Title = "";
        public List<Vector2> Points = new();
        private Process? drag;
        private bool walked;

        protected override bool Measuring
        {
            get
            {
                if (drag is null)
                {
                    if (LevelSolutionReplay.IsPlayable(Runtime)) drag = StartDrag(Points.Select(ToWindow).ToList());
                    return false;
                }
                bool walking = Runtime.FindFirst<PlayerToilet>() is { IsMovement: true };
                walked |= walking;
                // The walk is over (or never came): the run ends with what was measured.
                if (!walking && (walked || Runtime.Time.RealTimeSinceStartup > 120)) Runtime.RequestQuit();
                return walking;
            }
        }

        private (int X, int Y) ToWindow(Vector2 world)
        {
            var logical = Runtime.Screen.WorldToScreen!(new Vector3(world, 0f));
            return ((int)MathF.Round(logical.X), (int)MathF.Round(logical.Y));
        }

        // One chained xdotool command beside the game loop: press, drag a step every 25 ms, release.
        private Process StartDrag(IReadOnlyList<(int X, int Y)> points)
        {
            var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "search", "--sync", "--name", "^" + Title + "$" }) info.ArgumentList.Add(a);
            for (int i = 0; i < points.Count; i++)
            {
                foreach (var a in new[] { "mousemove", "--window", "%1", points[i].X.ToString(CultureInfo.InvariantCulture), points[i].Y.ToString(CultureInfo.InvariantCulture), "sleep", "0.025" })
                    info.ArgumentList.Add(a);
                if (i == 0) { info.ArgumentList.Add("mousedown"); info.ArgumentList.Add("1"); }
            }
            info.ArgumentList.Add("mouseup");
            info.ArgumentList.Add("1");
            return Process.Start(info)!;
        }
    }

    private static WindowOptions Window(string title, bool throughTexture) =>
        new() { Title = title, Width = Width, Height = Height, Uncapped = true, QuietLog = true, ThroughTexture = throughTexture };

    /// <summary>Boots the game on one screen (with a payload: as its first request), runs the window, and lets the caller look at the state it ended in.</summary>
    internal static void RunGame(WindowOptions window, string scene, object? data, Action<RaylibHost> after, out WindowStats stats, Action<Runtime>? extra = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "mazedash-window-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new RaylibHost(window, new RuntimeOptions { DataPath = folder });
            DesktopServices.Install(host.Runtime, new ServiceSwitches(AdsOff: true));
            host.Boot(runtime =>
            {
                // Online, yet nothing leaves the machine: no overlay covers the screen.
                runtime.Network.ReachabilityOverride = true;
                runtime.Network.Handler = static (url, _) => Task.FromResult(new HttpResult(false, 0, "", $"the window bench sends no request ({url})"));
                GameContent.Boot(runtime);
                if (data is not null) Manager.StartOn(scene, data);
                extra?.Invoke(runtime);
            }, scene);
            host.Run();
            stats = host.Stats;
            using (host.Runtime.MakeCurrent()) after(host);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
