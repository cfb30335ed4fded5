/*
 * Checks the two ways to spread work over frames: routines, which are iterators stepped by the
 * scheduler, and async methods that await the runtime's delays. A routine runs inside the starting
 * call up to its first yield and then moves on as the host steps frames. Most tests feed in a body
 * that adds a number to a list before and after each wait, so the list shows how far it got.
 * Game-time waits follow the time scale, real-time waits ignore it, and several tests set the
 * scale to 0 to separate them.
 */
using System.Collections;

namespace MazeDash.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// A null wait lasts one frame. Otherwise the same Wait object is yielded twice, so it must
    /// count its time afresh for the second yield.
    /// </summary>
    private static IEnumerator Count(List<int> into, Wait? wait = null)
    {
        into.Add(1);
        yield return wait;
        into.Add(2);
        yield return wait;
        into.Add(3);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_one_step_per_frame()
    {
        using var host = new HeadlessHost();
        var d = new WorldObject("d").AddComponent<Driver>();
        var seen = new List<int>();
        var routine = d.StartRoutine(Count(seen));
        Assert.Equal([1], seen);
        host.Step();
        Assert.Equal([1, 2], seen);
        host.Step();
        Assert.Equal([1, 2, 3], seen);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        using var host = new HeadlessHost();
        var d = new WorldObject("d").AddComponent<Driver>();
        var game = new List<int>();
        var real = new List<int>();
        d.StartRoutine(Count(game, Wait.Seconds(0.5f)));
        d.StartRoutine(Count(real, Wait.RealSeconds(0.5f)));
        host.Runtime.Time.TimeScale = 0;
        host.RunSeconds(1.1);
        // The scale was set to 0 after both routines had started, so both lists hold the 1. Within
        // 1.1 s the real-time waits of 0.5 s both end, while the game clock has not moved.
        Assert.Equal([1], game);
        Assert.Equal([1, 2, 3], real);
        Assert.Equal(0f, host.Runtime.Time.Time);
        Assert.True(host.Runtime.Time.UnscaledTime > 1f);

        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(0.51);
        // Back at normal speed, 0.51 s end only the first game-time wait; the 3 is still half a
        // second away.
        Assert.Equal([1, 2], game);
    }

    [Fact]
    public void Routines_stop_with_their_component_and_by_handle()
    {
        using var host = new HeadlessHost();
        var d = new WorldObject("d").AddComponent<Driver>();
        var a = new List<int>();
        var b = new List<int>();
        var ra = d.StartRoutine(Count(a));
        d.StopRoutine(ra);
        d.StartRoutine(Count(b));
        // Disabling the component ends its routine for good measure before any frame runs, so both
        // lists keep only the number added inside StartRoutine.
        d.Enabled = false;
        host.Step(3);
        Assert.Equal([1], a);
        Assert.Equal([1], b);

        d.Enabled = true;
        var c = new List<int>();
        d.StartRoutine(Count(c));
        WorldObject.Destroy(d.WorldObject);
        host.Step(3);
        Assert.Equal([1, 2], c); // destruction takes effect at the end of the frame it was asked in
    }

    // Regression: a routine whose last step switched its own object off failed with "Stack empty".
    [Fact]
    public void A_routine_whose_last_step_switches_its_object_off_ends_quietly()
    {
        using var host = new HeadlessHost();
        var d = new WorldObject("d").AddComponent<Driver>();
        var routine = d.StartRoutine(SwitchOff(d.WorldObject));
        host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.False(d.WorldObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The wait puts the switch-off into a step made by the scheduler. Turning the object off stops
    /// its routines, including the one whose step is still executing, and the body then ends by
    /// itself.
    /// </summary>
    private static IEnumerator SwitchOff(WorldObject obj)
    {
        yield return null;
        obj.SetActive(false);
    }

    [Fact]
    public void Until_and_nested_routines()
    {
        using var host = new HeadlessHost();
        var d = new WorldObject("d").AddComponent<Driver>();
        bool open = false;
        var seen = new List<int>();
        // Two levels deep: each finished enumerator hands back to the one it was nested in.
        IEnumerator Middle()
        {
            yield return Count(seen);
            seen.Add(8);
        }
        IEnumerator Outer()
        {
            yield return Wait.Until(() => open);
            yield return Middle();
            seen.Add(9);
        }
        d.StartRoutine(Outer());
        // The condition reads the captured variable anew, so three frames pass without any nested
        // body starting until the test sets it to true.
        host.Step(3);
        Assert.Empty(seen);
        open = true;
        host.Step(4);
        // The 8 after the 3 and the 9 after the 8 show that each outer body waited for its nested
        // one to finish completely.
        Assert.Equal([1, 2, 3, 8, 9], seen);
    }

    [Fact]
    public void A_routine_made_ahead_starts_without_allocating_and_runs_again_once_ended_but_never_twice_at_once()
    {
        using var host = new HeadlessHost();
        var d = new WorldObject("d").AddComponent<Driver>();
        var other = new WorldObject("other").AddComponent<Driver>();
        // Room for 16 entries up front, so adding the first number inside the measured start does
        // not make the list grow.
        var seen = new List<int>(16);
        var routine = d.MakeRoutine();
        Assert.False(routine.IsRunning);
        other.StartRoutine(Count(new List<int>())); // the scheduler's list grows once
        host.Step(3);
        Assert.Empty(seen);

        // The iterator is created before the measurement because calling an iterator method
        // allocates its object; only the start itself must cost nothing.
        var first = Count(seen);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(routine, d.StartRoutine(routine, first));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Throws<InvalidOperationException>(() => d.StartRoutine(routine, Count(seen)));
        // The routine is running here as well, so getting ArgumentException shows that the wrong
        // owner is reported ahead of the double start. The bodies passed to both refused starts do
        // not run, and nothing is added to the list.
        Assert.Throws<ArgumentException>(() => other.StartRoutine(routine, Count(seen)));
        host.Step(3);
        Assert.Equal([1, 2, 3], seen);
        Assert.False(routine.IsRunning);

        // Stopped and started again in one frame: one entry in the scheduler, one step a frame, from the new start.
        seen.Clear();
        d.StartRoutine(routine, Count(seen));
        routine.Stop();
        // Both starts add their 1 at once. The ten-second wait then keeps the new body still
        // during the next frame, so a 2 in the list could only come from the stopped one.
        d.StartRoutine(routine, Count(seen, Wait.Seconds(10)));
        Assert.Equal([1, 1], seen);
        host.Step();
        Assert.Equal(1, host.Runtime.Routines.Count);
        Assert.Equal([1, 1], seen);
        Assert.True(routine.IsRunning);
        // Stopping through the component also reaches a routine that was made ahead and started
        // later.
        d.StopAllRoutines();
        Assert.False(routine.IsRunning);
    }
}

public class AsyncTests
{
    [Fact]
    public async Task Awaits_resume_on_the_main_thread_inside_a_frame_with_game_and_real_delays()
    {
        using var host = new HeadlessHost();
        var steps = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        async Task Body(CancellationToken token)
        {
            await host.Runtime.Delays.RealSeconds(0.2f, token);
            // Records whether the code after the await runs on the test's own thread, which is the
            // one stepping the frames; the check below looks for the "True" at the end.
            steps.Add($"real@{host.Runtime.Time.FrameCount}:{Environment.CurrentManagedThreadId == mainThread}");
            await host.Runtime.Delays.Seconds(0.2f, token);
            steps.Add("game");
        }
        host.Runtime.Time.TimeScale = 0;
        var task = Body(CancellationToken.None);
        // Half a second covers the real delay of 0.2 s, but the game delay that follows cannot
        // advance at scale 0, so one step is recorded.
        host.RunSeconds(0.5);
        Assert.Single(steps);
        Assert.EndsWith(":True", steps[0]);
        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(0.3);
        Assert.Equal(2, steps.Count);
        // Checked before the await: the method must have finished within the stepped frames. The
        // await then completes at once and would rethrow a failure.
        Assert.True(task.IsCompletedSuccessfully);
        await task;
    }

    [Fact]
    public void A_cancelled_wait_never_resumes_its_method()
    {
        using var host = new HeadlessHost();
        using var cts = new CancellationTokenSource();
        bool resumed = false, cancelled = false;
        // Runs inside the call up to its first await. Being async void it gives no task to watch,
        // so the two flags report how it ended.
        async void Body()
        {
            try
            {
                await host.Runtime.Delays.Seconds(1f, cts.Token);
                resumed = true;
            }
            catch (OperationCanceledException) { cancelled = true; }
        }
        Body();
        host.Step(10);
        cts.Cancel();
        // Two seconds go well past the one-second delay, so its normal end would show up here if
        // the cancelled wait were still pending. The method continues only through the exception,
        // which sets the other flag.
        host.RunSeconds(2);
        Assert.False(resumed);
        Assert.True(cancelled);
    }
}
