/*
 * Drives the game's window from outside by starting one xdotool or import process per action.
 * ForProcess finds the window and reads its place and size once, and ToDesktop uses those numbers
 * to turn logical points into desktop pixels for MoveTo, on which Click and Drag are built.
 * WaitFor repeats Capture until a picture meets a condition, which is how a test follows the
 * game's progress. Run waits for each process to end, so actions reach the X server in the order
 * they are called.
 */
using System.Diagnostics;
using System.Globalization;

namespace MazeDash.Window.Tests.Menus;

/// <summary>
/// A real X input client (xdotool) and window capture (ImageMagick's import) on the game's window: points are
/// given in the 640 x 1136 logical screen and mapped through the window's letterbox.
/// </summary>
public sealed class XInput
{
    private readonly string window;
    /// <summary>
    /// Desktop pixels as they were when ForProcess ran; a window moved or resized later needs a new
    /// instance.
    /// </summary>
    private readonly int left, top, width, height;

    private XInput(string window, int left, int top, int width, int height)
    {
        this.window = window;
        (this.left, this.top, this.width, this.height) = (left, top, width, height);
    }

    /// <summary>The visible window of the process, once it is mapped.</summary>
    public static XInput ForProcess(int pid)
    {
        // The search can print several window ids, one a line; the last is taken.
        string id = Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        // The --shell form prints lines such as WIDTH=640, which become the entries looked up
        // below.
        var geometry = Run("xdotool", "getwindowgeometry", "--shell", id).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return new XInput(id, geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
    }

    private (int X, int Y) ToDesktop(float x, float y)
    {
        // The smaller ratio fits the whole logical screen, and the spare space is split evenly on
        // both sides. For an 800 x 1136 window at (100, 50) the scale is 1 and offsetX is 80, so
        // (320, 398) lands on (500, 448).
        float scale = MathF.Min(width / 640f, height / 1136f);
        float offsetX = (width - 640 * scale) / 2, offsetY = (height - 1136 * scale) / 2;
        return (left + (int)(offsetX + x * scale), top + (int)(offsetY + y * scale));
    }

    public void MoveTo(float x, float y)
    {
        var (dx, dy) = ToDesktop(x, y);
        Run("xdotool", "mousemove", dx.ToString(CultureInfo.InvariantCulture), dy.ToString(CultureInfo.InvariantCulture));
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Thread.Sleep(60);
        Run("xdotool", "mousedown", "1");
        // Holds the button down long enough for the game loop to draw frames with it pressed.
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>Presses at the first point, moves through the others in small steps a frame or two apart, and releases.</summary>
    public void Drag(IReadOnlyList<(float X, float Y)> points, float stepPixels = 12)
    {
        // Needs at least one point; a single point is a press and release in place.
        MoveTo(points[0].X, points[0].Y);
        Thread.Sleep(60);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(60);
        for (int i = 1; i < points.Count; i++)
        {
            var (ax, ay) = points[i - 1];
            var (bx, by) = points[i];
            // The step length is in logical units. A segment from (0, 0) to (30, 40) is 50 long,
            // and 50 / 12 rounds up to 5 steps of 10; two equal points still get one step.
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay)) / stepPixels));
            for (int s = 1; s <= steps; s++)
            {
                // Worked out from the segment's start each time, so rounding does not add up and
                // the last step ends on the next point.
                MoveTo(ax + (bx - ax) * s / steps, ay + (by - ay) * s / steps);
                Thread.Sleep(30);
            }
        }
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>The window's picture now.</summary>
    public Screenshot Capture(string path, string? keepAs = null)
    {
        // Overwrites the file at path, so after WaitFor it holds the last picture taken, which
        // tests load again to keep under a name.
        Run("import", "-window", window, path);
        return Screenshot.Load(path, keepAs);
    }

    /// <summary>Captures until the picture satisfies <paramref name="condition"/>; the last capture either way.</summary>
    public (bool Met, Screenshot Shot) WaitFor(Func<Screenshot, bool> condition, TimeSpan limit, string path)
    {
        var watch = Stopwatch.StartNew();
        Screenshot shot;
        // The body runs before the limit is tested, so there is a picture to return even with a
        // zero limit.
        do
        {
            shot = Capture(path);
            if (condition(shot)) return (true, shot);
            Thread.Sleep(150);
        }
        while (watch.Elapsed < limit);
        return (false, shot);
    }

    private static string Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(20_000)) throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        // A failed command stops the test here with its own error text, instead of showing up
        // later as a screen that never changed.
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {error}");
        return output;
    }
}
