/*
 * Times the drawing of one crowded scene in two phases after a warm-up: building the draw list
 * alone, then stepping the world and building the list. Both phases share one host and one list,
 * so buffers grown in the warm-up are already in place when measuring starts. Bytes come from the
 * current thread's allocation counter, read before and after each loop. A second, nearly empty
 * host then shows how much of a whole frame's allocation belongs to the frame loop itself.
 */
using System.Diagnostics;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Bench;

/// <summary>
/// Cost of building a frame's draw list for a level-sized scene on the headless host (the real window's
/// frame rate is <see cref="WindowBench"/>'s).
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Returns 0 only if the draw-list phase allocated nothing on this thread, otherwise 1; the
    /// whole frame's bytes are printed but do not affect the result.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 2000);
        using var host = new HeadlessHost();
        host.Boot(Register, RenderBenchScene.Name);
        var list = new DrawList();
        // Warm up for a while: buffers reach their size and the hot paths get their optimised code.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < 0.5) { host.Step(); host.Runtime.Render(list); }

        // Read after the warm-up, when the scene is built and the list holds its last rendered
        // frame.
        var renderers = host.Runtime.GetSystem<WorldRenderers>().Renderers.Count;
        Console.WriteLine($"scene: {RenderBenchScene.MazeSize} x {RenderBenchScene.MazeSize} maze, {RenderBenchScene.Rigs} rigs, " +
                          $"{RenderBenchScene.Pickups} pickups, 2 lines of {RenderBenchScene.LinePoints} points, {RenderBenchUi.Elements} interface elements; " +
                          $"{renderers} renderers; {list.Count} draw commands");

        // Building the draw list only.
        var clock = new Stopwatch();
        // Taken before the clock starts, and read again after it stops, so reading the counter is
        // not timed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        // No step in between, so the world stands still and the same moment is drawn each time.
        for (int i = 0; i < frames; i++) host.Runtime.Render(list);
        clock.Stop();
        long renderBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"draw list build: {clock.Elapsed.TotalMicroseconds / frames:0.0} us/frame, {renderBytes / (double)frames:0.###} bytes/frame over {frames} frames");

        // Whole frames: animators, particles, 300 spinning transforms and moving lines, then the draw list.
        before = GC.GetAllocatedBytesForCurrentThread();
        // Restart clears the first phase's time; Start would add to it.
        clock.Restart();
        for (int i = 0; i < frames; i++) { host.Step(); host.Runtime.Render(list); }
        clock.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"whole frame (update + draw list): {clock.Elapsed.TotalMicroseconds / frames:0.0} us/frame, {frameBytes / (double)frames:0.###} bytes/frame");
        Console.WriteLine($"  of which an empty headless frame allocates: {EmptyFrameBytes(frames):0.###} bytes/frame (the core's frame loop)");
        return renderBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Steps without rendering, so draw-list cost stays out. The 240 steps before the first reading
    /// let start-up allocations pass.
    /// </summary>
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

    /// <summary>
    /// An option that is absent, last in line or not a whole number gives the fallback: `--frames
    /// abc` runs 2000 frames.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback) =>
        StringOption(args, name) is { } s && int.TryParse(s, out int v) ? v : fallback;

    private static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
