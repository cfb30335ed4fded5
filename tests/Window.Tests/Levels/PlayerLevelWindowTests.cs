/*
 * Runs the game as a separate process with player-made levels, share codes and daily checks, and
 * judges it by exit code, output, saved files and screenshots. Runs with a frame count end by
 * themselves. Those without one are driven through XInput after an output line shows they are
 * ready, and must be closed by request before their exit code is awaited. Level files are written
 * to fresh temporary folders, which also take the screenshots.
 */
namespace MazeDash.Window.Tests.Levels;

/// <summary>The real game with a player's level: --open, and the daily maze's replay check beside the game.</summary>
[Collection(DisplayAloneCollection.NAME)]
public class PlayerLevelWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The text of a shipped Classic level, numbered from 1, used as if a player had made it; it
    /// works only inside a checkout.
    /// </summary>
    private static string Level(int number) =>
        File.ReadAllText(LevelSolutionFiles.LevelPath(LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)!, MyGameMode.CLASSIC, number));

    /// <summary>
    /// A new folder for each call lets the file keep a plain name, which matters because the game's
    /// messages repeat it, while tests cannot overwrite each other's files.
    /// </summary>
    private static string WriteFile(string name, string text)
    {
        string folder = Path.Combine(Path.GetTempPath(), "mazedash-open-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [WindowFact]
    public void An_opened_file_plays_as_a_custom_level_while_the_daily_maze_is_proven()
    {
        string file = WriteFile("friend.json", Level(12));
        string shot = Path.Combine(Path.GetDirectoryName(file)!, "custom.png");
        using var app = AppProcess.Start("--open", file, "--ads", "off", "--frames", "900", "--screenshot", shot);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(90)));
        // The missing first letter lets the filter match both "Daily maze" and "daily maze".
        output.WriteLine(string.Join('\n', app.Output.Split('\n').Where(l => l.Contains("aily maze") || l.Contains("custom level"))));

        Assert.Contains("Playing the custom level friend.json", app.Output);
        Assert.Contains("is replay-checked and offered.", app.Output);
        // The log and the preferences are read only after the process has exited.
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(app.DataDir, "mazedash.log")));
        // The campaign was never started: the profile remembers no Classic level.
        Assert.DoesNotContain("\\\"currentLevelClassic\\\":1", File.ReadAllText(Path.Combine(app.DataDir, "preferences.json")));
        var picture = Screenshot.Load(shot, "window-custom-level");
        Assert.True(picture.DistinctColours() > 20);
    }

    // The first Classic level opened as a file is drawn by hand, as a player would, through to the Custom end popup.
    [WindowFact]
    public void An_opened_level_is_won_with_the_mouse_and_its_end_popup_shows_the_time()
    {
        var stroke = Menus.FirstLevelWindowTests.FirstLevelStroke();
        string file = WriteFile("first.json", Level(1));
        string shot = Path.Combine(Path.GetDirectoryName(file)!, "now.png");
        // No frame count is given, so the game stays open until RequestClose below.
        using var app = AppProcess.Start("--open", file, "--ads", "off");
        Assert.True(app.WaitForOutput("Playing the custom level first.json", TimeSpan.FromSeconds(60)), app.Output);
        var x = XInput.ForProcess(app.Id);
        // The output line tells that the level was chosen, not that it is ready to be drawn on;
        // the pause gives the screen time to settle before the stroke.
        Thread.Sleep(2500);
        x.Capture(shot, "window-custom-play");
        x.Drag(stroke);

        // The popup is recognised by its backdrop colour at logical (20, 600), near the left edge;
        // the wait gives up after 15 seconds and the last picture goes into the failure message.
        var (ended, endShot) = x.WaitFor(s => Menus.FirstLevelWindowTests.Near(s.PixelAtLogical(20, 600), Menus.FirstLevelWindowTests.EndBackdrop), TimeSpan.FromSeconds(15), shot);
        // The backdrop can show before the popup has come to rest, so the kept picture is taken a
        // little later, and only then is the result asserted, which leaves a picture of a failure
        // too.
        Thread.Sleep(600);
        x.Capture(shot, "window-custom-end");
        Assert.True(ended, $"no end popup after the stroke: {endShot.PixelAtLogical(20, 600)}\n{app.Output}");
        Assert.True(app.WaitForOutput("Custom level first.json", TimeSpan.FromSeconds(5)), app.Output);
        Assert.Contains(" won after ", app.Output);
        app.RequestClose();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    // The desktop's clipboard is read when Paste code is clicked; on this display it holds nothing.
    [WindowFact]
    public void Paste_code_reads_the_desktops_clipboard_and_says_when_it_holds_no_code()
    {
        using var app = AppProcess.Start("--scene", "Home", "--ads", "off");
        Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
        var x = XInput.ForProcess(app.Id);
        Thread.Sleep(2500);
        // Offsets from the screen's centre at (320, 568), so the click lands on (422, 803).
        x.Click(320 + 102, 568 + 235);
        Assert.True(app.WaitForOutput("Player level refused: The clipboard holds no share code.", TimeSpan.FromSeconds(10)), app.Output);
        app.RequestClose();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// The switch with no value, with a blank one, and together with --level. These are refused for
    /// the arguments alone, so a.json need not exist.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--open" }, "--open needs a value.")]
    [InlineData(new[] { "--open", " " }, "--open needs a level file.")]
    [InlineData(new[] { "--open", "a.json", "--level", "CLASSIC/1" }, "--open and --level each choose the level to start on")]
    public void A_bad_open_switch_is_refused_with_the_usage_before_a_window_opens(string[] arguments, string message)
    {
        using var app = AppProcess.Start(arguments);
        Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(message, app.Output);
        Assert.DoesNotContain("Window open", app.Output);
    }

    /// <summary>
    /// Needs no window, hence a plain Fact. The exit code is 3, apart from the 2 that a bad --open
    /// gives.
    /// </summary>
    [Fact]
    public void The_command_line_replay_check_refuses_a_day_whose_level_is_another()
    {
        using var app = AppProcess.Start("--verify-daily", "2026-12-25:0000000000000000");
        Assert.Equal(3, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("The day's level here is", app.Output);
    }

    /// <summary>
    /// A file that cannot be read as a level does not end the game: it runs its 240 frames and
    /// exits with 0, unlike a bad switch, which stops it before the window opens.
    /// </summary>
    [WindowFact]
    public void A_refused_file_leaves_the_player_on_home_with_its_message()
    {
        string file = WriteFile("broken.json", "{ \"mazeSize\": ");
        string shot = Path.Combine(Path.GetDirectoryName(file)!, "refused.png");
        using var app = AppProcess.Start("--open", file, "--ads", "off", "--frames", "240", "--screenshot", shot);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.Contains("Player level refused: broken.json was not opened.", app.Output);
        Screenshot.Load(shot, "window-refused-file");
    }
}
