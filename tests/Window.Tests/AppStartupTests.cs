/*
 * Starts the game as a child process with bad arguments, paths that turn bad during the run, or no
 * usable display, and checks its exit code and output. Exit code 2 is expected for arguments
 * refused at the start, and 1 when the display cannot be opened or the screenshot cannot be saved
 * at the end. The absence of "Window open" in the output shows that a refusal came early. Tests
 * that change a path during the run wait for that same line first, so the start-up check has
 * already passed.
 */
namespace MazeDash.Window.Tests;

/// <summary>Command-line mistakes are reported before any window opens; the quit calls always run before a late failure.</summary>
public sealed class AppStartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and the names
    /// used inside it cannot clash.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "mazedash-startup-" + Guid.NewGuid().ToString("N"));

    public AppStartupTests() => Directory.CreateDirectory(scratch);

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void An_unusable_data_folder_or_screenshot_path_is_refused_with_exit_code_2_before_the_window_opens()
    {
        var file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "x");
        // AppProcess already puts its own --data-dir before these arguments, so the data folder
        // cases rely on the later value winning. Messages that end in a colon and a space are only
        // prefixes, because the reason that follows is not pinned down.
        var cases = new (string[] Args, string Message)[]
        {
            (["--data-dir", file], $"The data folder '{file}' cannot be used: "),
            (["--data-dir", "/proc/self/MazeDash"], "The data folder '/proc/self/MazeDash' cannot be used: "),
            (["--data-dir", "/proc/self"], "The data folder '/proc/self' cannot be used: "),
            (["--data-dir", ""], "--data-dir needs a folder."),
            (["--screenshot", ""], "The screenshot cannot be saved to '': no file is named"),
            (["--screenshot", Path.Combine(file, "shot.png")], $"The screenshot cannot be saved to '{Path.Combine(file, "shot.png")}': "),
            (["--screenshot", scratch], "it is a folder"),
        };
        foreach (var (args, message) in cases)
        {
            using var app = AppProcess.Start(args);
            Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(message, app.Output);
            Assert.DoesNotContain("Window open", app.Output);
            // The .NET runtime prints this text when it crashes, so its absence shows that the
            // game reported the mistake itself.
            Assert.DoesNotContain("Unhandled exception", app.Output);
        }
    }

    [Fact]
    public void A_screenshot_path_needing_more_than_its_last_folder_or_standing_on_a_link_or_fifo_is_refused()
    {
        var outside = Path.Combine(scratch, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var link = Path.Combine(scratch, "link.png");
        File.CreateSymbolicLink(link, outside);
        var fifo = Path.Combine(scratch, "fifo.png");
        // The FIFO must exist before the game starts, so the tool's exit is awaited and its code
        // checked; otherwise the third case would test a plain missing file.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // In the first case two folders are missing, "missing" and "x" inside it. The message must
        // name the outer one, the first that does not exist.
        var cases = new (string Path, string Message)[]
        {
            (Path.Combine(scratch, "missing", "x", "y.png"), $"the folder '{Path.Combine(scratch, "missing")}' does not exist (only the last folder of a path is created)"),
            (link, "it is a symbolic link to"),
            (fifo, "it is a FIFO, socket or device, not a file"),
        };
        foreach (var (path, message) in cases)
        {
            using var app = AppProcess.Start("--screenshot", path);
            // Opening a FIFO to write blocks until something reads it, so a game that tried would
            // hang here and fail by the time limit.
            Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains($"The screenshot cannot be saved to '{path}': {message}", app.Output);
            Assert.DoesNotContain("Window open", app.Output);
        }
        // A refusal must leave the disk as it was: no folder made on the way, and nothing written
        // through the link.
        Assert.False(Directory.Exists(Path.Combine(scratch, "missing")));
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_screenshot_creates_only_its_last_folder_and_refuses_a_link_planted_while_the_game_runs()
    {
        var shot = Path.Combine(scratch, "new", "shot.png");
        // The folder "new" does not exist yet, so the game has to create it. The block ends the
        // process before the picture is read.
        using (var app = AppProcess.Start("--frames", "30", "--screenshot", shot))
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.True(Screenshot.Load(shot).DistinctColours() > 1);

        var outside = Path.Combine(scratch, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var linked = Path.Combine(scratch, "new", "linked.png");
        // This run has 120 frames, to leave time for planting the link between the window opening
        // and the save. The folder exists from the first run, so the path is accepted at the
        // start.
        using (var app = AppProcess.Start("--frames", "120", "--screenshot", linked))
        {
            Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
            File.CreateSymbolicLink(linked, outside);
            // The code is 1 and not 2, because the path was good when the arguments were checked
            // and failed only at the save.
            Assert.Equal(1, app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains($"Screenshot could not be saved to {linked}: it is a symbolic link to '{outside}', not a file.", app.Output);
        }
        Assert.Equal("not the game's", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file, so this shows that the link itself was not
        // replaced by a picture.
        Assert.NotNull(new FileInfo(linked).LinkTarget);
    }

    [Theory]
    [InlineData("", "there is no display (DISPLAY is not set)")]
    [InlineData(":4321", "the display :4321 cannot be opened")]
    public void Without_a_display_that_answers_the_game_says_so_and_exits_with_code_1(string display, string reason)
    {
        // The child's own environment names the display: this process's stays as it is for the tests beside it.
        using var app = AppProcess.StartOn(display);
        // No argument is wrong here, so the code is 1, unlike the refusals that end with 2.
        Assert.Equal(1, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains($"The game's window cannot open: {reason}. Run it on a desktop, or under xvfb-run", app.Output);
        Assert.DoesNotContain("Window open", app.Output);
    }

    [Fact]
    public void An_unknown_scene_exits_with_code_2_and_the_list_of_scenes()
    {
        using var app = AppProcess.Start("--scene", "NoSuchScene");
        Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Unknown scene 'NoSuchScene'. The scenes are: ", app.Output);
        // One known scene stands for the whole list, so adding scenes does not break the test.
        Assert.Contains("Gallery", app.Output);
        Assert.DoesNotContain("Window open", app.Output);
    }

    [Fact]
    public void A_screenshot_that_fails_after_the_run_still_runs_the_quit_calls_and_exits_non_zero()
    {
        var folder = Path.Combine(scratch, "shots");
        Directory.CreateDirectory(folder);
        // The 180 frames give the test time to swap the folder for a file before the screenshot is
        // due. The delete is not recursive, so it also needs the folder to be still empty.
        using var app = AppProcess.Start("--frames", "180", "--screenshot", Path.Combine(folder, "shot.png"));
        Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
        // The folder becomes a file while the game runs: the path was fine at start, not at the end.
        Directory.Delete(folder);
        File.WriteAllText(folder, "in the way");
        Assert.Equal(1, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Screenshot could not be saved to", app.Output);
        // The failed save must not cut the shutdown short: this line has to appear although the
        // exit code is 1.
        Assert.Contains("Window closed after the quit calls.", app.Output);
        Assert.True(app.Output.IndexOf("Screenshot could not be saved", StringComparison.Ordinal)
                    > app.Output.IndexOf("Window open", StringComparison.Ordinal));
    }
}
