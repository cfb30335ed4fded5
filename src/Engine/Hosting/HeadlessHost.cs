using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// A host without a window for tests and tools: a fixed frame step, clocks it controls, a scripted
/// pointer and keys, and every log line captured. The runtime stays current on the creating thread
/// until the host is disposed, so tests can build objects between steps.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly Runtime.CurrentScope scope;
    private readonly List<LogLine> lines = new();
    private Vector2 pointer, sentPointer;
    private bool pointerHeld, sentHeld;
    private readonly List<string> drops = new();

    private readonly string? temporaryData;

    public HeadlessHost(RuntimeOptions? options = null, double frameStepSeconds = 1.0 / 60.0, bool echoLog = false)
        : base(WithDataFolder(options, out var temporary))
    {
        temporaryData = temporary;
        Runtime.Network.ReachabilityOverride = true;
        Runtime.Network.Handler = static (url, _) => Task.FromResult(new HttpResult(false, 0, "", $"no network in the headless host ({url})"));
        FrameStep = frameStepSeconds;
        Runtime.Log.AddSink(lines.Add);
        if (echoLog) Runtime.Log.AddSink(Logger.WriteToConsole);
        scope = Runtime.MakeCurrent();
    }

    // Each host gets a fresh data folder of its own unless the test names one, so tests never share files. Tests
    // and replays run many hosts in one process: a forced collection of one would stop all the others.
    private static RuntimeOptions WithDataFolder(RuntimeOptions? options, out string? temporary)
    {
        options ??= new RuntimeOptions();
        options = options with { ForcedCollections = options.ForcedCollections ?? false };
        temporary = null;
        if (options.DataPath is not null) return options;
        temporary = Path.Combine(Path.GetTempPath(), "mazedash-test-" + Guid.NewGuid().ToString("N"));
        return options with { DataPath = temporary, RandomSeed = options.RandomSeed ?? 1 };
    }

    public double FrameStep { get; set; }

    public IReadOnlyList<LogLine> LogLines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.IsError).Select(l => l.Text);

    public bool HasLogged(string text) => lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void ClearLog() => lines.Clear();

    /// <summary>Room for this many captured lines, so that a benchmark counting a frame's bytes does not count the capture's growth.</summary>
    public void ReserveLogLines(int count) => lines.EnsureCapacity(count);

    /// <summary>Every sound played so far, while the recording audio backend is in use.</summary>
    public IReadOnlyList<PlayedSound> PlayedSounds => Runtime.GetSystem<AudioSystem>().Recording?.Plays ?? [];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FrameStep);
    }

    public void RunSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameStep - 1e-9);
        Step(frames);
    }

    /// <summary>Steps until the condition holds (checked before each frame) or the limit passes; false on time-out.</summary>
    public bool RunUntil(Func<bool> condition, double limitSeconds = 10)
    {
        double elapsed = 0;
        while (!condition())
        {
            if (elapsed >= limitSeconds) return false;
            Frame(FrameStep);
            elapsed += FrameStep;
        }
        return true;
    }

    // Pointer, in logical screen pixels (origin top-left, y down). Each change is seen by the next frame.

    public Vector2 PointerPosition => pointer;

    public void PointerDown(Vector2 screen) { pointer = screen; pointerHeld = true; }

    public void PointerMove(Vector2 screen) => pointer = screen;

    public void PointerUp() => pointerHeld = false;

    public void PointerUp(Vector2 screen) { pointer = screen; pointerHeld = false; }

    /// <summary>
    /// A click whose press and release both arrive before the next frame, as a quick tap or an X input client
    /// delivers it; the frames that follow see the press, then the release.
    /// </summary>
    public void QueueQuickClick(Vector2 screen)
    {
        sentPointer = pointer = screen;
        sentHeld = pointerHeld = false;
        Runtime.Input.QueuePointerDown(screen);
        Runtime.Input.QueuePointerUp(screen);
    }

    /// <summary>A key pressed and released before the next frame.</summary>
    public void QueueQuickKey(KeyCode key) => Runtime.Input.QueueKeyTap(key);

    /// <summary>Turns the wheel by some notches over the pointer (positive scrolls up), seen by the next frame.</summary>
    public void Wheel(float notches) => Runtime.Input.QueueWheel(notches);

    /// <summary>Press, one frame, release, one frame: a click at a screen point.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>
    /// Presses at the first point, moves along the polyline at <paramref name="pixelsPerSecond"/> one frame at a
    /// time, and releases at the last point when <paramref name="release"/> is set.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> points, float pixelsPerSecond, bool release = true)
    {
        if (points.Count == 0) return;
        PointerDown(points[0]);
        Step();
        float stepLength = (float)(pixelsPerSecond * FrameStep);
        for (int i = 1; i < points.Count; i++)
        {
            Vector2 from = points[i - 1], to = points[i];
            float length = Vector2.Distance(from, to);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / Math.Max(stepLength, 1e-3f)));
            for (int s = 1; s <= steps; s++)
            {
                PointerMove(Vector2.Lerp(from, to, s / (float)steps));
                Step();
            }
        }
        if (release)
        {
            PointerUp();
            Step();
        }
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        Runtime.Screen.WorldToScreen?.Invoke(world) ?? throw new InvalidOperationException("No main camera maps world points to the screen.");

    public void PointerDownAtWorld(Vector3 world) => PointerDown(WorldToScreen(world));

    public void PointerMoveToWorld(Vector3 world) => PointerMove(WorldToScreen(world));

    public void ClickAtWorld(Vector3 world) => Click(WorldToScreen(world));

    public void DragWorld(IReadOnlyList<Vector3> points, float worldUnitsPerSecond, bool release = true)
    {
        var screen = points.Select(WorldToScreen).ToList();
        // Keep the speed in world units: scale by the screen length of one unit along the path.
        float pixelsPerUnit = points.Count > 1 && Vector3.Distance(points[0], points[1]) > 0
            ? Vector2.Distance(screen[0], screen[1]) / Vector3.Distance(points[0], points[1])
            : 1f;
        Drag(screen, worldUnitsPerSecond * pixelsPerUnit, release);
    }

    /// <summary>The app goes to the background (true) or comes back (false), as minimising and restoring the window raise it.</summary>
    public void PauseApp(bool paused) => Runtime.RunAppPause(paused);

    /// <summary>The app gains or loses focus, as the window does.</summary>
    public void FocusApp(bool focused) => Runtime.RunAppFocus(focused);

    // Keys go into the input queue at once, in order; a tap is down for one frame, then up.

    public void KeyDown(KeyCode key) => Runtime.Input.QueueKey(key, true);

    public void KeyUp(KeyCode key) => Runtime.Input.QueueKey(key, false);

    public void TapKey(KeyCode key)
    {
        // The release of a tap just before is still queued: let it be seen first, so this press is seen in its frame.
        if (Runtime.Input.HasPendingEvents) Step();
        KeyDown(key);
        Step();
        KeyUp(key);
    }

    /// <summary>Drops files on the window, as a player dragging them from the desktop; the next frame sees them.</summary>
    public void DropFiles(params string[] paths) => drops.AddRange(paths);

    // Only what the script changed goes into the queue, so events the game queues itself (keyed strokes) stand.
    protected override void ReadInput(InputState input)
    {
        if (pointer != sentPointer) input.QueuePointerMove(pointer);
        if (pointerHeld && !sentHeld) input.QueuePointerDown(pointer);
        else if (!pointerHeld && sentHeld) input.QueuePointerUp(pointer);
        (sentPointer, sentHeld) = (pointer, pointerHeld);
        foreach (var path in drops) input.AddDroppedFile(path);
        drops.Clear();
    }

    public override void Dispose()
    {
        scope.Dispose();
        if (temporaryData is not null)
        {
            try { Directory.Delete(temporaryData, recursive: true); }
            catch (IOException) { /* a file still open in a failed test: leave it to the temp cleaner */ }
        }
        base.Dispose();
    }
}
