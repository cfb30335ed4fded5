/*
 * Runs the game on a separate desktop with its own window manager and drives its window with
 * xdotool. The test reads the game's state from two places: lines it prints, which mark the pause
 * and the resume, and the reminder file in its data folder. The steps depend on each other, as
 * reminders must be seen before their removal proves anything.
 */
using System.Globalization;

namespace MazeDash.Window.Tests;

/// <summary>Minimise and restore through a real window manager, as a player does with the window's buttons.</summary>
[Collection(DisplayAloneCollection.NAME)]
public class AppMinimiseTests
{
    private static string Reminders(AppProcess app) =>
        File.ReadAllText(Path.Combine(app.DataDir, "notifications.json"));

    [WindowFact]
    public void Under_a_window_manager_minimising_pauses_the_game_with_its_reminders_and_restoring_resumes_it()
    {
        using var desktop = ManagedDesktop.Start();
        // Declared after the desktop, so it is disposed first and the game ends while its display
        // still exists.
        using var app = AppProcess.StartOn(desktop.Display);
        Assert.True(app.WaitForOutput("Remote values fetched", TimeSpan.FromSeconds(60)), app.Output);
        string window = desktop.XDoTool("search", "--sync", "--onlyvisible", "--pid", app.Id.ToString(CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();

        desktop.XDoTool("windowminimize", window);
        Assert.True(app.WaitForOutput("Window minimised: the app is paused.", TimeSpan.FromSeconds(10)), app.Output);
        // The file is read again on each poll, since the reminder may be written after the pause
        // line is printed.
        Assert.True(SpinWait.SpinUntil(() => Reminders(app).Contains("fire_time", StringComparison.Ordinal), TimeSpan.FromSeconds(5)), "no reminder was scheduled");

        desktop.XDoTool("windowactivate", window);
        Assert.True(app.WaitForOutput("Window restored: the app resumes.", TimeSpan.FromSeconds(10)), app.Output);
        // The player clicks into the restored window: it has the focus again, and the reminders go.
        bool cleared = false;
        // Focus is asked for up to five times with two seconds of polling each, so about ten
        // seconds pass before the test gives up.
        for (int attempt = 0; attempt < 5 && !cleared; attempt++)
        {
            desktop.XDoTool("windowfocus", window);
            cleared = SpinWait.SpinUntil(() => Reminders(app).Trim() == "[]", TimeSpan.FromSeconds(2));
        }
        Assert.True(cleared, "the reminders stayed after the game came back: " + Reminders(app) + app.Output);

        app.RequestClose();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
    }
}
