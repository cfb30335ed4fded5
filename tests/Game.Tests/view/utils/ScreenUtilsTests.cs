/*
 * Checks layout scaling, cutout mode, banner height and safe area against fixed screen sizes and
 * API levels. A test sets the size through ScreenOf and, for Android, installs a FakeAndroid as
 * AndroidBridge.Current before it calls the helper. The bridge and the banner flag are static and
 * outlive a test, so Dispose puts both back.
 */
using System.Numerics;
using Kessa.Utils;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View.Utils;

/// <summary>The screen and banner helpers, on the desktop bridge and on a fake Android bridge.</summary>
public sealed class ScreenUtilsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Answers only the class and field names listed here and throws AndroidBridgeException for
    /// others, so a helper asking for a different name gets no plausible number. The two banner
    /// heights differ by default, which lets a result tell which banner was chosen.
    /// </summary>
    private sealed class FakeAndroid(int sdk, int smartHeight = 150, int bannerHeight = 50) : IAndroidBridge
    {
        public readonly WindowAttributes Attributes = new();
        public int Sets;

        public int GetStaticInt(string className, string fieldName) =>
            className == "android.os.Build$VERSION" && fieldName == "SDK_INT" ? sdk : throw new AndroidBridgeException(className);

        public int GetHeightInPixels(string className, string sizeFieldName) =>
            className != "com.google.android.gms.ads.AdSize" ? throw new AndroidBridgeException(className)
            : sizeFieldName == "SMART_BANNER" ? smartHeight : sizeFieldName == "BANNER" ? bannerHeight : throw new AndroidBridgeException(sizeFieldName);

        /// <summary>
        /// Runs the action at once, so its effect can be asserted right after the call.
        /// </summary>
        public void RunOnUiThread(Action action) => action();
        public WindowAttributes GetWindowAttributes() => Attributes;
        public void SetWindowAttributes(WindowAttributes attributes) => Sets++;
        public (float X, float Y, float Width, float Height) SafeArea() => (0, 40, 1080, 2200);
    }

    /// <summary>
    /// The test framework calls this after each case, so no fake bridge or smart banner flag leaks
    /// into the next one.
    /// </summary>
    public void Dispose()
    {
        AndroidBridge.Current = new DesktopAndroidBridge();
        Banner.isSmartBanner = false;
        host.Dispose();
    }

    private void ScreenOf(int width, int height)
    {
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
    }

    /// <summary>
    /// With match 1 the logical height stays 1136 whatever the width. With match 0 the width is
    /// held at 640, so the height is 640 / 1080 * 2340 = 1386.667.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1136f)] // 9 : 16 exactly
    [InlineData(1200, 1920, 1f, 1136f)] // wider
    [InlineData(1080, 2340, 0f, 1386.667f)] // 9 : 19.5
    public void The_layout_scales_with_the_height_from_9_by_16_on_and_with_the_width_below(int w, int h, float match, float logicalHeight)
    {
        ScreenOf(w, h);
        Assert.Equal(match, Kessa.Utils.Screen.GetCanvasScalerMatch());
        Assert.Equal(logicalHeight, Kessa.Utils.Screen.GetLogicScreenHeight(), 2);
    }

    /// <summary>
    /// At 27 the attributes stay untouched and are not written back; at 28 the mode becomes 1 with
    /// a single write, and only then is the log line expected.
    /// </summary>
    [Theory]
    [InlineData(27, 0, 0)]
    [InlineData(28, 1, 1)]
    public void Drawing_into_the_cutout_needs_api_level_28(int sdk, int mode, int sets)
    {
        var android = new FakeAndroid(sdk);
        AndroidBridge.Current = android;
        Kessa.Utils.Screen.SetFullScreen();
        Assert.Equal((mode, sets), (android.Attributes.layoutInDisplayCutoutMode, android.Sets));
        Assert.Equal(sets == 1, host.HasLogged("layoutInDisplayCutoutMode: 0"));
    }

    [Fact]
    public void On_the_desktop_full_screen_does_nothing_and_the_banner_height_falls_back_to_100()
    {
        // Set beforehand so that the check below proves the height query clears it.
        Banner.isSmartBanner = true;
        Kessa.Utils.Screen.SetFullScreen();
        Assert.Equal(0, Kessa.Utils.Screen.GetSdkInt());
        Assert.Equal(100f, Banner.GetBannerHeight());
        Assert.False(Banner.isSmartBanner);
        Assert.Equal(100f / ScreenInfo.LogicalHeight, Banner.GetBannerHeightRatio(), 5);
    }

    /// <summary>
    /// The smart height is scaled to layout units only for the comparison: 150 px count as 88.75
    /// there, yet the height returned is the unscaled 150.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 28, 150, 150f, true)] // 1136 / 1920 * 150 + 1036 = 1124.75 <= 1136
    [InlineData(1080, 1920, 27, 150, 150f, false)] // fits, but below 28 it is not adaptive
    [InlineData(1080, 1920, 30, 200, 50f, false)] // 1154.3 > 1136: the standard banner
    public void The_adaptive_banner_is_used_when_enough_layout_stays_above_it(int w, int h, int sdk, int smart, float height, bool isSmart)
    {
        ScreenOf(w, h);
        AndroidBridge.Current = new FakeAndroid(sdk, smart);
        Assert.Equal(height, Banner.GetBannerHeight());
        Assert.Equal(isSmart, Banner.isSmartBanner);
    }

    [Fact]
    public void A_safe_area_equal_to_the_screen_moves_the_upper_right_anchor_to_the_corner()
    {
        // The anchors start away from both corners, so a changed upper right and an unchanged
        // lower left can be told apart.
        var rect = Ui.Canvas("Canvas").Add(Ui.Rect("Safe").Anchors(0.1f, 0.1f, 0.5f, 0.5f).With<SafeArea>()).Object.Transform.GetChild(0).WorldObject.GetComponent<RectTransform>()!;
        host.Step();
        Assert.Equal(new Vector2(1, 1), rect.AnchorMax);
        Assert.Equal(new Vector2(0.1f, 0.1f), rect.AnchorMin);
    }
}
