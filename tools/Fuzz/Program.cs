/*
 * Runs one of four robustness commands picked by the first argument and turns its outcome into the
 * process exit code. `Main` peels off the arguments that are not numbers, has `Options` read the
 * rest as name and number pairs, and hands the values or their defaults to one method per command.
 * The level, stroke and soak methods share a shape: they run under a progress bar, gather the
 * failures and the worst figures, print a summary and return 0 when nothing failed or 1 otherwise.
 * Wrong usage returns 2, so a script can tell a bad call from a failing run.
 */
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace MazeDash.Fuzz;

/// <summary>
/// Long robustness runs: `levels` fuzzes level texts, `strokes` plays the shipped levels with random strokes,
/// `soak` fast-forwards a headless game for days of real
/// time, `save-loop FILE` saves a store without end (killed by the kill test).
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Fuzz levels [--cases N] [--seed S] [--keep DIR]\n" +
        "       Fuzz soak [--seconds S] [--step S] [--seed S]\n" +
        "       Fuzz strokes [--plays N] [--frames N] [--seed S]\n" +
        "       Fuzz save-loop FILE";

    public static int Main(string[] args)
    {
        Authoring.Wire();
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        // This must come before the option parsing: FILE is a bare path, which `Options` would
        // refuse for not being a name and number pair.
        if (args[0] == "save-loop" && args.Length == 2) return SaveLoop.Run(args[1]);
        string? keep = null;
        int keepAt = Array.IndexOf(args, "--keep");
        // The folder is text, so the pair is cut out before `Options`, which takes only numbers:
        // `levels --cases 5 --keep out` goes on as `levels --cases 5`. An index above 0 rules out
        // both "not found" (-1) and the command's own place. A trailing `--keep` with no folder
        // stays in, and `Options` then refuses the call.
        if (keepAt > 0 && keepAt + 1 < args.Length)
        {
            keep = args[keepAt + 1];
            args = [.. args[..keepAt], .. args[(keepAt + 2)..]];
        }
        var options = Options(args[1..]);
        if (options is null) { Console.Error.WriteLine(Usage); return 2; }
        switch (args[0])
        {
            // Options arrive as doubles so that the soak can take fractions; the casts cut
            // whole-number options towards zero, so `--cases 2.9` runs 2 cases.
            case "levels": return Levels((int)options.GetValueOrDefault("--cases", 100_000), (int)options.GetValueOrDefault("--seed", 1), keep);
            case "strokes":
                return Strokes((int)options.GetValueOrDefault("--plays", 3000), (int)options.GetValueOrDefault("--frames", 600), (int)options.GetValueOrDefault("--seed", 1));
            case "soak":
                return RunSoak(options.GetValueOrDefault("--seconds", 650_000), options.GetValueOrDefault("--step", 100), (int)options.GetValueOrDefault("--seed", 1));
            default: Console.Error.WriteLine(Usage); return 2;
        }
    }

    /// <summary>
    /// Returns null, which the caller answers with the usage text, for an odd count, a name without
    /// `--`, a value that is no number, or a negative one. The invariant culture makes `0.5` read
    /// the same under every locale, and the float style also takes `1e6`. A repeated name keeps its
    /// last value.
    /// </summary>
    private static Dictionary<string, double>? Options(string[] args)
    {
        if (args.Length % 2 != 0) return null;
        var options = new Dictionary<string, double>();
        for (int i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)
                || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || value < 0)
                return null;
            options[args[i]] = value;
        }
        return options;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the build output folder to the nearest folder holding the solution file, so
        // the tool finds the level folders whatever directory it is started from. The current
        // directory serves only when no parent has that file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "MazeDash.sln"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    private static int Levels(int cases, int seed, string? keep)
    {
        var corpus = LevelFuzzer.Corpus(Path.Combine(RepositoryRoot(), "src", "Game", "Resources"),
            Path.Combine(RepositoryRoot(), "tests", "Game.Tests", "fixtures", "levels"));
        AnsiConsole.MarkupLine($"Fuzzing [bold]{cases:N0}[/] level cases from {corpus.Count} texts, seed {seed}.");
        using var fuzzer = new LevelFuzzer(corpus, seed);
        // A placeholder with zero time, replaced by the first case that takes longer; with
        // `--cases 0` it is what the summary prints, as case #-1.
        var slowest = new LevelFuzzOutcome(-1, "", TimeSpan.Zero, null, [], false);
        var failures = new List<LevelFuzzOutcome>();
        var watch = Stopwatch.StartNew();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("cases", maxValue: cases);
                for (int i = 0; i < cases; i++)
                {
                    var outcome = fuzzer.Run(i);
                    if (outcome.Elapsed > slowest.Elapsed) slowest = outcome;
                    if (outcome.Escaped is not null || outcome.Reported.Count > 0 || outcome.Elapsed > TimeSpan.FromSeconds(1)) failures.Add(outcome);
                    task.Increment(1);
                    // The floor of a millisecond keeps the rate finite at case 0, when hardly any
                    // time has passed.
                    if (i % 256 == 0) task.Description = $"{i / Math.Max(watch.Elapsed.TotalSeconds, 1e-3):N0} cases/s";
                }
            });
        watch.Stop();
        Console.WriteLine($"{cases:N0} cases in {watch.Elapsed.TotalSeconds:F1} s: {cases / watch.Elapsed.TotalSeconds:N0} cases per second.");
        Console.WriteLine($"Slowest case: #{slowest.Index} ({slowest.Mutation}) in {slowest.Elapsed.TotalMilliseconds:F1} ms.");
        // Only the printing stops at 20; the total below and the kept texts cover every failure.
        foreach (var f in failures.Take(20))
        {
            // A case can fail in several ways at once; the first that applies is shown, in the
            // order escaped exception, reported error, slowness.
            string what = f.Escaped is not null ? $"escaped {f.Escaped.GetType().Name}: {f.Escaped.Message}"
                : f.Reported.Count > 0 ? $"reported {f.Reported[0].Split('\n')[0]}" : $"took {f.Elapsed.TotalSeconds:F2} s";
            Console.WriteLine($"Case #{f.Index} ({f.Mutation}) {what}");
        }
        Console.WriteLine($"{failures.Count} failing case(s).");
        if (keep is not null && failures.Count > 0)
        {
            // The texts of failing cases, ready to become test fixtures.
            Directory.CreateDirectory(keep);
            // Outcomes carry no text, so it is asked for again by case index, which needs the
            // fuzzer still undisposed. Seed and index form the name, as in `fuzz-1-42.json`, so
            // repeating a run into the same folder overwrites its files.
            foreach (var f in failures) File.WriteAllText(Path.Combine(keep, $"fuzz-{seed}-{f.Index}.json"), fuzzer.Text(f.Index));
            Console.WriteLine($"Failing texts kept in {Path.GetFullPath(keep)}.");
        }
        return failures.Count == 0 ? 0 : 1;
    }

    private static int Strokes(int plays, int frames, int seed)
    {
        var levels = StrokeFuzz.ShippedLevels(Path.Combine(RepositoryRoot(), "src", "Game"));
        AnsiConsole.MarkupLine($"Playing [bold]{plays:N0}[/] random-stroke plays of up to {frames} frames over {levels.Count} shipped levels, seed {seed}.");
        using var fuzz = new StrokeFuzz(seed);
        var failing = new List<StrokePlay>();
        var slowest = new StrokePlay("", 0, [], TimeSpan.Zero);
        long frameCount = 0, exceptions = 0;
        var watch = Stopwatch.StartNew();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("plays", maxValue: plays);
                for (int i = 0; i < plays; i++)
                {
                    // Takes the levels in turn, so plays spread evenly: with 3 levels, plays 0 to
                    // 4 use levels 0, 1, 2, 0, 1.
                    var (mode, number) = levels[i % levels.Count];
                    var play = fuzz.Play(mode, number, frames);
                    frameCount += play.Frames;
                    exceptions += play.Exceptions.Count;
                    if (play.SlowestFrame > slowest.SlowestFrame) slowest = play;
                    // One entry per play, however many exceptions it threw: a play with three adds
                    // 3 to `exceptions` and 1 here.
                    if (play.Exceptions.Count > 0 || play.SlowestFrame > StrokeFuzz.SlowFrame) failing.Add(play);
                    task.Increment(1);
                    if (i % 16 == 0) task.Description = $"{i / Math.Max(watch.Elapsed.TotalSeconds, 1e-3):N1} plays/s";
                }
            });
        watch.Stop();
        Console.WriteLine($"{plays:N0} plays ({frameCount:N0} frames) in {watch.Elapsed.TotalSeconds:F1} s: {plays / watch.Elapsed.TotalSeconds:N1} plays per second.");
        Console.WriteLine($"Slowest frame: {slowest.SlowestFrame.TotalMilliseconds:F1} ms ({slowest.Level}).");
        Console.WriteLine($"Exceptions: {exceptions:N0} in {failing.Count(f => f.Exceptions.Count > 0)} play(s).");
        foreach (var f in failing.Take(20))
            Console.WriteLine(f.Exceptions.Count > 0 ? $"  {f.Level}: {f.Exceptions[0].Split('\n')[0]}" : $"  {f.Level}: a frame took {f.SlowestFrame.TotalMilliseconds:F0} ms");
        Console.WriteLine($"{failing.Count} failing play(s).");
        return failing.Count == 0 ? 0 : 1;
    }

    private static int RunSoak(double seconds, double step, int seed)
    {
        var watch = Stopwatch.StartNew();
        // Filled in by the callback below, which has finished by the time `Start` returns.
        SoakReport report = null!;
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                // The maximum is 1 because the soak reports its progress as a fraction of the time
                // to reach.
                var task = context.AddTask($"soak to {seconds:N0} s of real time", maxValue: 1);
                // `Options` lets a step of 0 through; it is raised to a sixtieth of a second, the
                // length of the soak's normal frames.
                report = Soak.Run(seconds, seed, Math.Max(step, 1.0 / 60), p => task.Value = p);
            });
        Console.WriteLine($"Real time reached: {report.RealSeconds:N0} s in {report.Frames:N0} frames ({watch.Elapsed.TotalSeconds:F1} s of wall time).");
        Console.WriteLine($"Clicks: {report.Clicks:N0}; back keys: {report.BackKeys:N0}; scenes seen: {string.Join(", ", report.Scenes)}.");
        Console.WriteLine($"Managed memory: {report.MemoryAtStart / 1024.0 / 1024:F1} MB at start, {report.MemoryAtEnd / 1024.0 / 1024:F1} MB at end.");
        Console.WriteLine($"Exceptions: {report.Exceptions.Count}.");
        // Repeats are dropped here but counted in the line above, so the list can be shorter than
        // that count.
        foreach (var e in report.Exceptions.Distinct().Take(10)) Console.WriteLine("  " + e.Split('\n')[0]);
        // Exceptions alone decide the exit code; the memory figures are for the reader to judge.
        return report.Exceptions.Count == 0 ? 0 : 1;
    }
}
