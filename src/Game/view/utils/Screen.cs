using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>Screen facts for the layouts: how the 640 x 1136 reference scales, and the Android display cutout.</summary>
public static class Screen
{
    public const float STANDARD_SCREEN_RATIO = 0.5625f;
    public const float REFERENCE_WIDTH = 640f;
    public const float REFERENCE_HEIGHT = 1136f;
    public const string BUILD_VERSION_CLASS = "android.os.Build$VERSION";
    public const string SDK_INT_FIELD = "SDK_INT";
    public const int CUTOUT_API_LEVEL = 28;
    public const int LAYOUT_IN_DISPLAY_CUTOUT_MODE_SHORT_EDGES = 1;

    private static float Ratio()
    {
        var screen = Runtime.Current?.Screen;
        float w = screen?.Width ?? ScreenInfo.LogicalWidth, h = screen?.Height ?? ScreenInfo.LogicalHeight;
        return h > 0 ? w / h : STANDARD_SCREEN_RATIO;
    }

    /// <summary>1 (scale with the height) on screens at least as wide as 9 : 16, else 0 (scale with the width).</summary>
    public static float GetCanvasScalerMatch() => Ratio() >= STANDARD_SCREEN_RATIO ? 1f : 0f;

    /// <summary>The screen's height in layout units when its width is 640.</summary>
    public static float GetLogicScreenHeight()
    {
        float ratio = Ratio();
        return ratio >= STANDARD_SCREEN_RATIO ? REFERENCE_HEIGHT : REFERENCE_WIDTH / ratio;
    }

    /// <summary>The Android API level; a bridge failure reaches the caller.</summary>
    public static int GetSdkInt() => AndroidBridge.Current.GetStaticInt(BUILD_VERSION_CLASS, SDK_INT_FIELD);

    /// <summary>From API level 28 on, lets the app draw into the display cutout on the short edges.</summary>
    public static void SetFullScreen()
    {
        if (GetSdkInt() < CUTOUT_API_LEVEL) return;
        var bridge = AndroidBridge.Current;
        bridge.RunOnUiThread(() =>
        {
            var attributes = bridge.GetWindowAttributes();
            Log.Info("layoutInDisplayCutoutMode: " + attributes.layoutInDisplayCutoutMode);
            attributes.layoutInDisplayCutoutMode = LAYOUT_IN_DISPLAY_CUTOUT_MODE_SHORT_EDGES;
            bridge.SetWindowAttributes(attributes);
        });
    }
}
