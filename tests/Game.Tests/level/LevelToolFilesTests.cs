/*
 * Runs the built LevelTools program as a separate process against awkward file arguments and
 * checks its exit code and message. The constructor fills a fresh scratch folder with a FIFO, a
 * symbolic link, the link's target and a folder named like a level file. The theory turns
 * placeholders into real paths through Arguments, hands them to Run, and finally checks that the
 * link's target was left untouched. Dispose removes the scratch folder after each case.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MazeDash.Game.Tests.Level;

/// <summary>The level tools given a FIFO, a folder, a link or a file they may not write: one message, exit 1 or 2, never a hang or a crash; and the check command's answers.</summary>
public sealed class LevelToolFilesTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance per case, so the GUID gives each case its own
    /// folder and leftovers or parallel runs cannot collide.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "mazedash-tool-files-" + Guid.NewGuid().ToString("N"));

    public LevelToolFilesTests()
    {
        Directory.CreateDirectory(scratch);
        // The mode is octal: "600" in base 8 is 384, read and write for the owner only. mkfifo
        // returns 0 on success; a plain blocking open of this FIFO for reading would wait for a
        // writer that never comes.
        Assert.Equal(0, mkfifo(Path.Combine(scratch, "fifo.json"), Convert.ToUInt32("600", 8)));
        File.WriteAllText(Path.Combine(scratch, "outside.json"), "not the tool's");
        File.CreateSymbolicLink(Path.Combine(scratch, "link.json"), Path.Combine(scratch, "outside.json"));
        Directory.CreateDirectory(Path.Combine(scratch, "folder.json"));
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static string Level => LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, 1);

    [Theory]
    [InlineData("solve {fifo}", 2, "fifo.json cannot be read: ")]
    [InlineData("solve {folder}", 2, "folder.json cannot be read: ")]
    [InlineData("solve {level} --out /proc/version", 2, "/proc/version cannot be written: ")]
    [InlineData("solve {level} --out {link}", 2, "link.json cannot be written: it is a symbolic link")]
    [InlineData("solve {level} --out {fifo}", 2, "fifo.json cannot be written: it is a FIFO")]
    [InlineData("check {fifo}", 1, "fifo.json: cannot be read: ")]
    [InlineData("check {link}", 1, "link.json: cannot be read: ")]
    // The check command, once a program of its own, keeps its lines and exit codes.
    [InlineData("check {level}", 0, "1 level file(s) checked, 0 problem(s).")]
    [InlineData("check {level} {faulty}", 1, "target_before_player.json: element ")]
    [InlineData("check", 2, "usage: LevelTools check <level file or folder>...")]
    public void A_file_argument_gets_one_message_and_an_exit_code(string arguments, int exit, string message)
    {
        var (code, output) = Run(Arguments(arguments));

        Assert.True(code == exit, $"exit {code}:\n{output}");
        Assert.Contains(message, output);
        Assert.DoesNotContain("Unhandled exception", output);
        // A tool that wrote through link.json would change this text even if its exit code and
        // message looked right.
        Assert.Equal("not the tool's", File.ReadAllText(Path.Combine(scratch, "outside.json")));
    }

    /// <summary>
    /// The template is split on spaces before the placeholders are replaced, so a path that
    /// contains a space still arrives as one argument.
    /// </summary>
    private IEnumerable<string> Arguments(string arguments) =>
        arguments.Split(' ').Select(a => a
            .Replace("{fifo}", Path.Combine(scratch, "fifo.json"), StringComparison.Ordinal)
            .Replace("{folder}", Path.Combine(scratch, "folder.json"), StringComparison.Ordinal)
            .Replace("{link}", Path.Combine(scratch, "link.json"), StringComparison.Ordinal)
            .Replace("{faulty}", Path.Combine(AppContext.BaseDirectory, "fixtures", "levels", "target_before_player.json"), StringComparison.Ordinal)
            .Replace("{level}", Level, StringComparison.Ordinal));

    private static (int Code, string Output) Run(IEnumerable<string> args)
    {
        var dll = BuiltPrograms.Dll(Path.Combine("tools", "LevelTools"), "LevelTools.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are drained while the process runs. Waiting for exit first could deadlock
        // once the child fills a pipe's buffer and blocks on its next write.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // A hung tool is killed with its children before the failure is raised, so it does not
            // outlive the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"LevelTools {string.Join(' ', info.ArgumentList.Skip(1))} did not end within 60 s");
        }
        // The console wraps long lines at its width: the message is compared with its line breaks undone.
        return (process.ExitCode, System.Text.RegularExpressions.Regex.Replace(stdout.Result + stderr.Result, @"\s+", " "));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
