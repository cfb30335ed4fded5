using static MazeDash.Window.Tests.Menus.MenuPixels;

namespace MazeDash.Window.Tests.Menus;

/// <summary>The real game played with the keyboard alone through a real X input client (xdotool key).</summary>
[Collection(DisplayAloneCollection.NAME)]
public class KeyboardWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [WindowFact]
    public void Level_select_and_the_first_level_are_won_and_every_screen_is_walked_with_keys_only()
    {
        var shots = Path.Combine(Path.GetTempPath(), "mazedash-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        string shot = Path.Combine(shots, "now.png");
        using var app = AppProcess.Start("--ads", "off");
        try
        {
            Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(60)), app.Output);
            var x = XInput.ForProcess(app.Id);
            var (home, homeShot) = x.WaitFor(s => HomeUp(s) && Undimmed(s), TimeSpan.FromSeconds(15), shot);
            Assert.True(home, $"Home did not show: {homeShot.PixelAtLogical(320, 398)}\n{app.Output}");
            // The keyboard goes to the window under the pointer; the pointer rests where no button is, and stays.
            x.MoveTo(8, 1125);
            Thread.Sleep(1500); // Home's fade-in blocks input until it ends

            // Home: the ring starts on play now; Tab to Classic, Enter opens level select.
            x.Keys("Tab", "Tab", "Return");
            Assert.True(x.WaitFor(s => !Undimmed(s), TimeSpan.FromSeconds(5), shot).Met, "Enter on Classic opened nothing");
            Thread.Sleep(700);
            // Level select: the ring starts on the close button; My levels, then level 1 follow in reading order.
            x.Keys("Tab", "Tab", "Tab");
            x.Capture(shot, "keys-level-select");
            x.Keys("Return");
            Assert.True(x.WaitFor(s => !HomeUp(s) && !Undimmed(s), TimeSpan.FromSeconds(8), shot).Met, "Enter on level 1 did not start it");
            Thread.Sleep(2200);

            // Escape pauses and unpauses, then four steps up reach the toilet.
            x.Keys("Escape");
            Thread.Sleep(700);
            x.Capture(shot, "keys-pause");
            x.Keys("Escape");
            Thread.Sleep(700);
            x.Keys("Up", "Up", "Up", "Up");
            var (ended, endShot) = x.WaitFor(s => Near(s.PixelAtLogical(20, 600), EndBackdrop), TimeSpan.FromSeconds(15), shot);
            Screenshot.Load(shot, "keys-end-popup");
            Assert.True(ended, $"no end popup after the keyed line: {endShot.PixelAtLogical(20, 600)}\n{app.Output}");

            // Back from the end popup leads home; each of Home's popups opens with Enter and closes with Escape.
            Thread.Sleep(1500);
            x.Keys("Escape");
            Assert.True(x.WaitFor(s => HomeUp(s) && Undimmed(s), TimeSpan.FromSeconds(8), shot).Met, "Escape on the end popup did not lead home");
            Thread.Sleep(1500);
            x.Keys("Tab", "Tab", "Tab", "Tab", "Tab", "Tab", "Tab"); // play now, the three modes, the daily maze, paste code, then the collection
            foreach (var screen in new[] { "collection", "challenges", "settings", "shop" })
            {
                x.Keys("Return");
                Assert.True(x.WaitFor(s => !Undimmed(s), TimeSpan.FromSeconds(5), shot).Met, $"Enter did not open the {screen}");
                Thread.Sleep(700);
                x.Capture(shot, "keys-" + screen);
                x.Keys("Escape");
                Assert.True(x.WaitFor(Undimmed, TimeSpan.FromSeconds(5), shot).Met, $"Escape did not close the {screen}");
                Thread.Sleep(500);
                x.Keys("Tab");
            }

            // Escape on Home asks to quit, Escape again stays; Escape and Enter quit.
            x.Keys("Escape");
            Thread.Sleep(400);
            x.Capture(shot, "keys-quit-panel");
            x.Keys("Escape", "Escape", "Return");
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(30)));
            output.WriteLine(app.Output);
            Assert.Contains("The player quit from Home.", app.Output);
        }
        finally
        {
            try { Directory.Delete(shots, recursive: true); } catch (IOException) { }
        }
    }
}
