/*
 * Solves one level and turns the result into console text and an exit code: 0 when solved, 1 when
 * not. The solver runs without the weapon first, and a second, armed run replaces that result only
 * if it alone succeeds. The solution is then serialised to JSON for the file or the console.
 */
using System.Diagnostics;
using LevelTools;
using MazeDash.Engine;
using Spectre.Console;

namespace LevelTools.Cli;

/// <summary>
/// Solves one level file and prints the answer; --out writes the strokes as a recorded solution. With --weapon the
/// character may buy the weapon first: the answer then says whether the level needs it.
/// </summary>
public static class SolveCommand
{
    public static int Run(Options options)
    {
        if (options.Positional.Count != 1) throw new ArgumentException("solve needs one level file");
        string file = options.Positional[0];
        var watch = Stopwatch.StartNew();
        string text = ToolFiles.ReadText(file);
        var mode = options.Mode(MyGameMode.CLASSIC);
        var result = LevelSolver.Solve(text, mode);
        if (options.Has("weapon"))
        {
            var armed = LevelSolver.Solve(text, mode, allowWeapon: true);
            // When neither run solves the level, no branch prints and the unarmed failure is
            // reported below.
            if (!armed.UsesWeapon) AnsiConsole.MarkupLine("the weapon is not modelled here (it needs a dog, and not two characters with followers)");
            else if (result.Solved) AnsiConsole.MarkupLine("the weapon is not needed");
            else if (armed.Solved)
            {
                AnsiConsole.MarkupLine("[yellow]the level needs the weapon[/]");
                result = armed;
            }
        }
        watch.Stop();
        AnsiConsole.MarkupLineInterpolated($"[bold]{file}[/]: {result.Status} {result.Reason}");
        // The time spans the file read and both solver runs, but the state count belongs to the
        // kept result alone.
        AnsiConsole.MarkupLineInterpolated($"{result.StateCount} states in {watch.Elapsed.TotalMilliseconds:0.0} ms");
        // Returning here leaves an existing --out file untouched.
        if (!result.Solved) return 1;
        AnsiConsole.MarkupLineInterpolated($"{result.Steps} cells in {result.Solution.strokes.Count} strokes");
        string json = Json.ToJson(result.Solution);
        if (options.Text("out") is { } outFile)
        {
            ToolFiles.WriteText(outFile, json);
            AnsiConsole.MarkupLineInterpolated($"strokes written to {outFile}");
        }
        else Console.WriteLine(json);
        return 0;
    }
}
