using MazeDash.Engine;

/// <summary>
/// A fresh launch with the services' fakes installed before the game boots: the test's ad network, analytics,
/// attribution and remote values (the shipped desktop values unless the test gives others).
/// </summary>
public abstract class ServicesFixture : IDisposable
{
    protected readonly HeadlessHost host;
    internal readonly FakeAdNetwork network = new();
    internal readonly RecordingAnalytics analytics = new();
    internal readonly RecordingAttribution attribution = new();

    protected ServicesFixture(double frameStep = 1.0 / 60.0)
    {
        host = new HeadlessHost(frameStepSeconds: frameStep);
    }

    protected Runtime Runtime => host.Runtime;

    protected GameServices Services => GameServices.Of(Runtime);

    protected MyAppLovinADS Ads => Monetize.Instance!.myAppLovinADS;

    protected MyFirebase Firebase => Monetize.Instance!.myFirebase;

    /// <summary>Installs the fakes and boots; <paramref name="remote"/> replaces the remote values.</summary>
    internal void Boot(IRemoteConfigSource? remote = null, Action<GameServices>? setUp = null, string? firstScene = null)
    {
        var services = Services;
        services.AdNetwork = network;
        services.Analytics = analytics;
        services.Attribution = attribution;
        if (remote is not null) services.RemoteConfig = remote;
        setUp?.Invoke(services);
        host.Boot(GameContent.Boot, firstScene);
        host.Step(2);
    }

    /// <summary>Boots with ads started: remote values answered, the network initialised.</summary>
    internal void BootWithAds(string remoteJson = """{"open_ad_on_off": true, "inter_ad_capping_time": 30, "open_ad_capping_time": 60}""")
    {
        Boot(FakeRemoteConfig.With(remoteJson));
        network.RaiseInitialized();
        host.Step();
    }

    public virtual void Dispose()
    {
        host.Dispose();
    }
}
