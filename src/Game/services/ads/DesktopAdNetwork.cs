using MazeDash.Engine;

/// <summary>
/// The desktop's ad network: a simulator that loads ads after a configurable latency, fails a configurable
/// share of the loads, and shows each ad as a card drawn by the game (<see cref="AdSimulatorView"/>): an
/// interstitial that can be closed after a few seconds, a rewarded ad whose reward comes only when its
/// countdown runs out, an app-open card, a banner strip at the bottom, and a mediation debugger listing every
/// ad unit. Loads are timed on real time; events are raised on the main thread during the frame.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork, IFrameSystem
{
    public const string NETWORK_NAME = "DesktopSimulator";

    public enum UnitState { NotLoaded, Loading, Ready, Showing, Failed }

    public sealed class Unit(string id, AdFormat format)
    {
        public string Id { get; } = id;
        public AdFormat Format { get; } = format;
        public UnitState State { get; set; } = UnitState.NotLoaded;
        public double ReadyAt { get; set; }
        public int Loads { get; set; }
        public int Failures { get; set; }
        public string LastError { get; set; } = "";
    }

    private readonly Runtime runtime;
    private readonly ServiceSettings settings;
    private readonly SharedRandom random;
    private readonly Dictionary<string, Unit> units = new();
    private readonly List<Action> queued = new();
    private AdSimulatorView? view;
    private bool initializing, initialized;
    private string sdkKey = "";

    public DesktopAdNetwork(Runtime runtime, ServiceSettings settings, int? seed = null)
    {
        this.runtime = runtime;
        this.settings = settings;
        random = new SharedRandom(seed);
    }

    public event Action? SdkInitialized;
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid;

    public IReadOnlyCollection<Unit> Units => units.Values;

    public bool IsInitialized => initialized;

    /// <summary>The ad on screen, if any.</summary>
    public Unit? Showing => units.Values.FirstOrDefault(u => u.State == UnitState.Showing);

    public void SetSdkKey(string key) => sdkKey = key;

    public void Initialize()
    {
        if (initialized || initializing) return;
        initializing = true;
        runtime.Log.Info($"Ad simulator initialising with the SDK key {ServiceSettings.Mask(sdkKey)}.");
        queued.Add(() =>
        {
            initialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public void RegisterAdUnit(string adUnit, AdFormat format)
    {
        if (!units.ContainsKey(adUnit)) units[adUnit] = new Unit(adUnit, format);
    }

    public void Load(string adUnit)
    {
        if (!units.TryGetValue(adUnit, out var unit) || unit.State is UnitState.Loading or UnitState.Showing) return;
        if (unit.State == UnitState.Ready) return; // an ad already waits; loading again changes nothing
        unit.State = UnitState.Loading;
        unit.Loads++;
        unit.ReadyAt = runtime.Time.RealTimeSinceStartupAsDouble + Math.Max(0, settings.ad_load_latency_seconds);
    }

    public bool IsReady(string adUnit) => units.TryGetValue(adUnit, out var unit) && unit.State == UnitState.Ready;

    public void Show(string adUnit)
    {
        if (!units.TryGetValue(adUnit, out var unit)) return;
        var info = InfoFor(unit);
        if (unit.State != UnitState.Ready || Showing is not null)
        {
            var error = new AdError(Showing is not null ? "Another ad is on screen." : "The ad is not loaded.");
            queued.Add(() => DisplayFailed?.Invoke(adUnit, error, info));
            return;
        }
        unit.State = UnitState.Showing;
        View().ShowCard(unit);
        Displayed?.Invoke(adUnit, info);
        RevenuePaid?.Invoke(adUnit, info);
    }

    public void CreateBanner(string adUnit, Color background) => View().CreateBanner(adUnit, background);

    public void ShowBanner(string adUnit)
    {
        if (!units.TryGetValue(adUnit, out var unit) || !View().HasBanner) return;
        if (View().SetBannerVisible(true)) RevenuePaid?.Invoke(adUnit, InfoFor(unit));
    }

    public void HideBanner(string adUnit)
    {
        if (view is not null && units.ContainsKey(adUnit)) view.SetBannerVisible(false);
    }

    public bool BannerVisible => view?.BannerVisible == true;

    public void ShowMediationDebugger() => View().ShowDebugger();

    // The view reports what the player did with a card.

    internal void CardClicked(Unit unit) => Clicked?.Invoke(unit.Id, InfoFor(unit));

    internal void BannerClicked()
    {
        var banner = units.Values.FirstOrDefault(u => u.Format == AdFormat.Banner);
        if (banner is not null) Clicked?.Invoke(banner.Id, InfoFor(banner));
    }

    internal void RewardEarned(Unit unit) => RewardReceived?.Invoke(unit.Id, InfoFor(unit));

    internal void CardClosed(Unit unit)
    {
        unit.State = UnitState.NotLoaded;
        Hidden?.Invoke(unit.Id, InfoFor(unit));
    }

    private AdInfo InfoFor(Unit unit) =>
        new("", NETWORK_NAME, unit.Id, FormatName(unit.Format), RevenueOf(unit.Format));

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.Banner => "BANNER",
        _ => "APP_OPEN",
    };

    // A small, plausible figure per impression in US dollars.
    private static double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => 0.012,
        AdFormat.Interstitial => 0.008,
        AdFormat.AppOpen => 0.005,
        _ => 0.0004,
    };

    /// <summary>The back key while the simulator shows something; true when it took the key.</summary>
    public bool TakeBackKey() => view is { IsDestroyed: false } shownView && shownView.TakeBackKey();

    private AdSimulatorView View()
    {
        if (view is { IsDestroyed: false }) return view;
        var root = new WorldObject("AdSimulator");
        runtime.Scenes.KeepAcrossLoads(root);
        view = root.AddComponent<AdSimulatorView>();
        view.Network = this;
        view.Settings = settings;
        return view;
    }

    // A failing handler is reported and the other events of the frame still go out.
    private void Raise(Action raise)
    {
        try { raise(); }
        catch (Exception e) { runtime.ReportException(e, "an ad network event"); }
    }

    void IFrameSystem.EarlyUpdate()
    {
        if (queued.Count > 0)
        {
            var now = queued.ToArray();
            queued.Clear();
            foreach (var action in now) Raise(action);
        }
        double time = runtime.Time.RealTimeSinceStartupAsDouble;
        foreach (var unit in units.Values.ToArray())
        {
            if (unit.State != UnitState.Loading || time < unit.ReadyAt - 1e-6) continue;
            if (random.Value < settings.ad_load_failure_rate)
            {
                unit.State = UnitState.Failed;
                unit.Failures++;
                unit.LastError = "No fill (simulated).";
                Raise(() => LoadFailed?.Invoke(unit.Id, new AdError(unit.LastError)));
            }
            else
            {
                unit.State = UnitState.Ready;
                Raise(() => Loaded?.Invoke(unit.Id, InfoFor(unit)));
            }
        }
    }
}
