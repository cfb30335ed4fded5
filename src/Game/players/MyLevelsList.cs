using System.Globalization;
using LevelTools;
using MazeDash.Engine;

/// <summary>One level of My levels: its name, where it came from, the solver's verdict, and the level when it can be played.</summary>
public sealed record MyLevelEntry(string Name, bool Exported, PlayerLevel? Level, string Verdict, float BestSeconds)
{
    /// <summary>The solver is still searching; the page shows the verdict once it is found.</summary>
    public bool Pending => Verdict == Texts.Get("players.verdict_pending");
}

/// <summary>
/// The levels of My levels: those exported from the editor into the data folder (every mode), then those the
/// player opened from files or codes, newest last. Each gets the solver's verdict within the editor's state bound.
/// </summary>
public static class MyLevelsList
{
    public static List<MyLevelEntry> Gather(Runtime runtime, PlayerLevels service)
    {
        var entries = new List<MyLevelEntry>();
        foreach (var (name, path) in Exported(runtime)) entries.Add(Entry(runtime, service, name, path, exported: true));
        foreach (var opened in PlayerLevelBook.Read(runtime).opened)
        {
            string path;
            try { path = runtime.Data.Resolve(PlayerLevelBook.OpenedPath(opened.hash)); }
            catch (ArgumentException) { continue; }
            entries.Add(Entry(runtime, service, opened.name, path, exported: false));
        }
        return entries;
    }

    // Mode by mode, levels by number.
    private static IEnumerable<(string Name, string Path)> Exported(Runtime runtime)
    {
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            string folder = Path.Combine(runtime.Data.Path, LevelCreator.EXPORT_FOLDER, mode.ToString());
            List<string> files;
            try { files = Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").ToList() : new(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Error($"My levels cannot list {folder}: {e.Message}");
                continue;
            }
            foreach (var file in files.OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue)
                         .ThenBy(f => f, StringComparer.Ordinal))
                yield return (mode + "/" + Path.GetFileNameWithoutExtension(file), file);
        }
    }

    private static MyLevelEntry Entry(Runtime runtime, PlayerLevels service, string name, string path, bool exported)
    {
        string? problem = PlayerLevels.ReadFile(path, out string text);
        if (problem is null && PlayerLevel.TryRead(text, out var level, out problem))
            return new MyLevelEntry(name, exported, level, service.VerdictOf(level!) ?? Texts.Get("players.verdict_pending"), PlayerLevelBook.ResultOf(runtime, level!.Hash)?.bestSeconds ?? 0);
        runtime.Log.Info($"My levels: {name} cannot be played: {problem}");
        return new MyLevelEntry(name, exported, null, Texts.Get("players.verdict_refused"), 0);
    }

    /// <summary>Solved with the length of its shortest walk in cells, unsolvable, or undecided (the bound reached, or not modelled).</summary>
    public static string Judge(PlayerLevel level, int stateBound = ExportSolverVerdict.STATE_BOUND)
    {
        var result = LevelAuthoring.Solve(level.Data, MyGameMode.CLASSIC, stateBound);
        return result.Status switch
        {
            SolverStatus.Solved => Texts.Format("players.verdict_solved", result.Steps),
            SolverStatus.Unsolvable => Texts.Get("players.verdict_unsolvable"),
            _ => Texts.Get("players.verdict_undecided"),
        };
    }
}
