using MazeDash.Engine;

/// <summary>The player's and tester's choices from the command line that the services follow.</summary>
public sealed record ServiceSwitches(bool AdsOff = false, bool Offline = false);

/// <summary>
/// Installs the desktop implementations on a runtime before the game boots: the settings file of the data
/// folder, the ad simulator and the real connectivity probe. "--offline" makes the device report no network
/// and every request fail; "--ads off" turns ads off for the run.
/// </summary>
public static class DesktopServices
{
    public static GameServices Install(Runtime runtime, ServiceSwitches switches)
    {
        var services = GameServices.Of(runtime);
        var settings = ServiceSettings.LoadOrCreate(runtime.Data, runtime.Log);
        if (switches.AdsOff) settings.ads = "off";
        services.Settings = settings;
        if (switches.Offline)
        {
            runtime.Network.ReachabilityOverride = false;
            runtime.Network.Handler = static (url, _) => Task.FromResult(new HttpResult(false, 0, "", $"offline (--offline): {url} was not requested"));
            runtime.Log.Info("Offline run: the device reports no network.");
        }
        var network = new DesktopAdNetwork(runtime, settings);
        runtime.AddSystem(network);
        services.AdNetwork = network;
        var timeout = TimeSpan.FromSeconds(Math.Clamp(settings.connectivity_probe_timeout_seconds, 0.1, 60));
        services.Probe = ProbeFor(runtime, settings.connectivity_probe_url, timeout);
        runtime.Log.Info($"Services: settings {runtime.Data.Resolve(ServiceSettings.FILE_NAME)}, remote values from {services.RemoteConfig.Description}, ads {(settings.AdsOff ? "off" : "on")}.");
        return services;
    }

    // Only an http(s) address is probed; "off" (or nothing) trusts the device's reachability flag, for
    // machines whose network blocks the page and for test runs that stay off the network.
    private static IConnectivityProbe ProbeFor(Runtime runtime, string url, TimeSpan timeout)
    {
        if (url.Trim() is "" or "off") return new ReachabilityProbe(runtime);
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return new HttpProbe(runtime, uri.AbsoluteUri, timeout);
        runtime.Log.Error($"The connectivity probe address \"{url}\" is not an http(s) address; the device's reachability flag is used instead.");
        return new ReachabilityProbe(runtime);
    }
}
