using System.Collections;
using MazeDash.Engine;

/// <summary>The rewarded-result callback: <paramref name="reward"/> is true when the reward is granted.</summary>
public delegate void BoolDelegate(bool reward);

/// <summary>
/// The ad service: rewarded ads, interstitials under a capping timer, the banner and the app-open ad, each
/// loaded and reloaded with back-off through the runtime's ad network; ad events and revenue go to analytics
/// and attribution. Lives on the persistent monetisation object; screens call it through <see cref="Monetize"/>.
/// </summary>
public partial class MyAppLovinADS : Component
{
    public const int DEBUG_MODE_TAP_COUNT = 3;
    public const float DEBUG_MODE_HOLD_TIME = 3.0f;
    private const float DEBUG_TAP_INTERVAL = 0.5f;

    /// <summary>The current runtime's pending rewarded-ad callback.</summary>
    public static BoolDelegate? OnRewardedVideoCompleted
    {
        get => GameContext.Current.OnRewardedVideoCompleted;
        set => GameContext.Current.OnRewardedVideoCompleted = value;
    }

    public bool m_Inited;
    public float m_HoldTime;
    public double m_TapTime;
    public int m_DebugCount;
    public bool fistOpenAppShowAppOpenAd;
    /// <summary>Build switch: marks the profile ads-off at start.</summary>
    public bool isNoADS;
    public int retryAttemptInter;
    public bool isFirstTime;
    public bool canShowInterstitialAD = true;
    public bool isCouting;
    public int retryAttempt;

    private readonly Dictionary<string, double> nextRetryAt = new();
    private readonly Dictionary<string, int> attemptsOf = new();

    private IAdNetwork Network => GameServices.Of(Runtime).AdNetwork;

    private MyFirebase? Firebase => GetComponent<MyFirebase>() ?? Monetize.Instance?.myFirebase;

    /// <summary>Ads are off: the profile's switch, or the run's own (command line, settings).</summary>
    private bool AdsOff => UserData.EnsureLoaded().IsNoADS || GameServices.Of(Runtime).AdsOffForRun;

    protected override void OnCreate() => Network.SdkInitialized += Init;

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnStart()
    {
        foreach (var name in Const.MalformedSettings())
            Runtime.Log.Error($"The service setting {name} does not have its expected form; the ad network may refuse it.");
        Network.SetSdkKey(Const.MAX_SDK_KEY);
        Network.Initialize();
    }

    /// <summary>Runs once the network reports it is initialised: starts every format unless ads are off.</summary>
    public void Init()
    {
        if (m_Inited || IsDestroyed) return;
        UserData.Load();
        if (isNoADS)
        {
            UserData.m_User!.IsNoADS = true;
            UserData.Save();
        }
        if (AdsOff)
        {
            Runtime.Log.Info("Ads are off: no ad format is started.");
            return;
        }
        m_Inited = true;
        var network = Network;
        network.Loaded += OnLoaded;
        network.LoadFailed += OnLoadFailed;
        network.Displayed += OnDisplayed;
        network.Clicked += OnClicked;
        network.Hidden += OnHidden;
        network.DisplayFailed += OnDisplayFailed;
        network.RewardReceived += OnRewardReceived;
        network.RevenuePaid += OnRevenuePaid;
        InitializeRewardedAds();
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeAppOpenAds();
        InitializeAttribution();
    }

    private void Unsubscribe()
    {
        var network = Network;
        network.SdkInitialized -= Init;
        network.Loaded -= OnLoaded;
        network.LoadFailed -= OnLoadFailed;
        network.Displayed -= OnDisplayed;
        network.Clicked -= OnClicked;
        network.Hidden -= OnHidden;
        network.DisplayFailed -= OnDisplayFailed;
        network.RewardReceived -= OnRewardReceived;
        network.RevenuePaid -= OnRevenuePaid;
    }

    private void InitializeRewardedAds()
    {
        Network.RegisterAdUnit(Const.MAX_REWARD_ID, AdFormat.Rewarded);
        LoadAd(Const.MAX_REWARD_ID);
    }

    private void InitializeInterstitialAds()
    {
        Network.RegisterAdUnit(Const.MAX_INTERSTITIAL_ID, AdFormat.Interstitial);
        LoadAd(Const.MAX_INTERSTITIAL_ID);
    }

    private void InitializeBannerAds()
    {
        Network.RegisterAdUnit(Const.MAX_BANNER_ID, AdFormat.Banner);
        Network.CreateBanner(Const.MAX_BANNER_ID, new Color(0, 0, 0, 1));
        Network.HideBanner(Const.MAX_BANNER_ID);
    }

    private void InitializeAppOpenAds()
    {
        Network.RegisterAdUnit(Const.MAX_AppOpenAdUnitId, AdFormat.AppOpen);
        LoadAd(Const.MAX_AppOpenAdUnitId);
    }

    private void InitializeAttribution()
    {
        var settings = GameServices.Of(Runtime).Settings;
        GameServices.Of(Runtime).Attribution.Start(new AttributionConfig(Const.ADJUST_APP_TOKEN, settings.attribution_environment, SendInBackground: true));
    }

