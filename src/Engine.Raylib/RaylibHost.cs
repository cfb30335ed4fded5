using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using MazeDash.Engine;
using RlColor = Raylib_cs.Color;

namespace MazeDash.Engine.Raylib;

/// <summary>Window choices of the desktop host.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "MazeDash";

    /// <summary>Window height in pixels at start.</summary>
    public int Height { get; init; } = 900;

    /// <summary>Window width in pixels at start; 0 follows the portrait layout at <see cref="Height"/>.</summary>
    public int Width { get; init; }

    /// <summary>Draws as fast as it can, without vertical sync or the frame-rate cap (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Quit after this many frames (smoke tests); 0 runs until the window is closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Saves the last frame as a PNG file here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The first frame counted in <see cref="RaylibHost.Stats"/>; earlier frames warm up.</summary>
    public int MeasureFromFrame { get; init; }

    /// <summary>Seconds of game time each frame advances, whatever the wall clock says (recordings); 0 follows the clock.</summary>
    public double FixedFrameStep { get; init; }

    /// <summary>Keeps the log off standard output (tools that print their own progress).</summary>
    public bool QuietLog { get; init; }

    /// <summary>Draws every frame, even one whose picture is already on screen (benchmarks compare with it).</summary>
    public bool RedrawStill { get; init; }

    /// <summary>
    /// Draws each frame into an offscreen texture of the logical size and scales that into the window, as the
    /// window once did, instead of straight into it (benchmarks compare with it).
    /// </summary>
    public bool ThroughTexture { get; init; }
}

/// <summary>
/// Frames run since the measured frame, their wall-clock seconds, the bytes the game side allocated in
/// them (the runtime's frame and the draw list, not the backend's drawing), and, once the run has ended, the
/// process's processor seconds over them (every thread, the driver's included) and how many were not drawn.
/// </summary>
public readonly record struct WindowStats(int Frames, double Seconds, long GameBytes, double CpuSeconds = 0, int StillFrames = 0)
{
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;
    public double GameBytesPerFrame => Frames > 0 ? GameBytes / (double)Frames : 0;

    /// <summary>Processor seconds per wall-clock second: 1 is one core kept busy.</summary>
    public double CpuPerSecond => Seconds > 0 ? CpuSeconds / Seconds : 0;
}

/// <summary>
/// The desktop host: a resizable window showing the 640 x 1136 logical screen letterboxed, the mouse as
/// the primary pointer, Escape as the back key. Closing the window runs the app-quit calls.
/// </summary>
public sealed class RaylibHost : GameHost
{
    private readonly WindowOptions window;
    // The frame being built and the one last drawn: an equal pair is a still screen, not drawn again.
    private DrawList drawList = new(), lastDrawn = new();
    private readonly StillScreen still = new();
    private RaylibDrawer? drawer;
    private FrameReadback? readback;
    private Letterbox shown = Letterbox.Logical;
    private volatile bool closeRequested;
    private long gameBytes, frameStartBytes;
    private bool cursorHidden;
    private readonly List<(UiRect Region, int MaxSide, Action<FrameImage> Done)> captures = new();
    private readonly KeyMap keys = new();
    private readonly GamepadMap gamepad = new();
    private MouseReader mouse = null!;

    /// <summary>The measured frames of the last <see cref="Run"/>.</summary>
    public WindowStats Stats { get; private set; }

    // No frame waits for the disk: the preferences store is written by its own thread, flushed at quit, pause and focus loss.
    public RaylibHost(WindowOptions window, RuntimeOptions? options = null) : base((options ?? new RuntimeOptions()) with { BackgroundSaves = true })
    {
        this.window = window;
        if (!window.QuietLog) Runtime.Log.AddSink(Logger.WriteToConsole);
    }

    /// <summary>
    /// Reads back the frame being built once it is drawn: the logical screen cropped to <paramref name="region"/>
    /// (logical pixels) and scaled so its longer side is at most <paramref name="maxSide"/>.
    /// </summary>
    public void CaptureFrame(UiRect region, int maxSide, Action<FrameImage> done) => captures.Add((region, maxSide, done));

    private bool windowOpen;
    private (int Width, int Height) openedSize;
    private MouseReader? mouseReader;
    private RaylibAudioBackend? audio;
    private RaylibFont? font;

