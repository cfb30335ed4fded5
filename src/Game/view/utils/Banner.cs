using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>The banner ad's height, and whether the adaptive ("smart") size fits above the layout.</summary>
public static class Banner
{
    public const string AD_SIZE_CLASS = "com.google.android.gms.ads.AdSize";
    public const float FALLBACK_HEIGHT = 100f;
    private const float MIN_LAYOUT_ABOVE_BANNER = 1036f;

    private static ref bool s_isSmartBanner => ref GameContext.Current.IsSmartBanner;

    public static bool isSmartBanner
    {
        get => s_isSmartBanner;
        set => s_isSmartBanner = value;
    }

    public static int GetSdkInt() => Screen.GetSdkInt();

    /// <summary>The bottom inset of the device's safe area, in pixels.</summary>
    public static float GetSafeInsetBottom() => AndroidBridge.Current.SafeArea().Y;

    /// <summary>The adaptive banner's height when at least 1036 layout units stay above it, else the standard one's; 100 when the bridge fails.</summary>
    public static float GetBannerHeight()
    {
        try
        {
            var bridge = AndroidBridge.Current;
            float smart = bridge.GetHeightInPixels(AD_SIZE_CLASS, "SMART_BANNER");
            float logical = Screen.GetLogicScreenHeight();
            if (logical / ScreenHeight() * smart + MIN_LAYOUT_ABOVE_BANNER <= logical)
            {
                s_isSmartBanner = GetSdkInt() >= Screen.CUTOUT_API_LEVEL;
                return smart;
            }
            s_isSmartBanner = false;
            return bridge.GetHeightInPixels(AD_SIZE_CLASS, "BANNER");
        }
        catch (AndroidBridgeException)
        {
            s_isSmartBanner = false;
            return FALLBACK_HEIGHT;
        }
    }

    public static float GetBannerHeightRatio() => GetBannerHeight() / ScreenHeight();

    private static float ScreenHeight() => Runtime.Current?.Screen.Height ?? ScreenInfo.LogicalHeight;
}
