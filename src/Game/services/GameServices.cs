using MazeDash.Engine;

/// <summary>
/// The outside services of one runtime, each behind a small interface: remote values, analytics, the ad
/// network, attribution, the connectivity probe, reminders and the store review. Found through the runtime
/// (<see cref="Of"/>). Until a host installs the desktop implementations (<see cref="DesktopServices"/>), a
/// runtime gets quiet ones: the shipped remote values, the local logs, an ad network that never has an ad
/// and a probe that trusts the device's reachability flag, so headless runs never see an ad or an overlay
/// they did not ask for. Tests swap in fakes before the services start.
/// </summary>
public sealed class GameServices : IFrameSystem
{
    private readonly Runtime runtime;
    private ServiceSettings? settings;
    private IRemoteConfigSource? remoteConfig;
    private IAnalyticsSink? analytics;
    private IAttribution? attribution;
    private IAdNetwork? adNetwork;
    private IConnectivityProbe? probe;
    private INotificationService? notifications;
    private IReviewService? review;

    public GameServices(Runtime runtime) => this.runtime = runtime;

    public static GameServices Of(Runtime runtime) => runtime.GetSystem<GameServices>();

    /// <summary>The services of the current runtime; none outside a frame or set-up.</summary>
    public static GameServices? Current => Runtime.Current is { } runtime ? Of(runtime) : null;

    public ServiceSettings Settings
    {
        get => settings ??= new ServiceSettings();
        set => settings = value;
    }

    /// <summary>Ads are off for this run (the "--ads off" switch or the settings file), whatever the profile says.</summary>
    public bool AdsOffForRun => Settings.AdsOff;

    public IRemoteConfigSource RemoteConfig
    {
        get => remoteConfig ??= RemoteConfigSources.FromSetting(runtime, Settings);
        set => remoteConfig = value;
    }

    public IAnalyticsSink Analytics
    {
        get => analytics ??= new EventLog(runtime, EventLog.FILE_NAME, Settings.event_log_max_bytes);
        set => analytics = value;
    }

    public IAttribution Attribution
    {
        get => attribution ??= new LocalAttribution(runtime, Settings.event_log_max_bytes);
        set => attribution = value;
    }

    public IAdNetwork AdNetwork
    {
        get => adNetwork ??= new NoAdNetwork();
        set => adNetwork = value;
    }

    public IConnectivityProbe Probe
    {
        get => probe ??= new ReachabilityProbe(runtime);
        set => probe = value;
    }

    public INotificationService Notifications
    {
        get => notifications ??= new FileNotificationService(runtime);
        set => notifications = value;
    }

    public IReviewService Review
    {
        get => review ??= new DesktopReviewService(runtime);
        set => review = value;
    }

    void IFrameSystem.Quit()
    {
        (analytics as IDisposable)?.Dispose();
        (attribution as IDisposable)?.Dispose();
    }
}
