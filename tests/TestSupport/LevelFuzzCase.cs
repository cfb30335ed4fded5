using System.Diagnostics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>What one fuzz case did: its time, an exception that escaped, and exceptions the frame reported.</summary>
public sealed record LevelFuzzOutcome(int Index, string Mutation, TimeSpan Elapsed, Exception? Escaped, IReadOnlyList<string> Reported, bool Built);

/// <summary>
/// Runs damaged level texts through everything that reads a level: the plain parser, the checker, and the world
/// manager building the level on a headless host, then a few frames of it.
/// </summary>
public sealed class LevelFuzzer : IDisposable
{
    private readonly LevelMutator mutator;
    private readonly int seed;
    private readonly HeadlessHost host;

    public LevelFuzzer(IReadOnlyList<string> corpus, int seed)
    {
        mutator = new LevelMutator(corpus);
        this.seed = seed;
        host = new HeadlessHost(new RuntimeOptions { RandomSeed = seed });
        host.Boot(LevelWorld.Register, Controller.GAME_SCENE_NAME);
        host.Step(2);
        host.ClearLog();
    }

    public LevelFuzzOutcome Run(int index)
    {
        var (text, mutation) = mutator.Case(seed, index);
        var watch = Stopwatch.StartNew();
        Exception? escaped = null;
        bool built = false;
        try
        {
            LevelMazeData.TryParse(text, out _, out _);
            LevelChecker.Check(text);
            built = LevelWorld.Build(host, text);
            if (built) host.Step(3);
        }
        catch (Exception e)
        {
            escaped = e;
        }
        watch.Stop();
        var reported = host.LogLines.Where(l => l.IsError && l.Text.StartsWith("Exception in", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        host.ClearLog();
        return new LevelFuzzOutcome(index, mutation, watch.Elapsed, escaped, reported, built);
    }

    /// <summary>The text of a case, to save a failing one as a fixture.</summary>
    public string Text(int index) => mutator.Case(seed, index).Text;

    public void Dispose() => host.Dispose();

    /// <summary>The shipped level texts under a resource folder (MODE/n.json) and the fixtures of a folder.</summary>
    public static List<string> Corpus(params string[] folders)
    {
        var texts = new List<string>();
        foreach (var folder in folders.Where(Directory.Exists))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                bool level = int.TryParse(Path.GetFileNameWithoutExtension(file), out _) || folder.Contains("fixtures", StringComparison.Ordinal);
                if (level) texts.Add(File.ReadAllText(file));
            }
        }
        return texts;
    }
}
