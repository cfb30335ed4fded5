/*
 * Runs an Xvfb server and openbox as child processes for the life of the object. Start launches
 * the server, reads its display number, launches openbox on that display and polls xprop until the
 * window manager answers, so a returned desktop is ready for windows. Tool runs one short command
 * on the display and hands back its standard output. The caller owns the desktop and must dispose
 * it to end both processes.
 */
using System.Diagnostics;

namespace MazeDash.Window.Tests;

/// <summary>
/// A private Xvfb server with a small window manager (openbox) on it, for the tests of what only a window
/// manager does: minimising and restoring. The tests' shared display stays without one, as the others expect.
/// </summary>
public sealed class ManagedDesktop : IDisposable
{
    private readonly Process server;
    private readonly Process windowManager;

    public string Display { get; }

    private ManagedDesktop(Process server, Process windowManager, string display) =>
        (this.server, this.windowManager, Display) = (server, windowManager, display);

    public static ManagedDesktop Start()
    {
        var server = Launch("Xvfb", null, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output once it is ready, so this read is also the wait for start-up. It gives null if
        // the output closes first.
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display number.");
        }
        // A reported 99 becomes ":99", the form the DISPLAY variable takes.
        string display = ":" + number.Trim();
        var windowManager = Launch("openbox", display, "--sm-disable");
        var desktop = new ManagedDesktop(server, windowManager, display);
        // openbox announces itself on the root window once it manages the screen.
        var watch = Stopwatch.StartNew();
        while (!desktop.Tool("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(15)) throw new TimeoutException("openbox did not start on " + display);
            Thread.Sleep(100);
        }
        return desktop;
    }

    /// <summary>xdotool on this desktop.</summary>
    public string XDoTool(params string[] args) => Tool("xdotool", args);

    /// <summary>
    /// The exit code is not checked: a failing command shows only in its output, so Start can poll
    /// xprop until the wanted text appears.
    /// </summary>
    private string Tool(string file, params string[] args)
    {
        using var process = Launch(file, Display, args);
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(20_000)) throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        return output;
    }

    private static Process Launch(string file, string? display, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
        try { return Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start"); }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{file} could not be started ({e.Message}); install its package (.ci/run does)", e);
        }
    }

    public void Dispose()
    {
        // The window manager goes first, while the server it is connected to still runs.
        foreach (var p in new[] { windowManager, server })
        {
            // Swallowed so that the loop still disposes this process and reaches the next one.
            try { if (!p.HasExited) p.Kill(); }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
