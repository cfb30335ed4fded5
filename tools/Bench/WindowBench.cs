using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Bench;

/// <summary>
/// The game in a real 640 x 1136 window drawing as fast as it can (no vertical sync, no frame cap), against the
/// raw loop (<see cref="RawReplay"/>) replaying one of its frames in the same run: on Home, and on the biggest
/// shipped level while its character walks (the first recorded stroke drawn by the real X pointer, xdotool).
/// Needs a display taller than 1136 pixels, e.g. xvfb-run -s "-screen 0 1280x1200x24".
/// </summary>
public static class WindowBench
{
    private const int Width = 640, Height = 1136;

    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 600), warmUp = IntOption(args, "--warm-up", 120);
        Console.WriteLine($"window {Width} x {Height}, uncapped; game = the whole frame loop, raw = one of its frames replayed through plain Raylib-cs calls:");
        var home = MeasureHome(warmUp, frames);
        Report("Home", home, warmUp, frames);
        var walking = MeasureWalking(warmUp);
        if (walking is null) Console.WriteLine("  biggest level while walking: xdotool did not start a walk (is it installed?)");
        else Report($"{walking.Value.Level} while walking", walking.Value.Game, warmUp, frames);
        return 0;
    }

    private readonly record struct Measured(double FramesPerSecond, double GameBytesPerFrame, RawReplay.Frame Frame, int Commands);

    private static void Report(string what, Measured game, int warmUp, int frames)
    {
        double raw = RawReplay.Run(game.Frame, Width, Height, warmUp, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what} ({game.Commands} draw commands): game {game.FramesPerSecond:0} frames/s, raw {raw:0} frames/s, ratio {game.FramesPerSecond / raw:0.00}; " +
            $"game side {game.GameBytesPerFrame:0.#} bytes/frame"));
    }

    private static Measured MeasureHome(int warmUp, int frames)
    {
        var window = Window("Home bench") with { MeasureFromFrame = warmUp, MaxFrames = warmUp + frames };
        RawReplay.Frame? copy = null;
        int count = 0;
        RunGame(window, Controller.POPUPHome_SCENE_NAME, null, host =>
        {
            var list = new DrawList();
            host.Runtime.Render(list);
            (copy, count) = (RawReplay.Copy(list), list.Count);
        }, out var stats);
        return new(stats.FramesPerSecond, stats.GameBytesPerFrame, copy!, count);
    }

    private static (string Level, Measured Game)? MeasureWalking(int warmUp)
    {
        var (mode, number) = PlayBench.BiggestLevel(out string gameFolder);
        if (!LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(gameFolder, mode, number)), out var solution, out _)) return null;
        string title = "Walk bench " + Guid.NewGuid().ToString("N")[..8];
        WalkTimer? timer = null;
        RunGame(Window(title) with { MaxFrames = 60 * 60 * 4 }, Controller.GAME_SCENE_NAME, new DataLoadScene(mode, number - 1, false, false), _ => { }, out _,
            runtime =>
            {
                var driver = new WorldObject("Walk bench");
                runtime.Scenes.KeepAcrossLoads(driver);
                timer = driver.AddComponent<WalkTimer>();
                timer.Title = title;
                timer.Points = LevelSolutionReplay.PointerPath(solution.strokes[0].points, LevelSolutionReplay.MAX_STEP);
                timer.WarmUp = warmUp;
            });
        if (timer?.Frame is null || timer.Frames == 0) return null;
        return (LevelResource.Name(mode, number), new(timer.Frames / timer.Seconds, timer.Bytes / (double)timer.Frames, timer.Frame, timer.Commands));
    }

    private static WindowOptions Window(string title) => new() { Title = title, Width = Width, Height = Height, Uncapped = true, QuietLog = true };

    /// <summary>Boots the game on one screen (with a payload: as its first request), runs the window, and lets the caller look at the state it ended in.</summary>
    internal static void RunGame(WindowOptions window, string scene, object? data, Action<RaylibHost> after, out WindowStats stats, Action<Runtime>? extra = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "mazedash-window-bench-" + Guid.NewGuid().ToString("N"));
        GameContent.ForgetProcessState();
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
            GameContent.ForgetProcessState();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Draws the stroke with xdotool once the level can be played, then times the frames while the character walks.</summary>
    private sealed class WalkTimer : Component
    {
        public string Title = "";
        public List<Vector2> Points = new();
        public int WarmUp;
        public RawReplay.Frame? Frame;
        public int Frames, Commands;
        public double Seconds;
        public long Bytes;
        private Process? drag;
        private int walked;
        private readonly Stopwatch watch = new();
        private long bytesAt;

        protected override void OnUpdate()
        {
            if (drag is null)
            {
                if (!LevelSolutionReplay.IsPlayable(Runtime)) return;
                drag = StartDrag(Points.Select(ToWindow).ToList());
                return;
            }
            bool walking = FindFirst<PlayerToilet>() is { IsMovement: true };
            if (!walking)
            {
                if (walked > 0 || Runtime.Time.RealTimeSinceStartup > 120) Runtime.RequestQuit();
                return;
            }
            // The whole loop between two of these calls: the game's frame, its draw list and the drawing.
            walked++;
            if (walked == WarmUp)
            {
                watch.Start();
                bytesAt = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (walked > WarmUp)
            {
                Frames = walked - WarmUp;
                Seconds = watch.Elapsed.TotalSeconds;
                Bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAt;
            }
            if (walked == WarmUp + 60)
            {
                var list = new DrawList();
                Runtime.Render(list);
                (Frame, Commands) = (RawReplay.Copy(list), list.Count);
            }
        }

        private T? FindFirst<T>() where T : Component => Runtime.FindFirst<T>();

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

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
