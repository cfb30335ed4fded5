using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Services;

/// <summary>Runs the game in a real window with the desktop services and a per-frame script.</summary>
internal static class ServiceWindow
{
    /// <summary>Calls the test's step every frame from the moment the first screen is up; the step returns true to end the run.</summary>
    public sealed class Script : Component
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

        /// <summary>For a helper thread: blocks until the first screen is up (twenty seconds at the most).</summary>
        public void WaitUntilReady()
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!Ready && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(50);
        }
    }

    /// <summary>Runs the game in a window with the desktop services, until the step ends it; returns the last frame.</summary>
    public static Screenshot Run(Xunit.Abstractions.ITestOutputHelper output, string name, Func<Script, bool> step, ServiceSwitches? switches = null, Action<Script>? whileRunning = null)
    {
        using var run = new WindowRun(output, "services", new WindowOptions { MaxFrames = 1500 }, name);
        var host = run.Host;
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
        run.Boot<Script>((_, s) =>
        {
            script = s;
            script.Step = step;
        });
        var helper = whileRunning is null ? Task.CompletedTask : Task.Run(() => whileRunning(script!));
        Assert.Equal(0, run.Run());
        helper.Wait(TimeSpan.FromSeconds(10));
        Assert.True(script!.Frames < 1400, "the scenario did not finish before the frame limit");
        Assert.Empty(run.Errors);
        return Screenshot.Load(run.ShotPath, name);
    }
}
