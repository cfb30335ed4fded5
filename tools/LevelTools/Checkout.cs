/*
 * Finds the game folder by searching from the current directory first and from the tool's own
 * directory second, and reads a level's recorded solution out of such a folder.
 */
namespace LevelTools.Cli;

/// <summary>The src/Game folder of the checkout the tool runs from.</summary>
public static class Checkout
{
    public static string GameFolder() =>
        LevelSolutionFiles.FindGameFolder(Environment.CurrentDirectory)
        ?? LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)
        ?? throw new ArgumentException("run inside a checkout: no src/Game was found above " + Environment.CurrentDirectory);

    /// <summary>
    /// Null covers both a missing file and one that does not parse; the parse error is dropped.
    /// </summary>
    public static LevelSolution? RecordedSolution(string gameFolder, MyGameMode mode, int number)
    {
        string path = LevelSolutionFiles.SolutionPath(gameFolder, mode, number);
        return File.Exists(path) && LevelSolution.TryParse(ToolFiles.ReadText(path), out var s, out _) ? s : null;
    }
}
