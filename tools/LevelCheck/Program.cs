// Checks level texts: dotnet run --project tools/LevelCheck -- <files or folders>
// Prints one line per fault as "file: message"; exits 1 when any fault is found, 2 on wrong usage.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: LevelCheck <level file or folder>...");
    return 2;
}
var problems = new List<LevelProblem>();
int files = LevelChecker.CheckPaths(args, problems);
foreach (var problem in problems) Console.WriteLine(problem);
Console.WriteLine($"{files} level file(s) checked, {problems.Count} problem(s).");
return problems.Count == 0 && files > 0 ? 0 : 1;
