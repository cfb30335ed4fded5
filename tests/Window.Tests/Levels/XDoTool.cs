using System.Diagnostics;
using System.Globalization;

namespace MazeDash.Window.Tests.Levels;

/// <summary>
/// Moves the real X pointer with the xdotool client: a press, a drag through window points and a release,
/// sent as one chained command that runs beside the game loop while the window keeps drawing.
/// </summary>
public static class XDoTool
{
    /// <summary>Starts the drag in the window titled <paramref name="title"/>; points are window pixels, one step per <paramref name="stepSeconds"/>.</summary>
    public static Process Drag(string title, IReadOnlyList<(int X, int Y)> points, double stepSeconds)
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

        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try { return Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"xdotool could not be started ({e.Message}); install the xdotool package", e);
        }
    }
}
