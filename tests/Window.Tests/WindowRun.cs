using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests;

/// <summary>
/// The game in a real window inside the test process, on a data folder of its own that is deleted with the
/// run. Every log line goes to the test output; the lines and the errors among them are kept for asserts.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private readonly string root;

    public RaylibHost Host { get; }

    /// <summary>Where the window saves its last frame: the window's own path, else a file in the run's folder.</summary>
    public string ShotPath { get; }

    public List<string> Lines { get; } = new();
    public List<string> Errors { get; } = new();

    /// <param name="kind">Names the temporary folder, for a look at what a failed run left behind.</param>
    /// <param name="shotName">The last frame's file name in the run's folder when the window names no path.</param>
    public WindowRun(Xunit.Abstractions.ITestOutputHelper output, string kind, WindowOptions window, string shotName = "shot")
    {
        TestDisplay.Require();
        root = Path.Combine(Path.GetTempPath(), $"mazedash-window-{kind}-" + Guid.NewGuid().ToString("N"));
        ShotPath = window.ScreenshotPath ?? Path.Combine(root, shotName + ".png");
        Host = new RaylibHost(window with { ScreenshotPath = ShotPath }, new RuntimeOptions { DataPath = Path.Combine(root, "data") });
        Host.Runtime.Log.AddSink(line =>
        {
            output.WriteLine(line.Text);
            Lines.Add(line.Text);
            if (line.IsError) Errors.Add(line.Text);
        });
    }

    /// <summary>
    /// Boots the game with a driver object kept across scene loads, carrying the test's component.
    /// <paramref name="setUp"/> runs at boot, after the game's content and <paramref name="content"/> are registered.
    /// </summary>
    public void Boot<T>(Action<Runtime, T> setUp, string? firstScene = null, string driverName = "Script", Action<Runtime>? content = null)
        where T : Component, new()
    {
        Host.Boot(runtime =>
        {
            GameContent.Boot(runtime);
            content?.Invoke(runtime);
            var driver = new WorldObject(driverName);
            runtime.Scenes.KeepAcrossLoads(driver);
            setUp(runtime, driver.AddComponent<T>());
        }, firstScene);
    }

    public int Run() => Host.Run();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
