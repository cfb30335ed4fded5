/*
 * Checks the ways a tween can end before its time: killed by id, by target, all at once or singly,
 * by its own update call, by a destroyed target or by a throwing setter. The theory builds a
 * Fixture of four one-second tweens, runs them half way, kills some and lets the rest finish, so
 * Completed names the survivors. The Fixture's host comes from a field initializer, so it exists
 * before the constructor body starts any tween.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class TweenKillTests
{
    public sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Completed = new();
        public readonly Transform Hand;
        public readonly Transform Dog;
        public readonly Tween HandPath;
        public readonly Tween HandScale;
        public readonly Tween DogMove;
        public readonly Tween Counter;

        public Fixture()
        {
            Hand = new WorldObject("hand").Transform;
            Dog = new WorldObject("dog").Transform;
            // The path and the scale tween share both the id "handTT" and the target Hand, so a
            // kill by either one takes two tweens at once.
            HandPath = Tween.Path(Hand, [new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 1f, PathMode.Full3D)
                .SetId("handTT").OnComplete(() => Completed.Add("path"));
            HandScale = Tween.Scale(Hand, 2f, 1f).SetId("handTT").OnComplete(() => Completed.Add("scale"));
            DogMove = Tween.Move(Dog, new Vector3(5, 0, 0), 1f).SetId(7).OnComplete(() => Completed.Add("dog"));
            float value = 0;
            // With no id and a null target, this tween is out of reach of the kills by id and by
            // target; in the table only KillAll ends it.
            Counter = Tween.Value(null, 0f, 1f, 1f, v => value = v).OnComplete(() => Completed.Add("counter"));
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row holds a name for the failure message, a kill that returns how many tweens it ended,
    /// and the completions still expected. Kill on a single tween is a plain statement here, so
    /// that row returns 1 itself. The fixture is passed in as an argument, so the static table
    /// holds no live host.
    /// </summary>
    public static TheoryData<string, Func<Fixture, int>, string[]> Kills => new()
    {
        { "by id", f => Tween.KillById("handTT"), ["dog", "counter"] },
        { "by int id", f => Tween.KillById(7), ["path", "scale", "counter"] },
        { "by target", f => Tween.KillTweensOf(f.Hand), ["dog", "counter"] },
        { "all", f => Tween.KillAll(), [] },
        { "one tween", f => { f.HandScale.Kill(); return 1; }, ["path", "dog", "counter"] },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void Killing_stops_exactly_the_chosen_tweens_where_they_are_and_calls_no_completion(string how, Func<Fixture, int> kill, string[] survivors)
    {
        using var f = new Fixture();
        f.Host.RunSeconds(0.5);
        var handAt = f.Hand.Position;
        int killed = kill(f);
        // With the 0.5 s already run this makes 1.5 s, past the one-second duration, so survivors
        // have completed and a killed tween would have shown itself.
        f.Host.RunSeconds(1);

        // By id "handTT" leaves two survivors, so 4 - 2 = 2 must be reported; KillAll leaves none
        // and must report 4.
        Assert.Equal(4 - survivors.Length, killed);
        // Both sides are sorted, so the order of completion is free, but a missing, extra or
        // repeated completion fails.
        Assert.True(survivors.Order().SequenceEqual(f.Completed.Order()), $"{how}: completed {string.Join(", ", f.Completed)}");
        // Where the path tween survives, as in the "one tween" row, the hand rightly moves on, so
        // its position is compared only when the path was killed.
        if (!survivors.Contains("path")) Assert.Equal(handAt, f.Hand.Position);
    }

    [Fact]
    public void A_killed_tween_stays_killed_and_killing_again_does_nothing()
    {
        using var f = new Fixture();
        f.HandPath.Kill();
        Assert.True(f.HandPath.IsKilled);
        Assert.Equal(0, Tween.KillById("nothing"));
        // The answer is 1, not 2: HandPath carries the same id but is already dead, so only
        // HandScale counts.
        Assert.Equal(1, Tween.KillById("handTT"));
        f.Host.RunSeconds(1.1);
        Assert.False(f.HandPath.IsComplete);
        Assert.True(f.HandScale.IsKilled);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly_without_touching_it_again()
    {
        using var host = new HeadlessHost();
        var dog = new WorldObject("dog");
        int updates = 0;
        bool completed = false;
        // An endless loop cannot finish by itself, so only the loss of its target can end this
        // tween during the test.
        var tween = Tween.Move(dog.Transform, new Vector3(5, 0, 0), 1f).SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(() => updates++).OnComplete(() => completed = true);
        host.RunSeconds(0.2);
        WorldObject.Destroy(dog);
        host.Step(); // destroyed at the end of this frame
        // Counted after the frame that destroys the object, so updates up to then are allowed and
        // a single later one breaks the equality below.
        int seen = updates;
        host.RunSeconds(1);

        Assert.Equal(seen, updates);
        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.Empty(host.Errors);
        // The system must have dropped the tween from its active ones, not just marked it as
        // killed.
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_reported_once_and_stopped_while_the_others_run_on()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        var bad = Tween.Value(null, 0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        var good = Tween.Move(t, new Vector3(1, 0, 0), 0.5f);
        host.RunSeconds(1);
        // The setter would throw again in each of the roughly 60 frames if the tween ran on, so
        // exactly one matching error proves it was stopped at the first.
        Assert.Single(host.Errors, e => e.Contains("broken setter"));
        Assert.True(bad.IsKilled);
        Assert.True(good.IsComplete);
    }

    [Fact]
    public void A_tween_that_kills_itself_in_its_update_call_does_not_complete()
    {
        using var host = new HeadlessHost();
        bool completed = false;
        // Declared and set to null first because the update lambda captures the variable before
        // the finished chain is assigned to it. The lambda runs only in a later step, when it is
        // set.
        Tween? tween = null;
        // A duration of zero makes the first step also the last, so the kill and the completion
        // fall in the same frame and the kill has to win.
        tween = Tween.Value(null, 0f, 1f, 0f, _ => { }).OnUpdate(() => tween!.Kill()).OnComplete(() => completed = true);
        host.Step();
        Assert.True(tween.IsKilled);
        Assert.False(completed);
    }
}
