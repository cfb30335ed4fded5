/*
 * Brings up the ad simulator, the no-internet overlay and the mediation debugger in a live game
 * and judges them by the colours at chosen points of the final frame. The first four tests hand
 * Run a step that the game calls once per frame: it waits for the overlay to report itself shown
 * and returns true to end the run, which decides what the screenshot holds. The debugger test adds
 * a helper thread that plays a mouse gesture. The last test starts the executable as a separate
 * process and reads its exit code, output and files.
 */
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Services;

/// <summary>The services' overlays in the real window: the ad simulator's cards and banner, the no-internet overlay, the debugger.</summary>
[Collection(DisplayAloneCollection.NAME)]
public class ServiceOverlayWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Looked up at each use rather than kept, because each Run boots its own game; usable only
    /// from a step, while that game is running.
    /// </summary>
    private static MyAppLovinADS Ads => Monetize.Instance!.myAppLovinADS;

    /// <summary>
    /// Null while no simulator view exists; the steps that write View?.X == true therefore treat a
    /// missing view as not shown yet and keep waiting.
    /// </summary>
    private static AdSimulatorView? View => Runtime.Current!.FindFirst<AdSimulatorView>();

    private Screenshot Run(string name, Func<ServiceWindow.Script, bool> step, ServiceSwitches? switches = null, Action<ServiceWindow.Script>? whileRunning = null) =>
        ServiceWindow.Run(output, name, step, switches, whileRunning);

    [WindowFact]
    public void A_rewarded_ad_is_a_full_screen_card_counting_down_to_its_reward()
    {
        int shownAt = -1;
        var shot = Run("services-rewarded-countdown", s =>
        {
            if (shownAt < 0)
            {
                // Asked again every frame until the call returns true; shownAt then leaves -1, so
                // the ad is not requested a second time.
                if (Ads.ShowRewardAds(_ => { })) shownAt = s.Frames;
                return false;
            }
            // Mid-countdown: about two seconds into the five.
            return View!.SecondsLeft is > 2 and < 3.5;
        });
        // The creative's sky, above its maze.
        var creative = shot.PixelAtLogical(200, 370);
        // The card's face, inside its frame, between its title and its picture.
        var card = shot.PixelAtLogical(120, 300);
        var veil = shot.PixelAtLogical(10, 60);
        output.WriteLine($"creative {creative}, card {card}, veil {veil}");
        Assert.True(creative.B > 150 && creative.G > 150 && creative.R < 190, $"the ad's creative is not shown: {creative}");
        Assert.True(card.R > 230 && card.G > 225, $"the card is not shown: {card}");
        Assert.True(veil.R < 60 && veil.G < 60 && veil.B < 60, $"the screen behind is not veiled: {veil}");
    }

    [WindowFact]
    public void The_banner_is_a_black_strip_with_its_caption_at_the_bottom_of_the_screen()
    {
        var shot = Run("services-banner", s =>
        {
            // Script raises Frames only after the step returns, so 0 is seen once and the scene is
            // loaded once.
            if (s.Frames == 0) Manager.Load(DGameController.SCENE_NAME, null);
            // Held back until the loaded scene is the main one and its shield is gone, then
            // repeated each frame until the view reports the banner visible.
            if (Manager.MainController is DGameController && !Manager.IsActiveShield()) Ads.ShowBannerAds();
            return View?.BannerVisible == true && s.Frames > 120;
        });
        int black = 0, bright = 0, samples = 0;
        // The grid takes 106 columns (5 to 635) by 15 rows (1045 to 1129), 1590 samples, so more
        // than 1113 must be black. The rest leaves room for the caption, which needs at least four
        // bright samples.
        for (float x = 5; x < 640; x += 6)
            for (float y = 1045; y < 1134; y += 6)
            {
                var (r, g, b) = shot.PixelAtLogical(x, y);
                samples++;
                if (r < 12 && g < 12 && b < 12) black++;
                if (r > 180 && g > 180 && b > 180) bright++;
            }
        output.WriteLine($"banner band: {black} black, {bright} bright of {samples}");
        Assert.True(black > samples * 0.7, "the bottom strip is not black");
        Assert.True(bright > 3, "the banner's caption is not drawn");
        var above = shot.PixelAtLogical(320, 900);
        Assert.False(above.R < 12 && above.G < 12 && above.B < 12, "the screen above the banner is covered");
    }

    [WindowFact]
    public void Offline_a_rewarded_ad_asked_for_brings_the_no_internet_overlay_over_the_screen()
    {
        // The game itself plays offline: the card comes when a feature needs the network.
        var shot = Run("services-no-internet", s =>
        {
            // Requested on a single frame, so the overlay has to come from this one call. Offline:
            // true also keeps ServiceWindow from overriding the reachability to true.
            if (s.Frames == 30) Monetize.Instance?.myAppLovinADS.ShowRewardAds(_ => { });
            return MyMyCheckInternet.Instance?.canvasNoInterNet.ActiveSelf == true && s.Frames > 40;
        }, new ServiceSwitches(Offline: true));
        var card = shot.PixelAtLogical(80, 420);
        var button = shot.PixelAtLogical(320, 730);
        output.WriteLine($"card {card}, close button {button}");
        Assert.True(card.R > 230 && card.G > 225 && card.B > 210, $"the overlay's card is not shown: {card}");
        Assert.True(button.B > 200 && button.R < 90, $"the close control is not shown: {button}");
    }

    [WindowFact]
    public void Three_quick_clicks_with_the_third_held_by_a_real_mouse_open_the_mediation_debugger()
    {
        bool opened = false;
        int openedAt = 0;
        var shot = Run("services-mediation-debugger", s =>
        {
            // Remembers the first frame on which the debugger was visible; the run ends more than
            // 20 frames later, when the panel has had time to draw.
            if (!opened && View?.DebuggerVisible == true) { opened = true; openedAt = s.Frames; }
            return opened && s.Frames > openedAt + 20;
        }, whileRunning: script =>
        {
            script.WaitUntilReady();
            Thread.Sleep(500);
            // The gesture below lasts about 4.2 seconds: 0.2 + 0.08 + 0.15 + 0.08 + 0.15 before
            // the last press, then 3.5 held. The debugger may open and end the run during the
            // hold, and ServiceWindow then waits up to ten seconds for this thread.
            string window = XInput.FindWindow("MazeDash");
            // An empty spot of the top screen, in window pixels.
            XInput.Run("mousemove", "--window", window, "250", "330", "sleep", "0.2",
                "mousedown", "1", "sleep", "0.08", "mouseup", "1", "sleep", "0.15",
                "mousedown", "1", "sleep", "0.08", "mouseup", "1", "sleep", "0.15",
                "mousedown", "1", "sleep", "3.5", "mouseup", "1");
            output.WriteLine("xdotool gesture sent to window " + window);
        });
        Assert.True(opened, "the gesture did not open the debugger");
        var panel = shot.PixelAtLogical(320, 760);
        output.WriteLine($"debugger panel {panel}");
        Assert.True(panel.R < 40 && panel.G < 45 && panel.B < 60, $"the debugger's panel is not shown: {panel}");
    }

    [WindowFact]
    public void The_executable_takes_the_ads_and_offline_switches_and_refuses_a_bad_one()
    {
        var shotPath = Path.Combine(Path.GetTempPath(), $"mazedash-offline-{Guid.NewGuid():N}.png");
        using (var app = AppProcess.Start("--ads", "off", "--offline", "--frames", "120", "--screenshot", shotPath))
        {
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains("Ads are off: no ad format is started.", app.Output);
            Assert.Contains("Offline run: the device reports no network.", app.Output);
            // The game plays offline: nothing needed the network, so no no-internet card covers it.
            var card = Screenshot.Load(shotPath, "services-offline-switch").PixelAtLogical(80, 420);
            // The same point and limits as in the no-internet test, turned round: there this
            // colour proves the card is up, here it must be absent.
            Assert.False(card.R > 230 && card.G > 225 && card.B > 210, $"the no-internet overlay is shown: {card}");
            Assert.True(File.Exists(Path.Combine(app.DataDir, ServiceSettings.FILE_NAME)));
        }
        File.Delete(shotPath);
        // No --frames is passed, so the process must stop by itself on the bad value; exit code 2
        // tells this refusal from the 0 of a normal run.
        using var refused = AppProcess.Start("--ads", "maybe");
        Assert.Equal(2, refused.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("--ads needs on or off", refused.Output);
    }
}
