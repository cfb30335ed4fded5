/*
 * Checks the hidden gesture that opens the mediation debugger: three quick presses at one spot,
 * the third held for three seconds. Time is game time, so gaps and holds are exact to the frame.
 */
using System.Numerics;

public sealed class DebugGestureTests : ServicesFixture
{
    private static readonly Vector2 Spot = new(320, 600);

    /// <summary>
    /// The wait runs from the release, so it is the gap before the next press and not the time from
    /// press to press.
    /// </summary>
    private void Tap(double holdSeconds, double thenWaitSeconds)
    {
        host.PointerDown(Spot);
        host.RunSeconds(holdSeconds);
        host.PointerUp();
        host.RunSeconds(thenWaitSeconds);
    }

    [Theory]
    [InlineData(0.3, 3.05, true)]   // three quick presses, the third held three seconds
    [InlineData(0.3, 2.8, false)]   // released too early
    [InlineData(0.6, 3.05, false)]  // presses too far apart
    public void Three_quick_presses_with_the_third_held_open_the_mediation_debugger(double gapSeconds, double holdSeconds, bool opens)
    {
        BootWithAds();
        Tap(0.05, gapSeconds);
        Tap(0.05, gapSeconds);
        host.PointerDown(Spot);
        host.RunSeconds(holdSeconds);
        Assert.Equal(opens ? 1 : 0, network.DebuggerOpenings);
    }

    [Fact]
    public void A_fourth_quick_press_starts_the_count_again()
    {
        BootWithAds();
        // Three short taps use up the count, so the press below is a first one again. Its 3.2 s
        // hold would be long enough for a third press, yet it must open nothing.
        for (int i = 0; i < 3; i++) Tap(0.05, 0.2);
        host.PointerDown(Spot);
        host.RunSeconds(3.2);
        Assert.Equal(0, network.DebuggerOpenings);
    }
}
