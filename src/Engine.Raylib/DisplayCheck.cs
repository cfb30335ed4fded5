using System.Runtime.InteropServices;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Whether a window can be opened here. The window library crashes the process when it cannot reach a display,
/// so tools that open one ask first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened (no display, or one that does not answer); null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return $"the display {display} cannot be opened";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library cannot be loaded ({e.Message})";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
