/*
 * Pins down the rules of Observer, the bus that delivers a payload to the callbacks subscribed to
 * a topic. Listeners write what they receive into one shared list, so the tests can check who was
 * called, with what and in which order. The rules cover duplicate subscriptions, nested
 * deliveries, changes made during a delivery, and exceptions.
 */
namespace MazeDash.Game.Tests.Foundation;

public sealed class ObserverTests : IDisposable
{
    private readonly List<string> heard = new();

    // The bus is the host's: each test has a new one.
    private readonly MazeDash.Engine.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Listener(string name, List<string> heard)
    {
        /// <summary>
        /// A null payload is written as "none", which makes a call without data visible in the
        /// list.
        /// </summary>
        public void OnTopic(object? data) => heard.Add($"{name}:{data ?? "none"}");
    }

    [Fact]
    public void Publishing_a_topic_nobody_uses_creates_its_empty_set()
    {
        var bus = Observer.Instance;
        bus.Notify("upCoin", 5);
        bus.Notify("ShowHint");
        // The lookup works only because Notify made the entry, even though nobody had subscribed.
        Assert.Empty(bus.dictObserver["upCoin"]);
        Assert.Empty(bus.dictObserver["ShowHint"]);
        Assert.Same(bus, Observer.Instance);
    }

    [Fact]
    public void Subscribing_the_same_target_and_operation_twice_leaves_one_that_one_removal_ends()
    {
        var bus = Observer.Instance;
        var screen = new Listener("screen", heard);
        bus.AddObserver("upCoin", screen.OnTopic);
        bus.AddObserver("upCoin", screen.OnTopic); // a callback built anew from the same component
        bus.Notify("upCoin", 10);
        Assert.Equal(["screen:10"], heard);

        // The method group makes a new delegate here, but delegates with the same target and
        // method are equal, so it matches the one added.
        bus.RemoveObserver("upCoin", screen.OnTopic);
        bus.Notify("upCoin", 10);
        Assert.Equal(["screen:10"], heard);
        Assert.Empty(bus.dictObserver["upCoin"]);
    }

    [Fact]
    public void Removing_a_callback_never_added_changes_nothing()
    {
        var bus = Observer.Instance;
        var screen = new Listener("screen", heard);
        var stranger = new Listener("stranger", heard);
        bus.AddObserver("upCoin", screen.OnTopic);

        bus.RemoveObserver("upCoin", stranger.OnTopic);
        bus.RemoveObserver("Star", stranger.OnTopic);
        bus.Notify("upCoin", 1);

        Assert.Equal(["screen:1"], heard);
        // Removing from a topic not used before also leaves an empty set behind.
        Assert.Empty(bus.dictObserver["Star"]);
    }

    [Fact]
    public void Every_subscriber_gets_the_payload_and_a_missing_payload_arrives_as_none()
    {
        var bus = Observer.Instance;
        bus.AddObserver("upCoin", new Listener("game", heard).OnTopic);
        bus.AddObserver("upCoin", new Listener("popup", heard).OnTopic);
        bus.AddObserver("ItemSupport", new Listener("button", heard).OnTopic);
        bus.Notify("upCoin", 30);
        bus.Notify("ItemSupport");
        // Callbacks of one topic run in the order they subscribed.
        Assert.Equal(["game:30", "popup:30", "button:none"], heard);
    }

    [Fact]
    public void A_callback_publishing_another_topic_runs_that_delivery_nested_inside_its_own()
    {
        var bus = Observer.Instance;
        bus.AddObserver("upCoin", data =>
        {
            heard.Add("upCoin begins");
            // The inner Notify returns only after its subscribers have run, so the button's entry
            // lands between the two of the outer callback.
            bus.Notify("ItemSupport");
            heard.Add("upCoin ends");
        });
        bus.AddObserver("ItemSupport", new Listener("button", heard).OnTopic);
        bus.Notify("upCoin", 1);
        Assert.Equal(["upCoin begins", "button:none", "upCoin ends"], heard);
    }

    [Fact]
    public void Subscription_changes_of_the_topic_under_delivery_apply_from_the_next_delivery()
    {
        var bus = Observer.Instance;
        var late = new Listener("late", heard);
        var second = new Listener("second", heard);
        bus.AddObserver("Star", data =>
        {
            heard.Add($"first:{data}");
            bus.RemoveObserver("Star", second.OnTopic);
            bus.AddObserver("Star", late.OnTopic);
        });
        bus.AddObserver("Star", second.OnTopic);

        bus.Notify("Star", 1);
        // The second listener is still called although the first has just removed it, and the late
        // one has to wait.
        Assert.Equal(["first:1", "second:1"], heard);
        heard.Clear();
        bus.Notify("Star", 2);
        // The first callback repeats its changes here; removing an absent listener and adding a
        // present one have no further effect.
        Assert.Equal(["first:2", "late:2"], heard);
    }

    [Fact]
    public void A_failing_callback_ends_the_delivery_and_reaches_the_publisher()
    {
        var bus = Observer.Instance;
        bus.AddObserver("Star", _ => throw new InvalidCastException("wrong payload"));
        bus.AddObserver("Star", new Listener("after", heard).OnTopic);
        // The exception comes out of Notify itself, and the listener subscribed after the failing
        // one is not called.
        Assert.Throws<InvalidCastException>(() => bus.Notify("Star", "not an int"));
        Assert.Empty(heard);
    }
}
