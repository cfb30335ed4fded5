using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.UI;

/// <summary>A picture that does not change is not drawn again; the frame that changes it is drawn at once.</summary>
[Collection(WindowLibraryCollection.NAME)]
public class StillScreenWindowTests
{
    private const int ChangeAtFrame = 45, Frames = 120;

    /// <summary>Turns its panel blue in one frame and leaves it so.</summary>
    private sealed class TurnsBlue : Component
    {
        protected override void OnUpdate()
        {
            if (Runtime.Time.FrameCount == ChangeAtFrame) GetComponent<Image>()!.Color = new Color(0, 0, 1);
        }
    }

    [WindowFact]
    public void A_still_screen_is_left_undrawn_and_a_change_shows_in_its_own_frame()
    {
        TestDisplay.Require();
        var root = Path.Combine(Path.GetTempPath(), "mazedash-window-still-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(root, "shot.png");
        try
        {
            var window = new WindowOptions { Width = 360, Height = 640, MaxFrames = Frames, ScreenshotPath = path };
            WindowStats stats;
            using (var host = new RaylibHost(window, new RuntimeOptions { ResourceRoot = root, DataPath = Path.Combine(root, "data") }))
            {
                host.Boot(runtime => runtime.Scenes.Register("Still", _ =>
                {
                    var panel = Ui.Panel("Panel", new Color(1, 0, 0)).Stretch();
                    Ui.Canvas("Still").Add(panel);
                    panel.Object.AddComponent<TurnsBlue>();
                }));
                Assert.Equal(0, host.Run());
                stats = host.Stats;
            }
            // Drawn: the first frame, the change, and a refresh a second; every other frame stays undrawn.
            Assert.InRange(stats.StillFrames, Frames - 6, Frames - 2);
            var shot = Screenshot.Load(path, "still-screen-changed");
            var centre = shot.PixelAtLogical(320, 568);
            Assert.True(centre.B > 200 && centre.R < 40, $"the change was not drawn: {centre}");
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
