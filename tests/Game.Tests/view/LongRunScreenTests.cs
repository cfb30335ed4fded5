using Kessa.View;

namespace MazeDash.Game.Tests.View;

/// <summary>The demo left running for days still answers clicks with full transitions.</summary>
public class LongRunScreenTests : ScreenFixture
{
    [Fact]
    public void After_more_than_six_days_of_running_the_popups_still_open_within_their_transition_time()
    {
        Boot();
        Assert.True(host.RunUntil(() => Lines.Contains("DTop OnShown"), 5));
        host.FrameStep = 100;
        host.RunSeconds(610_000);
        host.FrameStep = 1.0 / 60;
        host.Step();
        host.ClearLog();

        Click(Find("OpenPopups"));
        // Both popups show within one transition (plus a frame or two of hand-over), not later.
        host.RunSeconds(Manager.SceneAnimationDuration + 0.1);
        Assert.Equal(["Popup1 OnActive", "Popup2 OnActive", "Popup1 OnShown", "Popup2 OnShown"],
            Logged("Popup1 OnActive", "Popup2 OnActive", "Popup1 OnShown", "Popup2 OnShown"));
        Assert.True(Settle(0.1));
        Assert.Empty(host.Errors);
    }
}
