using System.Globalization;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Bench;

/// <summary>
/// What a screen costs while the player only looks at it: the game in a window capped at 60 frames per second
/// as shipped, and the process's processor seconds per wall-clock second once the screen has settled, on a still
/// screen (the title card) and on Home. Each is run twice in one go: drawing every frame (as before the window
/// left still pictures undrawn) and as shipped. Needs a display.
/// </summary>
public static class IdleBench
{
    public static int Run(string[] args)
    {
        double seconds = DoubleOption(args, "--seconds", 6);
        double warmUp = DoubleOption(args, "--warm-up", 4);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"capped at 60 frames/s, {warmUp:0.#} s to settle, then {seconds:0.#} s measured; CPU = processor seconds of the whole process per wall second (1 = one core):"));
        foreach (var (title, scene) in new[] { ("a still screen (the title card)", PlaceholderScene.SCENE_NAME), ("Home as shipped", Controller.POPUPHome_SCENE_NAME) })
        {
            foreach (bool redraw in new[] { true, false })
            {
                var stats = Measure(scene, warmUp, seconds, redraw);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {title}, {(redraw ? "every frame drawn" : "still frames left undrawn")}: CPU {stats.CpuPerSecond:0.000} per second, " +
                    $"{stats.FramesPerSecond:0} frames/s, {stats.StillFrames} of {stats.Frames} frames not drawn"));
            }
        }
        return 0;
    }

    private static WindowStats Measure(string scene, double warmUp, double seconds, bool redraw)
    {
        int warmFrames = (int)(warmUp * 60);
        var window = new WindowOptions
        {
            Title = "Idle bench", QuietLog = true, RedrawStill = redraw,
            MeasureFromFrame = warmFrames, MaxFrames = warmFrames + (int)(seconds * 60),
        };
        WindowBench.RunGame(window, scene, null, _ => { }, out var stats);
        return stats;
    }

    private static double DoubleOption(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;
    }
}
