/*
 * Starts the game as a separate process with --level and judges it by its exit code, its output
 * and its saved preferences. Bad values must end with code 2 and the usage text, without a window
 * being reported open. A good value must start the level and leave its index in the profile, which
 * is read once the process has exited.
 */
using System.Text.Json;

namespace MazeDash.Window.Tests.Levels;

public class LevelArgumentTests
{
    /// <summary>
    /// The first five values fail on their form; DOGRUSH/9999 is well formed but names no level, so
    /// it gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("CLASSIC/0", "--level needs a mode and a level number")]
    [InlineData("classic/1", "--level needs a mode and a level number")]
    [InlineData("CLASSIC", "--level needs a mode and a level number")]
    [InlineData("CLASSIC/1/2", "--level needs a mode and a level number")]
    [InlineData("CLASSIC/-1", "--level needs a mode and a level number")]
    [InlineData("DOGRUSH/9999", "There is no level DOGRUSH/9999 to open.")]
    public void A_bad_level_is_refused_with_the_usage_before_a_window_opens(string value, string message)
    {
        using var app = AppProcess.Start("--level", value);
        Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(message, app.Output);
        Assert.Contains("usage: MazeDash", app.Output);
        Assert.DoesNotContain("Window open", app.Output);
    }

    [WindowFact]
    public void The_level_given_on_the_command_line_is_started_on_the_game_screen()
    {
        using var app = AppProcess.Start("--level", "CLASSIC/3", "--frames", "150");
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Opening level CLASSIC/3.", app.Output);

        // Starting a Classic level remembers its index in the saved profile.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDir, "preferences.json")));
        // The profile is stored as a string that itself holds JSON, so it takes a second parse.
        using var profile = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("USER_DATA").GetString()!);
        // The index counts from 0, so level 3 is stored as 2.
        Assert.Equal(2, profile.RootElement.GetProperty("levelUser").GetProperty("currentLevelClassic").GetInt32());
    }
}
