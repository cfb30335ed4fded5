/*
 * Runs the game as a child process through its plain life: a short run that saves a picture, a
 * close request from outside, and a refused argument. Results are read from the exit code, the
 * output, the saved picture and the log in the data folder.
 */
namespace MazeDash.Window.Tests;

public class AppWindowTests
{
    [Fact]
    public void The_first_frames_are_shown_letterboxed_in_a_portrait_window_and_saved()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"mazedash-shot-{Guid.NewGuid():N}.png");
        using var run = AppProcess.Start("--frames", "20", "--screenshot", shot);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.True(File.Exists(shot), run.Output);

        var image = Screenshot.Load(shot);
        Assert.Equal(900, image.Height);
        Assert.InRange(image.Width, 505, 508); // 640 x 1136 scaled to 900 px high
        // More than two colours are needed, so a picture of one flat colour with plain bars would
        // still fail.
        Assert.True(image.DistinctColours() > 2, "the frame is blank");
        var (r, g, b) = image.Pixel(image.Width / 2, 40);
        Assert.True(b > r, $"expected the title card's blue background at the top, got ({r}, {g}, {b})");
        // The picture lies outside the game's data folder, so disposing the process does not
        // remove it.
        File.Delete(shot);
    }

    [Fact]
    public void Closing_the_window_runs_the_quit_calls_and_exits_cleanly()
    {
        using var app = AppProcess.Start();
        Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
        Thread.Sleep(300);
        // This sends SIGTERM, which would end a process that does not handle it with a non-zero
        // code; exit code 0 therefore shows an orderly close.
        app.RequestClose();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Window closed after the quit calls.", app.Output);
        // The log must be read before the process object is disposed, since that deletes the data
        // folder.
        Assert.Contains("Window closed after the quit calls.", File.ReadAllText(Path.Combine(app.DataDir, "mazedash.log")));
    }

    [Fact]
    public void A_bad_argument_is_refused_with_the_usage()
    {
        using var app = AppProcess.Start("--frames", "many");
        Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--frames needs a positive whole number", app.Output);
    }
}
