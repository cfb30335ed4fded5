using System.Diagnostics;
using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.App;

/// <summary>
/// For --report-first-frame NAME: logs how long after the process started the first frame of that screen was
/// drawn (seen in the frame after it), then quits. The start-up benchmark reads the line.
/// </summary>
internal sealed class FirstFrameReport : Component
{
    public const string LINE = "First frame of {0} drawn {1} ms after the process started.";

    public string Scene = "";
    private bool seen;

    public static void Install(Runtime runtime, string scene)
    {
        var obj = new WorldObject("FirstFrameReport");
        runtime.Scenes.KeepAcrossLoads(obj);
        obj.AddComponent<FirstFrameReport>().Scene = scene;
    }

    protected override void OnUpdate()
    {
        bool onScreen = Manager.MainController is { IsDestroyed: false } main && main.SceneName() == Scene;
        if (seen)
        {
            double ms = (Runtime.WallClock.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, LINE, Scene, ms.ToString("F0", CultureInfo.InvariantCulture)));
            Runtime.RequestQuit();
            Enabled = false;
            return;
        }
        // The screen is in the scene drawn at the end of this frame.
        seen = onScreen;
    }
}
