using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Window.Tests.Menus;

/// <summary>The real game from launch, driven by the mouse through xdotool: home, the first level drawn by hand, the end popup, next.</summary>
[Collection(DisplayAloneCollection.NAME)]
public class FirstLevelWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    internal static readonly (byte R, byte G, byte B) EndBackdrop = (0x3B, 0x4F, 0x7A);

    internal static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Where the first level's recorded stroke lies on the logical screen, found by opening the level headless.</summary>
    /// <summary>A fresh data folder under <paramref name="parent"/> whose remote values let the game be played without a network, ads off.</summary>
    internal static string OfflineDataFolder(string parent)
    {
        string data = Path.Combine(parent, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "services.json"), """{"remote_config_source": "file:remote.json", "ads": "off"}""");
        File.WriteAllText(Path.Combine(data, "remote.json"), """{"offline_play_on_off": false}""");
        return data;
    }

    internal static List<(float X, float Y)> FirstLevelStroke()
    {
        var game = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)!;
        Assert.True(LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(game, MyGameMode.CLASSIC, 1)), out var solution, out var error), error);
        using var host = new HeadlessHost();
        host.Boot(GameContent.Boot, Controller.POPUPHome_SCENE_NAME);
        host.Step(3);
        var replay = new LevelSolutionReplay(host);
        Assert.True(replay.Open(MyGameMode.CLASSIC, 1, out var why), why);
        return solution.strokes[0].points.Select(p => replay.ToScreen(new Vector2(p.x, p.y))).Select(v => (v.X, v.Y)).ToList();
    }

    [WindowFact]
    public void A_player_with_a_mouse_goes_from_home_through_the_first_level_to_the_next()
    {
        var stroke = FirstLevelStroke();
        var shots = Path.Combine(Path.GetTempPath(), "mazedash-xinput-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "now.png");
        string data = OfflineDataFolder(shots);
        using var app = AppProcess.Start("--data-dir", data);
        try
        {
            Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
            var x = XInput.ForProcess(app.Id);

            // The start-up probe finds no network: its notice is closed as a player would.
            var (notice, _) = x.WaitFor(s => Near(s.PixelAtLogical(320, 440), (247, 243, 232), 8), TimeSpan.FromSeconds(6), shot);
            if (notice)
            {
                Thread.Sleep(2500);
                x.Click(320, 697);
            }

            // Home's play button is green once the loading screen has gone.
            var (home, homeShot) = x.WaitFor(s => s.PixelAtLogical(320, 398) is var p && p.G > p.R + 40 && p.G > p.B, TimeSpan.FromSeconds(15), shot);
            Screenshot.Load(shot, "window-home");
            Assert.True(home, $"Home did not show its play button: {homeShot.PixelAtLogical(320, 398)}\n{app.Output}");
            x.Click(320, 398);

            // Home fades out; the level is playable once the game screen's own fade-in is over.
            var (left, _) = x.WaitFor(s => s.PixelAtLogical(320, 398) is var p && !(p.G > p.R + 40 && p.G > p.B), TimeSpan.FromSeconds(10), shot);
            Assert.True(left, "Home stayed after its play button was clicked");
            Thread.Sleep(2000);
            x.Capture(shot, "window-level-1");
            x.Drag(stroke);

            var (ended, endShot) = x.WaitFor(s => Near(s.PixelAtLogical(20, 600), EndBackdrop), TimeSpan.FromSeconds(15), shot);
            Screenshot.Load(shot, "window-end-popup");
            Assert.True(ended, $"no end popup after the stroke: {endShot.PixelAtLogical(20, 600)}\n{app.Output}");

            Thread.Sleep(1800);
            x.Click(320, 868);
            var (next, nextShot) = x.WaitFor(s => !Near(s.PixelAtLogical(20, 600), EndBackdrop), TimeSpan.FromSeconds(10), shot);
            Screenshot.Load(shot, "window-level-2");
            Assert.True(next, $"the end popup stayed after next: {nextShot.PixelAtLogical(20, 600)}");

            app.RequestClose();
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
            output.WriteLine(app.Output);
            var log = File.ReadAllText(Path.Combine(data, "mazedash.log"));
            Assert.DoesNotContain("Exception", log);
        }
        finally
        {
            try { Directory.Delete(shots, recursive: true); } catch (IOException) { }
        }
    }
}
