using System.Diagnostics;

namespace MazeDash.Window.Tests;

/// <summary>
/// Gives the window tests a display: the desktop's when there is one, else a private Xvfb server started
/// once for the test run (and stopped when it ends). Child processes inherit it through DISPLAY.
/// </summary>
public static class TestDisplay
{
    private static readonly Lazy<string?> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;

    /// <summary>Makes sure DISPLAY names a display; returns why not when none can be had.</summary>
    public static string? Ensure() => Started.Value;

    /// <summary>Like <see cref="Ensure"/>, failing the calling test when there is no display to be had.</summary>
    public static void Require()
    {
        if (Ensure() is { } reason) throw new InvalidOperationException(reason);
    }

    private static string? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var info = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            server = Process.Start(info)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number)) return "Xvfb did not report a display number.";
            // Both copies of the environment: .NET's (child processes) and the C library's (the window library in this process).
            Environment.SetEnvironmentVariable("DISPLAY", ":" + number.Trim());
            setenv("DISPLAY", ":" + number.Trim(), 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"no display and Xvfb could not be started ({e.Message}); install the xvfb package";
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    private static void Stop()
    {
        try { if (server is { HasExited: false }) server.Kill(); }
        catch (InvalidOperationException) { }
    }
}
