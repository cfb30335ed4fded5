using System.Diagnostics;
using System.Globalization;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// With MAZEDASH_STARTUP_TRACE set, prints to standard error where the start's time goes: each mark's time since
/// the process started and the methods compiled by then with their compile time (just-in-time vs work).
/// </summary>
public static class StartupTrace
{
    public const string VARIABLE = "MAZEDASH_STARTUP_TRACE";

    private static readonly bool on = Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 };
    private static int frames;

    public static void Mark(string what)
    {
        if (!on) return;
        double ms = (WallClock.Current.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: {what} at {ms:F0} ms (compiled {System.Runtime.JitInfo.GetCompiledMethodCount()} methods in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms)"));
    }

    internal static void FrameStep(string what)
    {
        if (on && frames < 2) Mark(what);
    }

    /// <summary>Marks the end of each of the first few frames.</summary>
    internal static void FrameDrawn()
    {
        if (on && frames < 4) Mark($"frame {++frames} shown");
    }
}
