using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.View;

[Collection(WindowLibraryCollection.NAME)]
public class DemoScreensWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Taps the top screen's button once it is shown, and ends the run a few frames after both popups are up.</summary>
    private sealed class Script : Component
    {
        public bool TopShown, PopupsShown;
        private int settled;

        protected override void OnUpdate()
        {
            if (!TopShown)
            {
                if (Manager.MainController is not DTopController top || Manager.IsActiveShield()) return;
                TopShown = true;
                top.OnButtonTap();
                return;
            }
            if (Manager.stackCount == 3 && !Manager.IsActiveShield()) PopupsShown = true;
            if (PopupsShown && ++settled == 10) Runtime.RequestQuit();
        }
    }

    // Logical points (640 x 1136, y down) of the demo layout.
    private static (int X, int Y) ToWindow(Screenshot shot, float x, float y)
    {
        float s = shot.Height / (float)ScreenInfo.LogicalHeight;
        return ((int)(x * s + (shot.Width - ScreenInfo.LogicalWidth * s) / 2), (int)(y * s));
    }

    [WindowFact]
    public void Two_popups_stack_over_the_top_screen_each_behind_its_own_dimming_shield()
    {
        using var run = new WindowRun(output, "screens", new WindowOptions { MaxFrames = 900 }, "popups");
        Script? script = null;
        run.Boot<Script>((_, s) => script = s);

        Assert.Equal(0, run.Run());
        Assert.Empty(run.Errors);
        Assert.True(script!.PopupsShown, "the popups were not shown before the frame limit");

        var shot = Screenshot.Load(run.ShotPath, "demo-popups");
        var (bgX, bgY) = ToWindow(shot, 40, 420);        // the top screen's background, under both shields
        var (p1X, p1Y) = ToWindow(shot, 160, 280);       // Popup1's panel, left of its text, under Popup2's shield
        var (p2X, p2Y) = ToWindow(shot, 250, 485);       // Popup2's panel, on top
        var background = shot.Pixel(bgX, bgY);
        var popup1 = shot.Pixel(p1X, p1Y);
        var popup2 = shot.Pixel(p2X, p2Y);
        output.WriteLine($"background {background}, popup1 {popup1}, popup2 {popup2}");

        var undimmed = DTopScene.Background;
        Assert.True(background.R < undimmed.R * 255 - 30 && background.G < undimmed.G * 255 - 60 && background.B < undimmed.B * 255 - 60,
            $"the top screen is not darkened by the shields: {background}");
        Assert.True(background.B > background.R, $"the top screen's blue is gone: {background}");
        Assert.True(popup2.R > 200 && popup2.G > 190, $"the top popup's panel is not visible: {popup2}");
        Assert.InRange(popup1.R, 110, 190); // visible, darkened once by the shield of the popup above
        Assert.True(popup1.R < popup2.R - 40, $"the lower popup is not dimmed: {popup1} vs {popup2}");
    }
}
