/*
 * Runs scenes of boxes and walking bodies frame by frame and compares the enter and exit calls
 * they receive with an expected list. PhysicsFixture builds the colliders and attaches journals
 * that write to one shared list, so a test sees both sides of a contact together. Contacts are
 * raised while the host steps, not inside the call that changes a collider, so each change is
 * followed by a Step before the list is read. Where the order of the two sides is not under test,
 * the list is sorted first.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.PhysicsFixture;

namespace MazeDash.Engine.Tests;

public class ContactTests
{
    [Fact]
    public void A_body_walking_through_a_box_raises_entry_and_exit_once_each_on_both_sides()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var box = Wall("box", 2, 0, 3, 1);
        var walker = Walker("walker", new(0, 0.5f), 0.25f, new(0.1f, 0));
        Journal(box, journal);
        Journal(walker, journal);

        host.RunUntil(() => journal.Count > 0);
        // The box starts at x = 2 and the radius is 0.25, so they touch from 1.75 on. At 0.1 per
        // frame the walker stands at 1.7 without contact, then at 1.8 with it.
        Assert.Equal(1.8f, walker.Transform.Position.X, 3); // entry in the first frame it touches (from 1.75 on)
        // The walker is clear of the box from x = 3.25 on, so by 5 the exit has long been raised.
        host.RunUntil(() => walker.Transform.Position.X > 5);

        // Compared unsorted: entry comes before exit, and within each the box is told before the
        // walker.
        Assert.Equal(["box.enter:walker", "walker.enter:box", "box.exit:walker", "walker.exit:box"], journal);
        Assert.Equal(0, host.Runtime.GetSystem<PhysicsWorld>().ContactCount);
    }

    [Fact]
    public void Disabling_the_box_mid_overlap_raises_exit_and_enabling_it_again_raises_a_new_entry()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (box, _) = WalkerInBox(journal);
        // This frame raises the entry; clearing the list afterwards leaves only what the change
        // below causes.
        host.Step();
        journal.Clear();

        box.Enabled = false;
        Assert.Empty(journal); // not inside the call that disabled it
        host.Step(3);
        Assert.Equal(["box.exit:walker", "walker.exit:box"], journal.Order()); // the box's object is still live

        journal.Clear();
        box.Enabled = true;
        host.Step(3);
        Assert.Equal(["box.enter:walker", "walker.enter:box"], journal.Order());

        journal.Clear();
        box.WorldObject.SetActive(false); // the box's own components are not live: only the walker hears it
        host.Step(3);
        Assert.Equal(["walker.exit:box"], journal);
    }

    [Theory]
    [InlineData("destroy box")]
    [InlineData("destroy walker")]
    [InlineData("stop body")]
    public void A_contact_ends_with_one_exit_when_a_side_is_destroyed_or_stops_being_a_body(string change)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (box, walker) = WalkerInBox(journal);
        host.Step();
        journal.Clear();

        switch (change)
        {
            case "destroy box": WorldObject.Destroy(box.WorldObject); break;
            case "destroy walker": WorldObject.Destroy(walker.WorldObject); break;
            // Only the body component goes off. The circle stays enabled, but without a moving
            // body on either side the pair may not exist, so it ends.
            default: walker.GetComponent<MovingBody>()!.Enabled = false; break;
        }
        host.Step(); // destruction and its exit complete within this frame
        // A destroyed object hears nothing, so only the survivor reports the exit. When the body
        // merely stops, both objects are live and both report it.
        var expected = change switch
        {
            "destroy box" => new[] { "walker.exit:box" },
            "destroy walker" => ["box.exit:walker"],
            _ => ["box.exit:walker", "walker.exit:box"],
        };
        Assert.Equal(expected, journal.Order());
        // Further frames must add nothing: the exit is raised once, not repeated while the sides
        // stay apart.
        host.Step(3);
        Assert.Equal(expected.Length, journal.Count);
    }

    [Fact]
    public void Pairs_need_a_moving_body_and_a_trigger_and_two_bodies_meet_once()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var solidA = Wall("solidA", 0, 0, 1, 1);
        Journal(solidA, journal);
        var triggerB = Wall("triggerB", 0.5f, 0, 1.5f, 1, trigger: true);
        Journal(triggerB, journal); // two static colliders overlap: nothing
        // The two circles overlap, with centres 0.5 apart and radii adding up to 0.6, and both
        // stand well away from the static pair.
        var boy = Walker("boy", new(5, 0.5f), 0.3f, Vector2.Zero);
        var girl = Walker("girl", new(5.5f, 0.5f), 0.3f, Vector2.Zero);
        Journal(boy, journal);
        Journal(girl, journal);
        // Sits on the boy's object, so the boy's journal also hears this collider's contacts and
        // writes them under the same name.
        var boyShadow = boy.WorldObject.AddComponent<CircleCollider2D>(); // same body: never paired with the boy
        boyShadow.IsTrigger = true;

        host.Step(3);
        // Each of the boy's two triggers meets the girl once; the static pair and the boy's own pair say nothing.
        Assert.Equal(["boy.enter:girl", "boy.enter:girl", "girl.enter:boy", "girl.enter:boy"], journal.Order());

        journal.Clear();
        girl.IsTrigger = false;
        boyShadow.IsTrigger = false;
        boy.IsTrigger = false; // two solid bodies: the pairs end
        host.Step();
        // Two pairs end, girl with each of the boy's two colliders, and each pair tells both
        // sides: 2 x 2 = 4.
        Assert.Equal(4, journal.Count(j => j.Contains(".exit:")));
    }

    [Fact]
    public void A_handler_that_disables_a_collider_gets_its_exit_and_a_throwing_handler_is_logged()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The box keeps no journal, so its only handler is the Switch, and the list holds the
        // walker's calls alone.
        var (box, _) = WalkerInBox(journal, journalOnBox: false);
        box.WorldObject.AddComponent<Switch>().Target = box;

        host.Step(3);
        // The walker still gets its entry and then the exit, so the exception thrown on the box's
        // side stops neither the other side's calls nor the later frames.
        Assert.Equal(["walker.enter:box", "walker.exit:box"], journal);
        Assert.Contains(host.Errors, e => e.Contains("Switch.OnTriggerEnter on 'box'") && e.Contains("collected"));
    }

    private sealed class Switch : Component
    {
        public Collider2D? Target;

        protected internal override void OnTriggerEnter(Collider2D other)
        {
            // Disabling comes before the throw, so one call covers both cases: a collider switched
            // off during its own entry, and a handler that fails.
            Target!.Enabled = false;
            throw new InvalidOperationException("collected");
        }
    }
}