    /// <summary>
    /// Opens the window, the sound device and the font, touching nothing of the runtime but its log, so it may run
    /// while another thread boots the game; <see cref="Run"/> opens it when nobody has.
    /// </summary>
    public void OpenWindow()
    {
        if (windowOpen) return;
        windowOpen = true;
        int height = Math.Max(200, window.Height);
        int width = window.Width > 0 ? Math.Max(200, window.Width)
            : (int)MathF.Round(height * ScreenInfo.LogicalWidth / (float)ScreenInfo.LogicalHeight);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: otherwise the window library stops the loop while the window is minimised, and the game
        // would never see the minimise (its pause) nor the restore (its resume).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        Raylib_cs.Raylib.SetConfigFlags(window.Uncapped ? flags : flags | ConfigFlags.VSyncHint);
        StartupTrace.Mark("opening the window");
        Raylib_cs.Raylib.InitWindow(width, height, window.Title);
        openedSize = (width, height);
        StartupTrace.Mark("window open");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        mouseReader = new MouseReader();
        audio = RaylibAudioBackend.TryOpen(Runtime.Log);
        font = RaylibFont.Load(Runtime.Log);
        StartupTrace.Mark("audio and font ready");
    }

    /// <summary>Opens the window unless it is open, and runs frames until it closes (or the frame limit); returns the exit code.</summary>
    public int Run()
    {
        OpenWindow();
        using var ownedMouse = mouse = mouseReader!;
        var font = this.font!;
        Runtime.Log.Info(mouse.UsesRawEvents ? "Mouse buttons: every press and release from the X server's raw events." : "Mouse buttons: the window's button states, once a frame.");
        RaylibClipboard.Connect(Runtime.Clipboard);
        if (audio is not null) Runtime.GetSystem<AudioSystem>().Backend = audio;
        Raylib_cs.Raylib.SetTargetFPS(window.Uncapped ? 0 : FramesPerSecond);
        drawer = new RaylibDrawer(font);
        readback = new FrameReadback(drawer);
        Runtime.TextMeasurer = font;

        // A termination request (from a desktop session ending or a test) closes the window like its close button.
        using var onTerminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, context => { context.Cancel = true; closeRequested = true; });
        using var onInterrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGINT, context => { context.Cancel = true; closeRequested = true; });
        Runtime.Log.Info($"Window open: {openedSize.Width} x {openedSize.Height}.");

        var clock = Stopwatch.StartNew();
        double last = 0, measureStart = 0;
        TimeSpan cpuStart = default;
        int stillStart = 0;
        int frames = 0;
        bool quit = false;
        while (!quit)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (frames == window.MeasureFromFrame)
            {
                measureStart = now;
                gameBytes = 0;
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                stillStart = still.SkippedFrames;
            }
            Frame(frames == 0 ? 0 : window.FixedFrameStep > 0 ? window.FixedFrameStep : now - last);
            ForwardWindowState(frames == 0);
            StartupTrace.FrameDrawn();
            last = now;
            frames++;
            if (frames > window.MeasureFromFrame)
                Stats = new WindowStats(frames - window.MeasureFromFrame, clock.Elapsed.TotalSeconds - measureStart, gameBytes);
            quit = Raylib_cs.Raylib.WindowShouldClose() || Runtime.QuitRequested || closeRequested
                   || (window.MaxFrames > 0 && frames >= window.MaxFrames);
        }

        if (frames > window.MeasureFromFrame)
            Stats = Stats with { CpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds, StillFrames = still.SkippedFrames - stillStart };

        // The last frame is taken now but written after the quit calls, so a bad path never skips what they save.
        Raylib_cs.Image? lastFrame = window.ScreenshotPath is not null
            ? readback.Window(lastDrawn, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), shown) : null;
        Quit();
        bool saved = lastFrame is not { } image || SaveScreenshot(image, window.ScreenshotPath!);
        audio?.Dispose();
        Runtime.Log.Info("Window closed after the quit calls.");
        readback.Dispose();
        drawer.Unload();
        font.Unload();
        Raylib_cs.Raylib.CloseWindow();
        return saved ? 0 : 1;
    }

    private int FramesPerSecond => Runtime.Time.TargetFrameRate > 0 ? Runtime.Time.TargetFrameRate : 60;

    private bool minimized, focused;

    // Minimising is the app's pause and restoring its resume; focus follows the window. The app has focus at
    // start, as a launched app does. F11 toggles a borderless full screen; the letterbox follows the new size.
    private void ForwardWindowState(bool first)
    {
        if (first)
        {
            focused = true;
            Runtime.RunAppFocus(true);
        }
        bool nowMinimized = Raylib_cs.Raylib.IsWindowMinimized();
        bool restored = false;
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            restored = !minimized;
            still.Invalidate();
            Runtime.Log.Info(minimized ? "Window minimised: the app is paused." : "Window restored: the app resumes.");
            Runtime.RunAppPause(minimized);
        }
        bool nowFocused = Raylib_cs.Raylib.IsWindowFocused();
        // A window restored with the focus is back in the foreground, even when the focus came back between two
        // frames (a window manager may move it out and in again within one).
        if (!first && (nowFocused != focused || (restored && nowFocused)))
        {
            focused = nowFocused;
            still.Invalidate();
            Runtime.RunAppFocus(focused);
        }
        if (F11Pressed())
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
            Runtime.Log.Info($"F11: the window is now {Raylib_cs.Raylib.GetScreenWidth()} x {Raylib_cs.Raylib.GetScreenHeight()}.");
        }
    }

    // A key pressed and released within one frame shows only in the window's queue of pressed keys, which the key map reads.
    private bool F11Pressed() => keys.F11Pressed;

    protected override void ReadInput(InputState input)
    {
        var view = Letterbox.For(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        mouse.Read(input, (Raylib_cs.Raylib.GetMousePosition() - view.Offset) / view.Scale);
        keys.Read(input);
        gamepad.Read(input);
        mouse.ApplyCursor(Runtime.Screen.Cursor);
        RaylibFileDrop.Read(input);
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    protected override void Present()
    {
        ApplyCursor();
        StartupTrace.FrameStep("frame's game part run");
        Runtime.Render(drawList);
        StartupTrace.FrameStep("draw list made");
        gameBytes += GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        if (captures.Count > 0) DeliverCaptures();

        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        var view = Letterbox.For(width, height);
        if (!window.Uncapped && !window.RedrawStill && still.IsStill(drawList, lastDrawn, view))
        {
            still.Skip(FramesPerSecond);
            return;
        }
        // Straight into the back buffer: an offscreen pass and its blit would cost more than the game's frame.
        shown = view;
        var texture = window.ThroughTexture ? readback!.DrawLogical(drawList) : default;
        Raylib_cs.Raylib.BeginDrawing();
        if (window.ThroughTexture)
        {
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
            Blit(texture, shown);
        }
        else drawer!.Draw(drawList, shown, width, height);
        Raylib_cs.Raylib.EndDrawing();
        still.Drawn(shown);
        (drawList, lastDrawn) = (lastDrawn, drawList);
    }

    private static void Blit(RenderTexture2D logical, Letterbox view)
    {
        var source = new Rectangle(0, 0, ScreenInfo.LogicalWidth, -ScreenInfo.LogicalHeight);
        var bounds = view.Bounds;
        Raylib_cs.Raylib.DrawTexturePro(logical.Texture, source, new Rectangle(bounds.X, bounds.Y, bounds.Z - bounds.X, bounds.W - bounds.Y), Vector2.Zero, 0, RlColor.White);
    }

    private void DeliverCaptures()
    {
        var due = captures.ToList();
        captures.Clear();
        foreach (var (region, maxSide, done) in due) done(readback!.Capture(drawList, region, maxSide));
    }

    // A game that draws its own cursor hides the system one while it does.
    private void ApplyCursor()
    {
        bool hide = !Runtime.Screen.SystemCursorVisible;
        if (hide == cursorHidden) return;
        cursorHidden = hide;
        if (hide) Raylib_cs.Raylib.HideCursor();
        else Raylib_cs.Raylib.ShowCursor();
    }

    private bool SaveScreenshot(Raylib_cs.Image image, string path)
    {
        string? problem = PngFile.Save(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        if (problem is null) Runtime.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        else Runtime.Log.Error($"Screenshot could not be saved to {path}: {problem}.");
        return problem is null;
    }
}
