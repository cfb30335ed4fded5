/*
 * Runs a headless host to 650,000 seconds in frames of 100 seconds, then switches to frames of
 * 1/60 second and checks clocks and waits. MaximumDeltaTime has to be raised for the long run and
 * set back afterwards, or game time would fall behind real time. At this size neighbouring float
 * values are 0.0625 seconds apart, so a clock summed in float would not move by 1/60 at all.
 */
using System.Collections;

namespace MazeDash.Engine.Tests;

/// <summary>A game left running for days: the clocks still count single frames and waits end on time.</summary>
public class LongRunClockTests
{
    /// <summary>
    /// Records the number of the frame in which the routine resumes after its wait.
    /// </summary>
    private static IEnumerator WaitThenMark(Wait wait, List<int> frames, Clock clock)
    {
        yield return wait;
        frames.Add(clock.FrameCount);
    }

    [Fact]
    public void Past_six_hundred_thousand_seconds_a_frame_still_moves_every_clock_by_its_step()
    {
        using var host = new HeadlessHost(frameStepSeconds: 100);
        var clock = host.Runtime.Time;
        clock.MaximumDeltaTime = 100; // let game time race ahead as fast as real time
        host.RunSeconds(650_000);
        Assert.True(clock.RealTimeSinceStartupAsDouble >= 650_000);
        Assert.True(clock.TimeAsDouble >= 650_000);

        host.FrameStep = 1.0 / 60;
        clock.MaximumDeltaTime = 1f / 3f;
        double real = clock.RealTimeSinceStartupAsDouble, game = clock.TimeAsDouble, unscaled = clock.UnscaledTimeAsDouble;
        host.Step(60);
        // Sixty steps of 1/60 second make one second, compared to six decimals on each of the
        // three clocks.
        Assert.Equal(1.0, clock.RealTimeSinceStartupAsDouble - real, 6);
        Assert.Equal(1.0, clock.TimeAsDouble - game, 6);
        Assert.Equal(1.0, clock.UnscaledTimeAsDouble - unscaled, 6);
    }

    [Fact]
    public void Waits_of_game_and_real_time_end_in_their_stated_time_after_a_long_run()
    {
        using var host = new HeadlessHost(frameStepSeconds: 100);
        host.Runtime.Time.MaximumDeltaTime = 100;
        host.RunSeconds(650_000);
        host.FrameStep = 1.0 / 60;
        host.Runtime.Time.MaximumDeltaTime = 1f / 3f;

        var d = new WorldObject("d").AddComponent<Driver>();
        var game = new List<int>();
        var real = new List<int>();
        var delay = host.Runtime.Delays.RealSeconds(0.5f);
        int start = host.Runtime.Time.FrameCount;
        d.StartRoutine(WaitThenMark(Wait.Seconds(0.5f), game, host.Runtime.Time));
        d.StartRoutine(WaitThenMark(Wait.RealSeconds(0.5f), real, host.Runtime.Time));
        // Half a second is 30 frames of 1/60, so after 29 nothing may have ended; two more steps
        // pass the mark, and the recorded frame shows that the routines resumed at exactly 30.
        host.Step(29);
        Assert.Empty(game);
        Assert.Empty(real);
        Assert.False(delay.IsCompleted);
        host.Step(2);
        Assert.Equal([start + 30], game);
        Assert.Equal([start + 30], real);
        Assert.True(delay.IsCompleted);
    }
}
