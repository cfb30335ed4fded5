/*
 * Checks how tweens behave over time: yoyo and restart loops, counted loops, delays, unscaled
 * time, zero duration and a tween started from another's completion call. Most of the movement
 * runs between the shared points A and B, and the host is stepped to moments where the position
 * can be worked out by hand. Tests that compare an exact position part way set a linear ease,
 * because the default ease is curved and would put the target elsewhere.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.TweenAssert;

namespace MazeDash.Engine.Tests;

public class TweenLoopTests
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(10, 0, 0);

    [Fact]
    public void A_yoyo_path_tween_reaches_the_last_point_at_its_duration_and_is_back_at_the_first_at_twice_that()
    {
        using var host = new HeadlessHost();
        var dog = new WorldObject("dog").Transform;
        dog.Position = new Vector3(0, 0, 0);
        // Lengths 3 and 1: constant speed puts the half-way time on the first segment, at (2, 0, 0).
        Vector3[] points = [new(0, 0, 0), new(3, 0, 0), new(3, 1, 0)];
        var tween = Tween.Path(dog, points, 2f, PathMode.TopDown2D, resolution: 10)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        host.RunSeconds(1);
        Near(new Vector3(2, 0, 0), dog.Position);
        host.RunSeconds(1);
        Near(new Vector3(3, 1, 0), dog.Position);
        host.RunSeconds(1);
        Near(new Vector3(2, 0, 0), dog.Position); // back along the same segments
        host.RunSeconds(1);
        Near(new Vector3(0, 0, 0), dog.Position);
        // Six seconds make three passes of 2 s, and an odd number of passes ends on the last
        // point.
        host.RunSeconds(2);
        Near(new Vector3(3, 1, 0), dog.Position);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void An_endless_restart_loop_jumps_back_to_the_start_each_loop_and_never_completes()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("hand").Transform;
        bool completed = false;
        // No loop type is given, so this also pins restart as the default.
        var tween = Tween.Move(t, B, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        host.RunSeconds(0.5);
        Near(new Vector3(5, 0, 0), t.Position);
        host.RunSeconds(1);
        Near(new Vector3(5, 0, 0), t.Position); // half-way through the second loop, not on the way back
        // At 1.5 s a yoyo would stand at 5 as well. At 1.75 s the two differ: restart gives 7.5, a
        // yoyo on its way back 2.5.
        host.RunSeconds(0.25);
        Near(new Vector3(7.5f, 0, 0), t.Position);
        host.RunSeconds(20);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    /// <summary>
    /// A restart loop ends at B whatever the count. A yoyo ends at B after an odd number of passes
    /// and back at 0 after an even one.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    public void A_counted_loop_ends_once_after_all_its_loops_at_the_right_end(int loops, LoopType type, float endX)
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        int completions = 0;
        var tween = Tween.Move(t, B, 0.5f).SetLoops(loops, type).OnComplete(() => completions++);

        // The end is bracketed by 0.05 s on both sides: three loops of 0.5 s end at 1.5 s, so the
        // tween must be active at 1.45 s and complete at 1.55 s.
        host.RunSeconds(0.5 * loops - 0.05);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        host.RunSeconds(0.1);
        Near(new Vector3(endX, 0, 0), t.Position);
        Assert.True(tween.IsComplete);
        // A further second, longer than any single loop here, gives a second completion the chance
        // to show up.
        host.RunSeconds(1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Unscaled_tweens_advance_at_time_scale_zero_while_game_time_ones_stand_still()
    {
        using var host = new HeadlessHost();
        var game = new WorldObject("game").Transform;
        var real = new WorldObject("real").Transform;
        bool realDone = false;
        var gameTween = Tween.Move(game, B, 1f);
        Tween.Move(real, B, 1f).SetUnscaled().OnComplete(() => realDone = true);
        // Set after both tweens were created, so the scale must be read as they run and not fixed
        // at their start.
        host.Runtime.Time.TimeScale = 0;

        host.RunSeconds(1.1);
        Near(A, game.Position);
        Near(B, real.Position);
        Assert.True(realDone);
        Assert.True(gameTween.IsActive);

        host.Runtime.Time.TimeScale = 1;
        // The game tween used up none of its time at scale zero, so it still needs its full second
        // from here.
        host.RunSeconds(1.1);
        Near(B, game.Position);
    }

    [Fact]
    public void A_delayed_tween_waits_and_then_starts_from_wherever_its_target_is_by_then()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        Tween.Move(t, B, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.RunSeconds(0.4);
        Near(A, t.Position);
        // Moved while the delay is still running. A start value read at creation would later give
        // (5, 0, 0) half way; one read when the delay ends gives (5, 2, 0).
        t.Position = new Vector3(0, 4, 0);
        host.RunSeconds(0.6); // 0.5 s into the move
        // X moves 10 / 60, about 0.17, in a frame, so the tolerance of 0.2 lets the start after
        // the delay fall one frame either way.
        Near(new Vector3(5, 2, 0), t.Position, 0.2f);
        host.RunSeconds(0.55);
        Near(B, t.Position);
    }

    [Fact]
    public void A_zero_length_tween_jumps_to_its_end_and_completes_in_the_next_frame_even_when_set_to_loop()
    {
        using var host = new HeadlessHost();
        float fill = 0.3f;
        bool done = false;
        // This overload reads its start, 0.3, through the getter. With no duration there is no
        // loop to wait for, so even endless looping has to end after one step.
        Tween.Value(null, () => fill, v => fill = v, 0.6f, 0f).SetLoops(-1).OnComplete(() => done = true);
        host.Step();
        Assert.Equal(0.6f, fill);
        Assert.True(done);
    }

    [Fact]
    public void A_tween_started_from_a_completion_call_runs_on_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        Tween.MoveLocal(t, B, 0.5f).OnComplete(() => Tween.MoveLocal(t, A, 0.5f));
        // Thirty frames are exactly 0.5 s, so the first tween completes in the last of them. The
        // tween started by its callback must not move the target in that same frame.
        host.Step(30);
        Near(B, t.LocalPosition);
        host.Step();
        // One frame into a 30-frame tween with the default OutQuad, 1 - (29/30)² is about 0.066,
        // so X is near 9.34. The upper bound proves it has moved, the lower one that it took a
        // single step.
        Assert.InRange(t.LocalPosition.X, 9f, 9.99f);
        host.RunSeconds(0.5);
        Near(A, t.LocalPosition);
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }
}
