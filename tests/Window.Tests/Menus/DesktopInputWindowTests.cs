using static MazeDash.Window.Tests.Menus.MenuPixels;

namespace MazeDash.Window.Tests.Menus;

/// <summary>The real game driven by a real X input client's quick clicks (press and release with no pause between).</summary>
[Collection(DisplayAloneCollection.NAME)]
public class DesktopInputWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [WindowFact]
    public void Quick_clicks_act_on_home_a_popup_and_level_select()
    {
        var shots = Path.Combine(Path.GetTempPath(), "mazedash-quick-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(shots, "now.png");
        // The probe finds no network, so the no-internet card opens over loading: the first popup to close.
        string data = FirstLevelWindowTests.OfflineDataFolder(shots);
        using var app = AppProcess.Start("--data-dir", data);
        try
        {
            Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
            Assert.Contains("raw events", app.Output);
            var x = XInput.ForProcess(app.Id);

            var (notice, _) = x.WaitFor(s => Near(s.PixelAtLogical(320, 440), (247, 243, 232), 8), TimeSpan.FromSeconds(6), shot);
            if (notice)
            {
                Thread.Sleep(2500);
                x.QuickClick(320, 697);
                var (closed, closedShot) = x.WaitFor(s => !Near(s.PixelAtLogical(320, 440), (247, 243, 232), 8), TimeSpan.FromSeconds(5), shot);
                Assert.True(closed, $"the no-internet card stayed after a quick click on Close: {closedShot.PixelAtLogical(320, 440)}");
            }
            var (home, homeShot) = x.WaitFor(s => HomeUp(s) && Undimmed(s), TimeSpan.FromSeconds(15), shot);
            Assert.True(home, $"Home did not show: {homeShot.PixelAtLogical(320, 398)} {homeShot.PixelAtLogical(8, 700)}\n{app.Output}");

            for (int i = 0; i < 3; i++)
            {
                // Settings opens and its close button closes it, each by one quick click.
                x.QuickClick(120, 983);
                var (opened, openShot) = x.WaitFor(s => !Undimmed(s), TimeSpan.FromSeconds(5), shot);
                Assert.True(opened, $"try {i}: a quick click on Settings opened nothing: {openShot.PixelAtLogical(8, 700)}");
                Thread.Sleep(700);
                x.Capture(shot, "quick-settings");
                // The close button on the settings panel's top right corner (the panel is 720 high).
                x.QuickClick(580, 218);
                var (shut, shutShot) = x.WaitFor(Undimmed, TimeSpan.FromSeconds(5), shot);
                Assert.True(shut, $"try {i}: a quick click on the settings' close button did not close it: {shutShot.PixelAtLogical(8, 700)}");
                Thread.Sleep(700);
            }

            // Classic opens level select; a quick click on level 1 starts it (Home's play button goes).
            x.QuickClick(320, 498);
            var (select, selectShot) = x.WaitFor(s => !Undimmed(s), TimeSpan.FromSeconds(5), shot);
            Assert.True(select, $"a quick click on Classic opened nothing: {selectShot.PixelAtLogical(8, 700)}");
            Thread.Sleep(700);
            x.Capture(shot, "quick-level-select");
            x.QuickClick(125, 358);
            var (left, leftShot) = x.WaitFor(s => !HomeUp(s), TimeSpan.FromSeconds(8), shot);
            Assert.True(left, $"a quick click on level 1 did not start it: {leftShot.PixelAtLogical(320, 398)}");

            app.RequestClose();
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
            output.WriteLine(app.Output);
        }
        finally
        {
            try { Directory.Delete(shots, recursive: true); } catch (IOException) { }
        }
    }
}
