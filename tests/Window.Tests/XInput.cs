using System.Diagnostics;
using System.Globalization;

namespace MazeDash.Window.Tests;

/// <summary>
/// The real X input client (xdotool) and window capture (ImageMagick's import). An instance works on one
/// window with points in the 640 x 1136 logical screen, mapped through the window's letterbox; the static
/// calls take window pixels or raw xdotool arguments.
/// </summary>
public sealed class XInput
{
    private readonly string window;
    private readonly int left, top, width, height;

    private XInput(string window, int left, int top, int width, int height)
    {
        this.window = window;
        (this.left, this.top, this.width, this.height) = (left, top, width, height);
    }

    /// <summary>The visible window of the process, once it is mapped.</summary>
    public static XInput ForProcess(int pid)
    {
        string id = Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        var geometry = Run("getwindowgeometry", "--shell", id).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return new XInput(id, geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
    }

    /// <summary>The id of the first window titled exactly <paramref name="title"/>.</summary>
    public static string FindWindow(string title) =>
        Run("search", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();

    private (int X, int Y) ToDesktop(float x, float y)
    {
        float scale = MathF.Min(width / 640f, height / 1136f);
        float offsetX = (width - 640 * scale) / 2, offsetY = (height - 1136 * scale) / 2;
        return (left + (int)(offsetX + x * scale), top + (int)(offsetY + y * scale));
    }

    public void MoveTo(float x, float y)
    {
        var (dx, dy) = ToDesktop(x, y);
        Run("mousemove", dx.ToString(CultureInfo.InvariantCulture), dy.ToString(CultureInfo.InvariantCulture));
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Thread.Sleep(60);
        Run("mousedown", "1");
        Thread.Sleep(80);
        Run("mouseup", "1");
    }

    /// <summary>A click with no pause between press and release (xdotool's own click), as a touchpad tap comes.</summary>
    public void QuickClick(float x, float y)
    {
        MoveTo(x, y);
        Thread.Sleep(60);
        Run("click", "1");
    }

    /// <summary>
    /// Presses and releases keys by their X names (Escape, Return, Up, Tab...), one after another, as real key
    /// events (XTest) to the window that has the keyboard: without a window manager, the one under the pointer.
    /// </summary>
    public void Keys(params string[] names)
    {
        foreach (var name in names)
        {
            Run("key", name);
            Thread.Sleep(120);
        }
    }

    /// <summary>Presses at the first point, moves through the others in small steps a frame or two apart, and releases.</summary>
    public void Drag(IReadOnlyList<(float X, float Y)> points, float stepPixels = 12)
    {
        MoveTo(points[0].X, points[0].Y);
        Thread.Sleep(60);
        Run("mousedown", "1");
        Thread.Sleep(60);
        for (int i = 1; i < points.Count; i++)
        {
            var (ax, ay) = points[i - 1];
            var (bx, by) = points[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay)) / stepPixels));
            for (int s = 1; s <= steps; s++)
            {
                MoveTo(ax + (bx - ax) * s / steps, ay + (by - ay) * s / steps);
                Thread.Sleep(30);
            }
        }
        Thread.Sleep(80);
        Run("mouseup", "1");
    }

    /// <summary>
    /// Starts a press, a drag through window pixels and a release in the window titled <paramref name="title"/>,
    /// one step per <paramref name="stepSeconds"/>, as one chained command that runs beside the game loop
    /// while the window keeps drawing (a game in this process cannot wait for it).
    /// </summary>
    public static Process StartDrag(string title, IReadOnlyList<(int X, int Y)> points, double stepSeconds)
    {
        var args = new List<string> { "search", "--sync", "--name", "^" + title + "$" };
        string pause = stepSeconds.ToString("0.###", CultureInfo.InvariantCulture);
        void MoveTo((int X, int Y) p) => args.AddRange(["mousemove", "--window", "%1", p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture)]);

        MoveTo(points[0]);
        args.AddRange(["sleep", pause, "mousedown", "1", "sleep", pause]);
        foreach (var p in points.Skip(1))
        {
            MoveTo(p);
            args.AddRange(["sleep", pause]);
        }
        args.AddRange(["sleep", pause, "mouseup", "1"]);
        return Start("xdotool", args);
    }

    /// <summary>The window's picture now.</summary>
    public Screenshot Capture(string path, string? keepAs = null)
    {
        Exec("import", "-window", window, path);
        return Screenshot.Load(path, keepAs);
    }

    /// <summary>Captures until the picture satisfies <paramref name="condition"/>; the last capture either way.</summary>
    public (bool Met, Screenshot Shot) WaitFor(Func<Screenshot, bool> condition, TimeSpan limit, string path)
    {
        var watch = Stopwatch.StartNew();
        Screenshot shot;
        do
        {
            shot = Capture(path);
            if (condition(shot)) return (true, shot);
            Thread.Sleep(150);
        }
        while (watch.Elapsed < limit);
        return (false, shot);
    }

    /// <summary>Runs xdotool with these arguments to its end; its output, or an exception with its error text.</summary>
    public static string Run(params string[] args) => Exec("xdotool", args);

    private static string Exec(string file, params string[] args)
    {
        using var process = Start(file, args);
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(20_000)) throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {error}");
        return output;
    }

    private static Process Start(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try { return Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start"); }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{file} could not be started ({e.Message}); install its package", e);
        }
    }
}
