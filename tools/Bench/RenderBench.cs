using System.Diagnostics;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Bench;

/// <summary>
/// Cost of building a frame's draw list for a level-sized scene on the headless host, and the same
/// scene in a real window (for a look at the picture and a frame rate).
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 2000);
        using var host = new HeadlessHost();
        host.Boot(Register, RenderBenchScene.Name);
        var list = new DrawList();
        // Warm up for a while: buffers reach their size and the hot paths get their optimised code.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < 0.5) { host.Step(); host.Runtime.Render(list); }

        var renderers = host.Runtime.GetSystem<WorldRenderers>().Renderers.Count;
        Console.WriteLine($"scene: {RenderBenchScene.MazeSize} x {RenderBenchScene.MazeSize} maze, {RenderBenchScene.Rigs} rigs, " +
                          $"{RenderBenchScene.Pickups} pickups, 2 lines of {RenderBenchScene.LinePoints} points, {RenderBenchUi.Elements} interface elements; " +
                          $"{renderers} renderers; {list.Count} draw commands");

        // Building the draw list only.
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++) host.Runtime.Render(list);
        clock.Stop();
        long renderBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"draw list build: {clock.Elapsed.TotalMicroseconds / frames:0.0} us/frame, {renderBytes / (double)frames:0.###} bytes/frame over {frames} frames");

        // Whole frames: animators, particles, 300 spinning transforms and moving lines, then the draw list.
        before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int i = 0; i < frames; i++) { host.Step(); host.Runtime.Render(list); }
        clock.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"whole frame (update + draw list): {clock.Elapsed.TotalMicroseconds / frames:0.0} us/frame, {frameBytes / (double)frames:0.###} bytes/frame");
        Console.WriteLine($"  of which an empty headless frame allocates: {EmptyFrameBytes(frames):0.###} bytes/frame (the core's frame loop)");
        return renderBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// The scene in a real window drawing as fast as it can (no vertical sync, no frame cap): frames per second
    /// over the measured frames after a warm-up, and the game side's allocations per frame.
    /// </summary>
    public static int RunWindow(string[] args)
    {
        int frames = IntOption(args, "--frames", 600);
        int warmUp = IntOption(args, "--warm-up", 120);
        string? screenshot = StringOption(args, "--screenshot");
        bool capped = args.Contains("--capped");
        if (StringOption(args, "--camera-size") is { } size && float.TryParse(size, System.Globalization.CultureInfo.InvariantCulture, out float s)) RenderBenchScene.CameraSize = s;
        var window = new WindowOptions { Title = "Render bench", MaxFrames = warmUp + frames, MeasureFromFrame = warmUp, ScreenshotPath = screenshot, Uncapped = !capped };
        using var host = new RaylibHost(window);
        host.Boot(Register, RenderBenchScene.Name);
        int code = host.Run();
        var stats = host.Stats;
        Console.WriteLine($"window {window.Height} px high{(capped ? ", capped at 60" : ", uncapped")}: {stats.Frames} frames after {warmUp} warm-up frames in " +
                          $"{stats.Seconds:0.00} s = {stats.FramesPerSecond:0} frames/s; game side (runtime frame + draw list): {stats.GameBytesPerFrame:0.###} bytes/frame");
        return code;
    }

    private static double EmptyFrameBytes(int frames)
    {
        using var host = new HeadlessHost();
        host.Boot(r => r.Scenes.Register("Empty", _ => new WorldObject("nothing")), "Empty");
        host.Step(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static void Register(Runtime runtime)
    {
        GameArt.Register(runtime);
        runtime.Scenes.Register(RenderBenchScene.Name, RenderBenchScene.Build);
    }

    private static int IntOption(string[] args, string name, int fallback) =>
        StringOption(args, name) is { } s && int.TryParse(s, out int v) ? v : fallback;

    private static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
