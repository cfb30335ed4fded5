using System.Collections;
using MazeDash.Engine;

// What screens ask for (rewarded ads, interstitials, the banner), the app-open ad, and the hidden debug gesture.
public partial class MyAppLovinADS
{
    /// <summary>Shows a rewarded ad when one is ready; returns whether an ad was shown. With ads off the reward is granted at once.</summary>
    public bool ShowRewardAds(BoolDelegate onRewardedVideoCompleted)
    {
        if (AdsOff)
        {
            OnRewardedVideoCompleted = onRewardedVideoCompleted;
            onRewardedVideoCompleted(true);
            return false;
        }
        if (!Runtime.Network.IsReachable)
        {
            ShowNoInternet();
            return false;
        }
        if (Network.IsReady(Const.MAX_REWARD_ID))
        {
            Runtime.Log.Info("is Loaded");
            OnRewardedVideoCompleted = onRewardedVideoCompleted;
            Network.Show(Const.MAX_REWARD_ID);
            return true;
        }
        return false;
    }

    /// <summary>Requests an interstitial under the capping rules.</summary>
    public void ShowadInterstitialAD()
    {
        if (!canShowInterstitialAD)
        {
            if (isFirstTime) return;
            isFirstTime = true;
            StartCoCountInterestitialAD();
            return;
        }
        if (ShowInterstitial()) canShowInterstitialAD = false;
    }

    /// <summary>The unconditional show attempt; true when an interstitial was shown.</summary>
    public bool ShowInterstitial()
    {
        if (AdsOff) return false;
        if (!Runtime.Network.IsReachable)
        {
            ShowNoInternet();
            return false;
        }
        if (Network.IsReady(Const.MAX_INTERSTITIAL_ID))
        {
            Network.Show(Const.MAX_INTERSTITIAL_ID);
            return true;
        }
        LoadAd(Const.MAX_INTERSTITIAL_ID);
        return false;
    }

    public void StartCoCountInterestitialAD()
    {
        if (canShowInterstitialAD || isCouting) return;
        isCouting = true;
        StartRoutine(CountTimeNextInterestitialAD());
    }

    private IEnumerator CountTimeNextInterestitialAD()
    {
        int seconds = MyFirebase.GetIntValue(MyFirebase.INTER_AD_CAPPING_TIME);
        Runtime.Log.Info($"inter_ad_capping_time {seconds}");
        yield return Wait.Seconds(seconds);
        canShowInterstitialAD = true;
        isCouting = false;
    }

    public void ShowBannerAds()
    {
        if (AdsOff) return;
        Network.ShowBanner(Const.MAX_BANNER_ID);
    }

    public void OffBannerADS() => Network.HideBanner(Const.MAX_BANNER_ID);

    private static void ShowNoInternet() => MyMyCheckInternet.Instance?.ShowNoInternet();

    // App-open ad: never on the very first launch; at the first load of a later launch; on resume after the capping time.

    private void OnAppOpenLoaded()
    {
        if (fistOpenAppShowAppOpenAd) return;
        fistOpenAppShowAppOpenAd = true;
        StartRoutine(ShowWithDelayWaitUntilRemoteConfigReady());
    }

    private IEnumerator ShowWithDelayWaitUntilRemoteConfigReady()
    {
        while (Firebase is not { } firebase || !(firebase.IsReady || firebase.IsReadyFail)) yield return null;
        var user = UserData.EnsureLoaded();
        if (user.firstOpenApp && MyFirebase.GetBooleanValue(MyFirebase.OPEN_AD_ON_OFF))
        {
            ShowAdIfReady();
            yield break;
        }
        user.firstOpenApp = true;
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) return;
        if (AdsOff || !fistOpenAppShowAppOpenAd || !DataTrackingFirebase.CheckCanShowAppOpenOnPauseApp()) return;
        if (MyFirebase.GetBooleanValue(MyFirebase.OPEN_AD_ON_OFF)) ShowAdIfReady();
    }

    public void ShowAdIfReady()
    {
        if (!Network.IsReady(Const.MAX_AppOpenAdUnitId))
        {
            LoadAd(Const.MAX_AppOpenAdUnitId);
            return;
        }
        Network.Show(Const.MAX_AppOpenAdUnitId);
        UserData.EnsureLoaded().dataTrackingFirebase.timeCanShowOpenADS = TimeStamp.Now();
        UserData.Save();
    }

    // Three presses, each within half a second of the one before, the third held for three seconds.
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        double now = Runtime.Time.TimeAsDouble;
        if (input.PointerDown)
        {
            if (now - m_TapTime > DEBUG_TAP_INTERVAL)
            {
                m_HoldTime = 0;
                m_DebugCount = 1;
            }
            else if (++m_DebugCount > DEBUG_MODE_TAP_COUNT) ResetDebug();
            m_TapTime = now;
        }
        if (input.PointerHeld && m_DebugCount == DEBUG_MODE_TAP_COUNT)
        {
            m_HoldTime += Runtime.Time.DeltaTime;
            if (m_HoldTime >= DEBUG_MODE_HOLD_TIME - 1e-4f)
            {
                ResetDebug();
                Network.ShowMediationDebugger();
            }
        }
        else if (input.PointerUp && m_DebugCount == DEBUG_MODE_TAP_COUNT) ResetDebug();
    }

    public void ResetDebug()
    {
        m_HoldTime = 0;
        m_DebugCount = 0;
    }
}
