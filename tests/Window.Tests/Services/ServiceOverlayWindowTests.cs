using System.Diagnostics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Services;

/// <summary>The services' overlays in the real window: the ad simulator's cards and banner, the no-internet overlay, the debugger.</summary>
public class ServiceOverlayWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Calls the test's step every frame from the moment the first screen is up; the step returns true to end the run.</summary>
    private sealed class Script : Component
    {
        public Func<Script, bool> Step = _ => true;
        public int Frames;
        public volatile bool Ready;

        protected override void OnUpdate()
        {
            if (!Ready && (Manager.MainController is not DTopController || Manager.IsActiveShield())) return;
            Ready = true;
            if (Step(this)) Runtime.RequestQuit();
            Frames++;
        }
    }

    private static MyAppLovinADS Ads => Monetize.Instance!.myAppLovinADS;

    private static AdSimulatorView? View => Runtime.Current!.FindFirst<AdSimulatorView>();

    /// <summary>Runs the game in a window with the desktop services, until the step ends it; returns the last frame.</summary>
    private Screenshot Run(string name, Func<Script, bool> step, ServiceSwitches? switches = null, Action<Script>? whileRunning = null)
    {
        TestDisplay.Require();
        var root = Path.Combine(Path.GetTempPath(), "mazedash-window-services-" + Guid.NewGuid().ToString("N"));
        var shotPath = Path.Combine(root, name + ".png");
        try
        {
            var options = new RuntimeOptions { DataPath = Path.Combine(root, "data") };
            using var host = new RaylibHost(new WindowOptions { MaxFrames = 1500, ScreenshotPath = shotPath }, options);
            var errors = new List<string>();
            host.Runtime.Log.AddSink(line =>
            {
                output.WriteLine(line.Text);
                if (line.IsError) errors.Add(line.Text);
            });
            var services = DesktopServices.Install(host.Runtime, switches ?? new ServiceSwitches());
            services.Settings.ad_load_latency_seconds = 0.2;
            services.Settings.ad_load_failure_rate = 0;
            if (switches is not { Offline: true })
            {
                // The test machine may have no network: the device reports one, and nothing is probed for real.
                host.Runtime.Network.ReachabilityOverride = true;
                services.Probe = new ReachabilityProbe(host.Runtime);
            }
            Script? script = null;
            host.Boot(runtime =>
            {
                GameContent.Boot(runtime);
                var driver = new WorldObject("Script");
                runtime.Scenes.KeepAcrossLoads(driver);
                script = driver.AddComponent<Script>();
                script.Step = step;
            });
            var helper = whileRunning is null ? Task.CompletedTask : Task.Run(() => whileRunning(script!));
            Assert.Equal(0, host.Run());
            helper.Wait(TimeSpan.FromSeconds(10));
            Assert.True(script!.Frames < 1400, "the scenario did not finish before the frame limit");
            Assert.Empty(errors);
            return Screenshot.Load(shotPath, name);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_rewarded_ad_is_a_full_screen_card_counting_down_to_its_reward()
    {
        int shownAt = -1;
        var shot = Run("services-rewarded-countdown", s =>
        {
            if (shownAt < 0)
            {
                if (Ads.ShowRewardAds(_ => { })) shownAt = s.Frames;
                return false;
            }
            // Mid-countdown: about two seconds into the five.
            return View!.SecondsLeft is > 2 and < 3.5;
        });
        var creative = shot.PixelAtLogical(320, 450);
        var card = shot.PixelAtLogical(70, 300);
        var veil = shot.PixelAtLogical(10, 60);
        output.WriteLine($"creative {creative}, card {card}, veil {veil}");
        Assert.True(creative.B > 200 && creative.R < 90, $"the ad's creative is not shown: {creative}");
        Assert.True(card.R > 230 && card.G > 225, $"the card is not shown: {card}");
        Assert.True(veil.R < 60 && veil.G < 60 && veil.B < 60, $"the screen behind is not veiled: {veil}");
    }

    [WindowFact]
    public void The_banner_is_a_black_strip_with_its_caption_at_the_bottom_of_the_screen()
    {
        var shot = Run("services-banner", s =>
        {
            if (s.Frames == 0) Manager.Load(DGameController.SCENE_NAME, null);
            if (Manager.MainController is DGameController && !Manager.IsActiveShield()) Ads.ShowBannerAds();
            return View?.BannerVisible == true && s.Frames > 120;
        });
        int black = 0, bright = 0, samples = 0;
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
    public void Offline_the_no_internet_overlay_covers_the_screen()
    {
        var shot = Run("services-no-internet", s => MyMyCheckInternet.Instance?.canvasNoInterNet.ActiveSelf == true && s.Frames > 30,
            new ServiceSwitches(Offline: true));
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
            if (!opened && View?.DebuggerVisible == true) { opened = true; openedAt = s.Frames; }
            return opened && s.Frames > openedAt + 20;
        }, whileRunning: script =>
        {
            var watch = Stopwatch.StartNew();
            while (!script.Ready && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(50);
            Thread.Sleep(500);
            string window = XDoTool("search", "--name", "^MazeDash$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            // An empty spot of the top screen, in window pixels.
            XDoTool("mousemove", "--window", window, "250", "330", "sleep", "0.2",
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

    private string XDoTool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string text = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
        return text;
    }
}
