/*
 * Checks Replay, which runs an ended tween again from its target's present position to a new end.
 * The theory ends a tween by completing or by killing it, moves the icon elsewhere, replays and
 * follows the second run; the other test calls Replay on a tween that is still running and expects
 * the call to be ignored.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class TweenReplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ended_tween_replays_from_where_its_target_stands_to_the_new_end_once_per_frame(bool killedFirst)
    {
        using var host = new HeadlessHost();
        var icon = new WorldObject("icon").Transform;
        int completions = 0;
        var move = Tween.Move(icon, new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunSeconds(killedFirst ? 0.5 : 1.1);
        if (killedFirst) move.Kill();
        Assert.Equal(killedFirst ? 0 : 1, completions);

        icon.Position = new Vector3(0, 4, 0);
        // The same object comes back, and the ease and completion callback set on it earlier apply
        // to the new run too.
        Assert.Same(move, move.Replay(new Vector3(0, 0, 0)));
        // From where the icon stands now, stepped once a frame: a doubled step would be there by half time.
        host.RunSeconds(0.5);
        // Half way from (0, 4, 0) to zero is (0, 2, 0). One frame moves 4 / 60, about 0.07, which
        // the tolerance of 0.1 covers.
        TweenAssert.Near(new Vector3(0, 2, 0), icon.Position, 0.1f);
        host.RunSeconds(0.6);
        TweenAssert.Near(Vector3.Zero, icon.Position);
        // A killed run adds no completion, so the replay brings the count to 1; after a run that
        // finished it brings it to 2.
        Assert.Equal(killedFirst ? 1 : 2, completions);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void Replaying_a_running_tween_changes_nothing()
    {
        using var host = new HeadlessHost();
        var icon = new WorldObject("icon").Transform;
        var move = Tween.Move(icon, new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5);
        // Called at X = 3, half way. Had it taken effect, the icon would be heading for -6 instead
        // of reaching 6.
        move.Replay(new Vector3(-6, 0, 0));
        host.RunSeconds(0.6);
        TweenAssert.Near(new Vector3(6, 0, 0), icon.Position);
    }
}
