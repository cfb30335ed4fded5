using MazeDash.Engine;

/// <summary>The rewarded-result callback: <paramref name="reward"/> is true when the reward is granted.</summary>
public delegate void BoolDelegate(bool reward);

/// <summary>
/// The ad service: rewarded ads, interstitials, the banner and the app-open ad. Until an ad network is
/// attached no ad is ever ready, so requests show nothing and grant nothing (ads switched off in the
/// profile grant the reward at once).
/// </summary>
public class MyAppLovinADS : Component
{
    public static BoolDelegate? OnRewardedVideoCompleted;

    public bool canShowInterstitialAD = true;
    public bool isCouting;
    public bool isFirstTime;

    /// <summary>Shows a rewarded ad when one is ready; returns whether an ad was shown.</summary>
    public bool ShowRewardAds(BoolDelegate onRewardedVideoCompleted)
    {
        if (UserData.EnsureLoaded().IsNoADS)
        {
            OnRewardedVideoCompleted = onRewardedVideoCompleted;
            onRewardedVideoCompleted(true);
            return false;
        }
        return false;
    }

    /// <summary>Requests an interstitial under the capping rules.</summary>
    public void ShowadInterstitialAD()
    {
        if (ShowInterstitial()) canShowInterstitialAD = false;
    }

    /// <summary>The unconditional show attempt; true when an interstitial was shown.</summary>
    public bool ShowInterstitial() => false;

    public void ShowBannerAds()
    {
    }

    public void OffBannerADS()
    {
    }
}
