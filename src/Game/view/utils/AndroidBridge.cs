namespace Kessa.Utils;

/// <summary>The window attributes of the Android activity that the display-cutout helper changes.</summary>
public class WindowAttributes
{
    public int layoutInDisplayCutoutMode;
}

/// <summary>A failure of the Java bridge (no such class, field or method, or no Android runtime).</summary>
public class AndroidBridgeException(string message) : Exception(message);

/// <summary>
/// What the screen helpers ask of the Android Java bridge: static fields, ad sizes, the activity's window
/// and UI thread, and the device's safe area. <see cref="Current"/> is the desktop bridge unless a test swaps it.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>A static int field of a Java class.</summary>
    int GetStaticInt(string className, string fieldName);

    /// <summary>The height in pixels of a static ad-size field of <paramref name="className"/>, for the current activity.</summary>
    int GetHeightInPixels(string className, string sizeFieldName);

    void RunOnUiThread(Action action);

    WindowAttributes GetWindowAttributes();

    void SetWindowAttributes(WindowAttributes attributes);

    /// <summary>The device's safe area in pixels: x, y (from the bottom), width, height.</summary>
    (float X, float Y, float Width, float Height) SafeArea();
}

public static class AndroidBridge
{
    /// <summary>The current runtime's bridge.</summary>
    public static IAndroidBridge Current
    {
        get => GameContext.Current.AndroidBridge;
        internal set => GameContext.Current.AndroidBridge = value;
    }
}

/// <summary>
/// The desktop has no Android runtime: it reports no API level (0), its safe area is the whole screen and
/// every other Java call fails as a missing class would.
/// </summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    public int GetStaticInt(string className, string fieldName)
    {
        if (className == Screen.BUILD_VERSION_CLASS && fieldName == Screen.SDK_INT_FIELD) return 0;
        throw Missing($"{className}.{fieldName}");
    }

    public int GetHeightInPixels(string className, string sizeFieldName) => throw Missing($"{className}.{sizeFieldName}");

    public void RunOnUiThread(Action action) => throw Missing("the current activity");

    public WindowAttributes GetWindowAttributes() => throw Missing("the activity's window");

    public void SetWindowAttributes(WindowAttributes attributes) => throw Missing("the activity's window");

    public (float X, float Y, float Width, float Height) SafeArea()
    {
        var screen = MazeDash.Engine.Runtime.Current?.Screen;
        return (0, 0, screen?.Width ?? MazeDash.Engine.ScreenInfo.LogicalWidth, screen?.Height ?? MazeDash.Engine.ScreenInfo.LogicalHeight);
    }

    private static AndroidBridgeException Missing(string what) => new($"There is no Android runtime on the desktop: {what} cannot be reached.");
}
