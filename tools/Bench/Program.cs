/*
 * Runs benchmarks chosen by the first command-line argument, which is looked up in two tables
 * pairing a name with a description and a delegate; the remaining arguments go to that delegate.
 * With no arguments it runs both tables in full, the headless one first, then the window one if a
 * display answers. The tables are also the source of the headings and of the list of known names,
 * so a new entry in either needs no other change here.
 */
namespace MazeDash.Bench;

/// <summary>Benchmarks that print figures (they assert nothing): `dotnet run -c Release --project tools/Bench -- NAME`.</summary>
public static class Program
{
    // Each benchmark takes the arguments after its name.
    private static readonly Dictionary<string, (string About, Action<string[]> Run)> Benchmarks = new()
    {
        ["frame-loop"] = ("1,000 components with every-frame calls on the headless host", _ => FrameLoopBench.Run()),
        ["astar"] = ("A* on random perfect 100 x 100 mazes, linear lists against indexed sets, and a flat-array BFS baseline [mazes=30]", AStarBench.Run),
        ["physics"] = ("trigger contacts and queries in a 20 x 20 maze", _ => PhysicsBench.Run()),
        ["tweens"] = ("500 looping tweens (move, scale, path, value, local move) stepped per frame", _ => TweenBench.Run()),
        ["render"] = ("draw-list building for a 10 x 10 maze, 4 rigs, 300 sprites, 2 lines of 200 points and a full screen of interface [--frames N]", a => RenderBench.Run(a)),
        ["ui"] = ("a scrolling list of 60 interface rows: input dispatch and drawing", _ => UiBench.Run()),
        ["level-check"] = ("the level checker on the largest levels the limits allow and on hostile sizes", _ => LevelCheckBench.Run()),
        ["level-build"] = ("the world manager building the biggest shipped level [--builds N]", PlayBench.RunBuild),
        ["hazard-frame"] = ("frames of the biggest shipped level with 6 dogs, 4 fire guns and 10 spike traps [--frames N] [--dogs N] [--guns N] [--traps N]", HazardBench.RunFrames),
        ["hint"] = ("the hint's route and line on the biggest shipped level [--calls N]", HazardBench.RunHint),
        ["export-verdict"] = ("the editor's solver verdict on Export: open 32 x 32 grids up to its state bound, and the biggest shipped level", _ => ExportVerdictBench.Run()),
        ["play-frame"] = ("frames of the biggest shipped level while its recorded line is drawn, then walked [--level MODE/NUMBER]", PlayBench.RunFrames),
        ["worst-level"] = ("frames of the heaviest levels the level limits accept, everything on one cell and spread out, with a stroke [--frames N]", WorstLevelBench.Run),
        ["daily-maze"] = ("the daily maze's background work: a year of days made, and one replay check [--days N]", DailyMazeBench.Run),
        ["replay"] = ("every shipped level's recorded solution played through the real game screen on a fresh headless host", ReplayBench.Run),
    };

    // These open windows (a display is needed) or start the game's executable.
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> WindowBenchmarks = new()
    {
        ["render-window"] = ("the game in a 640 x 1136 window, uncapped, drawn straight and through an offscreen texture, against the raw loop replaying its frame: Home, and the biggest level while walking [--frames N] [--warm-up N] [--rounds N]", WindowBench.Run),
        ["idle"] = ("processor time per second of a still screen and of Home, capped at 60, drawing every frame and as shipped [--seconds S] [--warm-up S]", IdleBench.Run),
        ["startup"] = ("process start to the first drawn frame of Home and of a level, in fresh processes of the game [--runs N]", StartupBench.Run),
    };

    /// <summary>
    /// A window benchmark run by name supplies the exit code itself, an unknown name gives 2, and
    /// the other returns give 0. Exceptions are not caught here, so one benchmark that throws ends
    /// the whole pass.
    /// </summary>
    public static int Main(string[] args)
    {
        // Stands ahead of both lookups so that it has run whichever benchmark follows.
        Authoring.Wire();
        if (args.Length > 0)
        {
            if (WindowBenchmarks.TryGetValue(args[0], out var window))
            {
                Console.WriteLine($"== {args[0]}: {window.About}");
                // The slice drops the name: `idle --seconds 5` passes on `--seconds 5`, and a name
                // alone passes an empty array.
                return window.Run(args[1..]);
            }
            // Names match exactly, case included: `hint` is found, `Hint` is not.
            if (!Benchmarks.TryGetValue(args[0], out var chosen))
            {
                // Goes to the error stream, so output redirected to a file holds figures only.
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", Benchmarks.Keys.Concat(WindowBenchmarks.Keys))}");
                return 2;
            }
            Console.WriteLine($"== {args[0]}: {chosen.About}");
            chosen.Run(args[1..]);
            return 0;
        }
        // The full pass hands over empty argument lists, which leaves each benchmark on its own
        // defaults.
        foreach (var (name, bench) in Benchmarks)
        {
            Console.WriteLine($"== {name}: {bench.About}");
            bench.Run([]);
        }
        // The window library takes the process down when no display answers: say so and stop short of them.
        if (MazeDash.Engine.Raylib.DisplayCheck.Problem() is { } noDisplay)
        {
            Console.WriteLine($"== {string.Join(", ", WindowBenchmarks.Keys)}: not run, no display ({noDisplay}); run under xvfb-run -a -s \"-screen 0 1280x1200x24\"");
            // Still 0: the headless figures are already printed, and a machine without a display
            // does not count as a failure.
            return 0;
        }
        foreach (var (name, bench) in WindowBenchmarks)
        {
            Console.WriteLine($"== {name}: {bench.About}");
            // The returned code is dropped here, unlike in a run by name, so the full pass goes on
            // to the next window benchmark whatever this one returns.
            bench.Run([]);
        }
        return 0;
    }
}
