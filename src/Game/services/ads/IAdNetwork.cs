using MazeDash.Engine;

/// <summary>What the ad network tells about one ad: placement, network, unit, format and its revenue in US dollars.</summary>
public sealed record AdInfo(string Placement, string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);

/// <summary>An ad network's error, with its text description.</summary>
public sealed record AdError(string Message);

/// <summary>
/// The operations the game asks of an ad mediation network. Every event names the ad unit and is raised on
/// the main thread.
/// </summary>
public interface IAdNetwork
{
    event Action? SdkInitialized;
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? RewardReceived;
    event Action<string, AdInfo>? RevenuePaid;

    void SetSdkKey(string sdkKey);
    void Initialize();

    /// <summary>Tells the network which format an ad unit serves (the real service knows it from the unit).</summary>
    void RegisterAdUnit(string adUnit, AdFormat format);

    void Load(string adUnit);
    bool IsReady(string adUnit);
    void Show(string adUnit);

    void CreateBanner(string adUnit, Color background);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    void ShowMediationDebugger();
}

public enum AdFormat { Interstitial, Rewarded, Banner, AppOpen }

/// <summary>A network that initialises and never has an ad: what a runtime gets until a host installs one.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
#pragma warning disable CS0067 // the events of a network without ads never fire
    public event Action? SdkInitialized;
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? RevenuePaid;
#pragma warning restore CS0067

    public void SetSdkKey(string sdkKey) { }
    public void Initialize() { }
    public void RegisterAdUnit(string adUnit, AdFormat format) { }
    public void Load(string adUnit) { }
    public bool IsReady(string adUnit) => false;
    public void Show(string adUnit) { }
    public void CreateBanner(string adUnit, Color background) { }
    public void ShowBanner(string adUnit) { }
    public void HideBanner(string adUnit) { }
    public void ShowMediationDebugger() { }
}
