using System.Diagnostics;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Tells the window host when a frame need not be drawn: its draw list is the one last drawn (the same
/// primitives in the same order), at the same letterbox, and the picture was refreshed lately. The game
/// still runs every frame, so nothing happens later than it would; only the redrawing of an unchanged
/// picture (most of a frame's cost in software GL) is left out, and the frame's time is slept away.
/// </summary>
internal sealed class StillScreen
{
    /// <summary>Even a still picture is drawn again this often, in case the desktop lost it (an uncovered window).</summary>
    public const double REFRESH_SECONDS = 1.0;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Letterbox drawnAt;
    private double drawnSeconds = double.NegativeInfinity, frameEndSeconds;
    private bool invalid = true;

    /// <summary>Frames left undrawn so far.</summary>
    public int SkippedFrames { get; private set; }

    /// <summary>The next frame is drawn whatever it holds (the window was restored, refocused or resized).</summary>
    public void Invalidate() => invalid = true;

    /// <summary>True when <paramref name="frame"/> would draw the picture already on screen.</summary>
    public bool IsStill(DrawList frame, DrawList lastDrawn, Letterbox view) =>
        !invalid && view == drawnAt && clock.Elapsed.TotalSeconds - drawnSeconds < REFRESH_SECONDS && frame.SameAs(lastDrawn);

    public void Drawn(Letterbox view)
    {
        invalid = false;
        drawnAt = view;
        drawnSeconds = frameEndSeconds = clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Ends an undrawn frame as the window's own end of frame would: input is read for the next frame, then the
    /// rest of the frame's time at <paramref name="framesPerSecond"/> is slept.
    /// </summary>
    public void Skip(int framesPerSecond)
    {
        SkippedFrames++;
        Raylib_cs.Raylib.PollInputEvents();
        double left = 1.0 / Math.Max(1, framesPerSecond) - (clock.Elapsed.TotalSeconds - frameEndSeconds);
        if (left > 0) Raylib_cs.Raylib.WaitTime(left);
        frameEndSeconds = clock.Elapsed.TotalSeconds;
    }
}
