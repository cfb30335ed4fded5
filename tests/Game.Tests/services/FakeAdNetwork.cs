/*
 * Fakes for the services the game talks to, which keep the calls they get in public members for
 * the test to check. The ad network does nothing by itself: after the game's Load or Show, no
 * event comes until the test raises one. A test thus plays an ad with LoadSucceeds, the game's own
 * Show, then PlayShown, or PlayUntilReward followed by Close. The lists have no locks, so calls
 * must not overlap across threads.
 */
using MazeDash.Engine;

/// <summary>An ad network the test drives: it records what the game asks and raises the events the test chooses.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public readonly List<string> Loads = new();
    public readonly List<string> Shows = new();
    /// <summary>
    /// Filled by LoadSucceeds and emptied by Show, so one load is good for one show.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    public bool BannerVisible;
    /// <summary>
    /// A count and not a flag, so that a banner created twice is noticed.
    /// </summary>
    public int BannerCreations;
    public int DebuggerOpenings;
    public bool InitializeCalled;

    public event Action? SdkInitialized;
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
#pragma warning disable CS0067
    public event Action<string, AdError, AdInfo>? DisplayFailed;
#pragma warning restore CS0067
    public event Action<string, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>
    /// All ad events share these values; only the unit and the revenue vary.
    /// </summary>
    public static AdInfo Info(string unit, double revenue = 0.01) => new("", "FakeNet", unit, "FMT", revenue);

    public void SetSdkKey(string sdkKey) { }
    public void Initialize() => InitializeCalled = true;
    public void RegisterAdUnit(string adUnit, AdFormat format) { }
    public void Load(string adUnit) => Loads.Add(adUnit);
    public bool IsReady(string adUnit) => Ready.Contains(adUnit);

    public void Show(string adUnit)
    {
        // Recorded without asking whether the ad was ready, so a show without a load still appears
        // in the list. Displayed is not raised here; the test does that through PlayShown or
        // PlayUntilReward.
        Shows.Add(adUnit);
        Ready.Remove(adUnit);
    }

    public void CreateBanner(string adUnit, Color background) => BannerCreations++;
    public void ShowBanner(string adUnit) => BannerVisible = true;
    public void HideBanner(string adUnit) => BannerVisible = false;
    public void ShowMediationDebugger() => DebuggerOpenings++;

    public void RaiseInitialized() => SdkInitialized?.Invoke();

    public void LoadSucceeds(string unit)
    {
        // Set before the event, because a Loaded handler may ask IsReady at once.
        Ready.Add(unit);
        Loaded?.Invoke(unit, Info(unit));
    }

    public void LoadFails(string unit) => LoadFailed?.Invoke(unit, new AdError("no fill"));

    /// <summary>The ad is on screen; with <paramref name="watched"/> its reward is earned; then it is closed.</summary>
    public void PlayShown(string unit, bool watched = false)
    {
        Displayed?.Invoke(unit, Info(unit));
        // The reward comes before Hidden, so a handler of the close can already know whether it
        // was earned.
        if (watched) RewardReceived?.Invoke(unit, Info(unit));
        Hidden?.Invoke(unit, Info(unit));
    }

    /// <summary>The ad is on screen and its reward earned, but the player has not closed it yet.</summary>
    public void PlayUntilReward(string unit)
    {
        Displayed?.Invoke(unit, Info(unit));
        RewardReceived?.Invoke(unit, Info(unit));
    }

    /// <summary>
    /// Ends an ad left open by PlayUntilReward.
    /// </summary>
    public void Close(string unit) => Hidden?.Invoke(unit, Info(unit));

    public void Click(string unit) => Clicked?.Invoke(unit, Info(unit));

    public void PayRevenue(string unit, double revenue) => RevenuePaid?.Invoke(unit, Info(unit, revenue));
}

/// <summary>Analytics kept in memory, in the order sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSink
{
    public readonly List<(string Name, (string Name, object Value)[] Parameters)> Events = new();

    /// <summary>
    /// The span is valid only during the call and cannot be stored in a list, so its items are
    /// copied to an array.
    /// </summary>
    public void LogEvent(string name, params ReadOnlySpan<(string Name, object Value)> parameters) => Events.Add((name, parameters.ToArray()));

    public List<string> Names => Events.Select(e => e.Name).ToList();
}

/// <summary>A remote-values source answering what the test gives it, once asked.</summary>
internal sealed class FakeRemoteConfig(RemoteFetch answer, bool needsNetwork = false) : IRemoteConfigSource
{
    public int Fetches;

    public bool NeedsNetwork => needsNetwork;

    public string Description => "the test's values";

    public Task<RemoteFetch> FetchAsync(CancellationToken token)
    {
        Fetches++;
        // The task is already complete and the token is not looked at, so the answer is there
        // without any waiting. Fetches lets a test prove that the source was not asked.
        return Task.FromResult(answer);
    }

    public static FakeRemoteConfig With(string json) => new(RemoteFetch.Parse(json, "the test's values"));
}

internal sealed class RecordingAttribution : IAttribution
{
    /// <summary>
    /// Stays null until Start is called, which is how a test can tell that attribution never began.
    /// </summary>
    public AttributionConfig? Started;
    public readonly List<AdRevenueRecord> Records = new();

    public void Start(AttributionConfig config) => Started = config;

    public void TrackAdRevenue(AdRevenueRecord record) => Records.Add(record);
}
