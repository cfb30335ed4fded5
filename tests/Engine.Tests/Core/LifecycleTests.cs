/*
 * Pins down when the engine calls components and how it treats failures, activity, templates,
 * searches, transforms and messages. Most order tests attach recorders that write their calls into
 * a shared journal, step the headless host and compare the journal with the exact expected
 * sequence. Outside a template builder, creation and enabling happen inside the call that adds the
 * component, while start and update wait for a frame and destruction for the end of one.
 * Exceptions from callbacks and builders do not reach the test; they appear as lines in the host's
 * errors.
 */
using System.Collections;

namespace MazeDash.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_arrive_in_order_create_enable_start_update_then_disable_before_destroy()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new WorldObject("a");
        Recorder.On(obj, journal, "a");
        Assert.Equal(["a.Create", "a.Enable"], journal);

        // Two frames show that Start comes once, before the first Update, and is not repeated in
        // the second.
        host.Step(2);
        Assert.Equal(["a.Create", "a.Enable", "a.Start", "a.Update", "a.Update"], journal);

        journal.Clear();
        WorldObject.Destroy(obj);
        Assert.Empty(journal); // takes effect at the end of the frame
        Assert.False(obj.IsDestroyed);
        host.Step();
        // The object still gets its Update in the frame in which it is destroyed, and Disable
        // comes before Destroy.
        Assert.Equal(["a.Update", "a.Disable", "a.Destroy"], journal);
        Assert.True(obj.IsDestroyed);
        // A further frame must add nothing: the count stays at the three entries made since the
        // journal was cleared.
        host.Step();
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void Instantiating_a_template_creates_then_enables_the_whole_tree_before_returning()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The builder only assembles the tree. Its recorders stay silent until it returns, unlike
        // components added outside a builder, which are created and enabled at once.
        host.Runtime.Resources.RegisterTemplate("T", () =>
        {
            var root = new WorldObject("root");
            Recorder.On(root, journal, "root");
            var child = new WorldObject("child", root.Transform);
            Recorder.On(child, journal, "child");
            Assert.Empty(journal); // nothing comes alive while the builder runs
            return root;
        });

        var made = host.Runtime.Resources.Instantiate("T");
        Assert.NotNull(made);
        // The whole tree is created before any part is enabled, parent before child in both
        // rounds, so enable code can rely on created children.
        Assert.Equal(["root.Create", "child.Create", "root.Enable", "child.Enable"], journal);
    }

    [Fact]
    public void Start_runs_before_the_first_update_even_when_created_mid_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new WorldObject("spawner").AddComponent<Driver>();
        spawner.OnFrame = () =>
        {
            // Adding the recorder writes two entries at once, so the count is no longer 0 in the
            // next frame and only one object is spawned.
            if (journal.Count == 0) Recorder.On(new WorldObject("late"), journal, "late");
        };
        host.Step(); // created during this frame's updates: no update yet
        Assert.Equal(["late.Create", "late.Enable"], journal);
        host.Step();
        Assert.Equal(["late.Create", "late.Enable", "late.Start", "late.Update"], journal);
    }

    [Fact]
    public void Enable_and_disable_fire_only_when_the_live_state_changes()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new WorldObject("p");
        var child = new WorldObject("c", parent.Transform);
        var r = Recorder.On(child, journal, "c");
        journal.Clear();

        // A component is live when it is enabled and its object is active in the hierarchy. Only
        // the first and last of these four steps change that, which gives one Disable and one
        // Enable.
        parent.SetActive(false);
        r.Enabled = false;          // already not live: no second disable
        parent.SetActive(true);     // still disabled itself: no enable
        r.Enabled = true;
        Assert.Equal(["c.Disable", "c.Enable"], journal);
        Assert.False(new WorldObject("x", parent.Transform).ActiveInHierarchy == false);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled_later()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var r = Recorder.On(new WorldObject("a"), journal, "a");
        // Start is owed until the component is live in a frame. The two frames spent disabled do
        // not use it up, and it then comes after the second Enable.
        r.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("a.Start", journal);
        r.Enabled = true;
        host.Step();
        Assert.Equal(["a.Create", "a.Enable", "a.Disable", "a.Enable", "a.Start", "a.Update"], journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var bad = new WorldObject("bad").AddComponent<Driver>();
        // The throwing object is created before the good one, whose two updates show that the
        // failure did not cut the frame short.
        bad.OnFrame = () => throw new InvalidOperationException("boom");
        var journal = new List<string>();
        Recorder.On(new WorldObject("good"), journal, "good");

        host.Step(2);
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        // The callback fails in both frames with the same text, so Distinct folds the repeated
        // lines into one.
        var error = Assert.Single(host.Errors.Distinct());
        Assert.Contains("boom", error);
        Assert.Contains("Driver.OnUpdate on 'bad'", error);
        Assert.Contains("LifecycleTests", error); // the stack is part of the line
    }

    /// <summary>
    /// The strings must equal the override names, because the thrower compares them with nameof. A
    /// misspelt one would make nothing throw and fail the Single check.
    /// </summary>
    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnEnable")]
    [InlineData("OnStart")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_lifecycle_call_is_logged_with_the_component_the_call_and_the_object(string call)
    {
        using var host = new HeadlessHost();
        Thrower.FailIn = call;
        try
        {
            var obj = new WorldObject("x");
            obj.AddComponent<Thrower>();
            // The first step is what brings OnStart. Switching the object off then brings
            // OnDisable, and the second step carries out the destruction with OnDestroy, so each
            // of the five calls gets its turn.
            host.Step();
            obj.SetActive(false);
            WorldObject.Destroy(obj);
            host.Step();
        }
        finally { Thrower.FailIn = null; }
        // Exactly one error means that the failing call was neither repeated nor followed by a
        // different failure in the rest of the sequence.
        var error = Assert.Single(host.Errors);
        Assert.Contains($"Exception in Thrower.{call} on 'x'", error);
        Assert.Contains("thrown in " + call, error);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Static because the component is created by AddComponent and must know its setting as
        /// early as OnCreate. It is kept per thread, so tests on other threads do not see it, and
        /// it must be reset to null because the thread may run further tests.
        /// </summary>
        [ThreadStatic] public static string? FailIn;

        private static void Fail(string call)
        {
            if (FailIn == call) throw new InvalidOperationException("thrown in " + call);
        }

        protected internal override void OnCreate() => Fail(nameof(OnCreate));
        protected internal override void OnEnable() => Fail(nameof(OnEnable));
        protected internal override void OnStart() => Fail(nameof(OnStart));
        protected internal override void OnDisable() => Fail(nameof(OnDisable));
        protected internal override void OnDestroy() => Fail(nameof(OnDestroy));
    }

    [Fact]
    public void A_template_whose_builder_throws_logs_and_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        // The object is made before the throw, so the scene check below shows that half-built work
        // is removed and not merely left unreturned.
        host.Runtime.Resources.RegisterTemplate("Broken", () =>
        {
            _ = new WorldObject("half");
            throw new InvalidOperationException("bad template");
        });
        Assert.Null(host.Runtime.Resources.Instantiate("Broken"));
        // No template has this name. The result is null as well, but with a different error from
        // that of the broken builder.
        Assert.Null(host.Runtime.Resources.Instantiate("Missing"));
        Assert.DoesNotContain(host.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == "half");
        Assert.Contains(host.Errors, e => e.Contains("bad template"));
        Assert.Contains(host.Errors, e => e.Contains("Resource not found: 'Missing'"));
    }

    [Fact]
    public void Find_first_returns_only_live_components_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        var a = new WorldObject("a");
        var b = new WorldObject("b");
        var ra = a.AddComponent<Driver>();
        var rb = b.AddComponent<Driver>();
        Assert.Same(ra, host.Runtime.FindFirst<Driver>());
        a.SetActive(false);
        Assert.Same(rb, host.Runtime.FindFirst<Driver>());
        // FindAll follows the same rule as FindFirst: the component on the inactive object is left
        // out, which leaves one.
        Assert.Single(host.Runtime.FindAll<Driver>());
        rb.Enabled = false;
        Assert.Null(host.Runtime.FindFirst<Driver>());
    }

    private sealed class Seeker : Component
    {
        /// <summary>
        /// Starts at -1 so that a creation call that did not run can be told apart from one that
        /// found 0 components.
        /// </summary>
        public int FoundOnCreate = -1;
        protected internal override void OnCreate() => FoundOnCreate = Runtime.FindAll<Driver>().Count;
    }

    [Fact]
    public void Creation_code_of_a_template_finds_the_active_components_of_the_same_tree()
    {
        using var host = new HeadlessHost();
        Seeker? seeker = null;
        host.Runtime.Resources.RegisterTemplate("Pages", () =>
        {
            var root = new WorldObject("root");
            seeker = root.AddComponent<Seeker>();
            new WorldObject("page 1", root.Transform).AddComponent<Driver>();
            var hidden = new WorldObject("page 2", root.Transform);
            hidden.AddComponent<Driver>();
            hidden.SetActive(false);
            return root;
        });
        host.Runtime.Resources.Instantiate("Pages");
        // The seeker on the root is created first, before page 1 has been enabled, yet page 1 must
        // already be found. Page 2 was switched off inside the builder and does not count, hence
        // 1.
        Assert.Equal(1, seeker!.FoundOnCreate);
    }

    [Fact]
    public void Transforms_compose_position_rotation_and_scale_through_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new WorldObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.FromZDegrees(90);
        parent.Transform.LocalScale = new(2, 2, 1);
        var child = new WorldObject("c", parent.Transform);
        child.Transform.LocalPosition = new(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0) and
        // moved by the parent's 10 to (10, 2, 0).
        AssertNear(new(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        // Setting a world position needs the inverse path: (-10, 0, 0) relative to the parent is
        // turned back to (0, 10, 0) and halved, so the local position becomes (0, 5, 0).
        child.Transform.Position = new(0, 0, 0);
        AssertNear(new(0, 0, 0), child.Transform.Position);
        child.Transform.SetParent(null);
        AssertNear(new(0, 0, 0), child.Transform.Position); // world position stays
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        var third = new WorldObject("third");
        // New root objects are added after the existing ones, so index 0 is a real move to the
        // front.
        third.Transform.SetSiblingIndex(0);
        Assert.Equal(0, third.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Allows a distance of 1e-4, since rotation and scaling leave small float rounding errors.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public class MessageTests
{
    private sealed class Pager : Component
    {
        public readonly List<int> Pages = new();
        /// <summary>
        /// Reached through the name given to SendMessage as a string, so renaming it breaks the
        /// test without a compile error.
        /// </summary>
        public void GoToScreen(int index) => Pages.Add(index);
    }

    [Fact]
    public void A_message_reaches_the_live_components_that_have_the_method_and_a_missing_receiver_is_reported()
    {
        using var host = new HeadlessHost();
        var obj = new WorldObject("snap");
        var live = obj.AddComponent<Pager>();
        var off = obj.AddComponent<Pager>();
        off.Enabled = false;

        // The result is the number of components that took the message: the disabled one has the
        // method too but is passed over.
        Assert.Equal(1, obj.SendMessage("GoToScreen", 2));
        Assert.Equal([2], live.Pages);
        Assert.Empty(off.Pages);

        Assert.Equal(0, obj.SendMessage("GoToScreen", "two")); // wrong kind of value: nobody takes it
        Assert.Equal(0, obj.SendMessage("NoSuchMessage"));
        // One error for each of the two sends that nobody took; the successful one logs nothing.
        Assert.Equal(2, host.Errors.Count());
    }
}
