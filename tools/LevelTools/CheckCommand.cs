namespace LevelTools.Cli;

/// <summary>
/// Checks level texts, files or folders of them: one line per fault as "file: message" and a count; exit 1 when
/// any fault is found or no file was read, 2 when no path is given. Plain lines, so scripts can read them.
/// </summary>
public static class CheckCommand
{
    public static int Run(IReadOnlyList<string> paths)
    {
        if (paths.Count == 0)
        {
            Console.Error.WriteLine("usage: LevelTools check <level file or folder>...");
            return 2;
        }
        var problems = new List<LevelProblem>();
        int files = LevelChecker.CheckPaths(paths, problems);
        foreach (var problem in problems) Console.WriteLine(problem);
        Console.WriteLine($"{files} level file(s) checked, {problems.Count} problem(s).");
        return problems.Count == 0 && files > 0 ? 0 : 1;
    }
}