    private void LoadAd(string adUnit)
    {
        nextRetryAt.Remove(adUnit);
        attemptsOf[adUnit] = attemptsOf.GetValueOrDefault(adUnit) + 1;
        Network.Load(adUnit);
    }

    // Network events, sorted by ad unit.

    private void OnLoaded(string adUnit, AdInfo info)
    {
        if (adUnit == Const.MAX_REWARD_ID) retryAttempt = 0;
        else if (adUnit == Const.MAX_INTERSTITIAL_ID)
        {
            retryAttemptInter = 0;
            Firebase?.SendAdsInterLoad(info.Placement);
        }
        else if (adUnit == Const.MAX_AppOpenAdUnitId) OnAppOpenLoaded();
    }

    private void OnLoadFailed(string adUnit, AdError error)
    {
        int attempt;
        if (adUnit == Const.MAX_REWARD_ID) attempt = ++retryAttempt;
        else if (adUnit == Const.MAX_INTERSTITIAL_ID) attempt = ++retryAttemptInter;
        else return;
        float delay = RetryDelaySeconds(attempt);
        nextRetryAt[adUnit] = Runtime.Time.TimeAsDouble + delay;
        StartRoutine(LoadAfter(adUnit, delay));
    }

    /// <summary>The wait before the next load after the n-th consecutive failure: 2^min(6, n) seconds.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    private IEnumerator LoadAfter(string adUnit, float seconds)
    {
        yield return Wait.Seconds(seconds);
        LoadAd(adUnit);
    }

    private string? fullScreenAd;

    /// <summary>A rewarded, interstitial or app-open ad covers the screen (from its display until it is closed).</summary>
    public bool IsShowingFullScreenAd => fullScreenAd is not null;

    private void OnDisplayed(string adUnit, AdInfo info)
    {
        if (adUnit != Const.MAX_BANNER_ID) fullScreenAd = adUnit;
        if (adUnit == Const.MAX_REWARD_ID) Firebase?.SendAdsRewardShow(info.Placement);
        else if (adUnit == Const.MAX_INTERSTITIAL_ID) Firebase?.SendAdsInterShow(info.Placement);
    }

    private void OnClicked(string adUnit, AdInfo info)
    {
        if (adUnit == Const.MAX_REWARD_ID) Firebase?.SendAdsRewardClick(info.Placement);
        else if (adUnit == Const.MAX_INTERSTITIAL_ID) Firebase?.SendAdsInterClick(info.Placement);
        else if (adUnit == Const.MAX_BANNER_ID) Network.CreateBanner(Const.MAX_BANNER_ID, new Color(0, 0, 0, 1));
    }

    private void OnHidden(string adUnit, AdInfo info)
    {
        if (adUnit == fullScreenAd) fullScreenAd = null;
        if (adUnit == Const.MAX_REWARD_ID) LoadAd(adUnit);
        else if (adUnit == Const.MAX_INTERSTITIAL_ID)
        {
            LoadAd(adUnit);
            StartCoCountInterestitialAD();
        }
        else if (adUnit == Const.MAX_AppOpenAdUnitId) LoadAd(adUnit);
    }

    private void OnDisplayFailed(string adUnit, AdError error, AdInfo info)
    {
        if (adUnit == fullScreenAd) fullScreenAd = null;
        if (adUnit == Const.MAX_REWARD_ID)
        {
            LoadAd(adUnit);
            Firebase?.SendAdsRewardFail(info.Placement, error.Message);
        }
        else if (adUnit == Const.MAX_INTERSTITIAL_ID)
        {
            LoadAd(adUnit);
            Firebase?.SendAdsInterFail(info.Placement, error.Message);
        }
    }

    private void OnRewardReceived(string adUnit, AdInfo info)
    {
        if (adUnit != Const.MAX_REWARD_ID) return;
        OnRewardedVideoCompleted?.Invoke(true);
        Firebase?.SendAdsRewardComplete(info.Placement);
    }

    // Both revenue reporters, for every format: analytics without its readiness gate, then attribution.
    private void OnRevenuePaid(string adUnit, AdInfo info)
    {
        var services = GameServices.Of(Runtime);
        services.Analytics.LogEvent("ad_impression",
            ("ad_platform", "AppLovin"), ("ad_source", info.NetworkName), ("ad_unit_name", info.AdUnitIdentifier),
            ("ad_format", info.AdFormat), ("value", info.Revenue), ("currency", "USD"));
        services.Attribution.TrackAdRevenue(new AdRevenueRecord("applovin_max_sdk", info.Revenue, "USD", info.NetworkName, info.AdUnitIdentifier, info.Placement));
    }

    /// <summary>Consecutive load attempts of an ad unit and the game-time seconds until its next retry (none when no retry waits).</summary>
    public (int Attempts, float? RetryInSeconds) RetryState(string adUnit) =>
        (attemptsOf.GetValueOrDefault(adUnit), nextRetryAt.TryGetValue(adUnit, out var at) ? (float)Math.Max(0, at - Runtime.Time.TimeAsDouble) : null);
}
