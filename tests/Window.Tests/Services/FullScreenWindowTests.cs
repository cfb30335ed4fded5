/*
 * Presses F11 in the running game through a real X key event, then checks the run's last frame for
 * the display's size and the black side bars. The helper thread focuses the window, sends the key
 * and raises keySent; the per-frame step waits for that flag and ends the run more than 60 frames
 * later, so the switch has time to show.
 */
namespace MazeDash.Window.Tests.Services;

[Collection(DisplayAloneCollection.NAME)]
public class FullScreenWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [WindowFact]
    public void F11_from_the_real_keyboard_fills_the_screen_and_keeps_the_portrait_letterbox()
    {
        keySent = false;
        bool sent = false;
        int sentAt = 0;
        var shot = ServiceWindow.Run(output, "window-full-screen", s =>
        {
            if (!sent) { sent = Volatile.Read(ref keySent); sentAt = s.Frames; return false; }
            return s.Frames > sentAt + 60;
        }, whileRunning: script =>
        {
            script.WaitUntilReady();
            Thread.Sleep(300);
            string window = XInput.FindWindow("MazeDash");
            // A click on an empty spot gives the window the keyboard (there is no window manager to do it).
            XInput.Run("mousemove", "--window", window, "30", "300", "click", "1");
            Thread.Sleep(300);
            XInput.Run("key", "--window", window, "F11");
            Volatile.Write(ref keySent, true);
        });
        output.WriteLine($"screenshot {shot.Width} x {shot.Height}");
        Assert.Equal((1280, 1024), (shot.Width, shot.Height)); // the Xvfb screen
        // A 640 x 1136 portrait screen on 1280 x 1024 is limited by its height: 1024 / 1136 is
        // about 0.90, which makes it about 577 wide and leaves about 351 pixels on each side.
        var (scale, left, _) = shot.Letterbox;
        var bar = shot.Pixel((int)(left / 2), shot.Height / 2);
        Assert.True(bar.R < 10 && bar.G < 10 && bar.B < 10, $"no letterbox bar beside the portrait screen: {bar}");
        Assert.True(shot.PixelAtLogical(320, 100).B > 30, "the game is not drawn in the middle");
        Assert.InRange(scale, 0.89, 0.91);
    }

    private static bool keySent;
}
