/*
 * Queues pointer, key and wheel events on a headless host between frames and checks which frame
 * sees which event. Each Step runs OnUpdate on the components, and there EdgeLog and Probe read
 * the input as game code would, while the button tests count clicks through a callback. A press
 * and its release that arrive together are spread over two frames, and later events wait their
 * turn behind them, so the number of steps after queueing matters in each test.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

public class InputQueueTests
{
    private static readonly Vector2 Center = new(320, 568);

    /// <summary>
    /// Adds one entry per frame, an empty string when nothing happened, so an entry's index in
    /// Frames is also its frame number.
    /// </summary>
    private sealed class EdgeLog : Component
    {
        public readonly List<string> Frames = new();
        protected internal override void OnUpdate()
        {
            var input = Runtime.Input;
            var parts = new List<string>();
            if (input.PointerDown) parts.Add("down");
            if (input.PointerUp) parts.Add("up");
            if (input.GetKeyDown(KeyCode.Escape)) parts.Add("esc down");
            if (input.GetKeyUp(KeyCode.Escape)) parts.Add("esc up");
            Frames.Add(string.Join("+", parts));
        }
    }

    [Fact]
    public void A_press_and_release_between_two_frames_are_a_press_in_one_frame_and_a_release_in_the_next()
    {
        using var host = new HeadlessHost();
        var log = new WorldObject("log").AddComponent<EdgeLog>();
        host.Step();
        host.QueueQuickClick(Center);
        host.QueueQuickKey(KeyCode.Escape);
        // The press takes the first of these frames, the release and the key press share the
        // second, the key release takes the third, and the fourth shows that nothing is repeated.
        // The step before queueing adds the leading empty entry.
        host.Step(4);
        // In order: the key waits behind the release that came before it.
        Assert.Equal(["", "down", "up+esc down", "esc up", ""], log.Frames);
    }

    [Fact]
    public void A_quick_click_and_a_quick_double_click_on_a_button_click_it_once_and_twice()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Ui.Canvas("C").Add(Ui.Button("B", () => clicks++).Size(200, 200));
        host.Step();
        host.QueueQuickClick(Center);
        host.Step(2);
        Assert.Equal(1, clicks);
        host.QueueQuickClick(Center);
        host.QueueQuickClick(Center);
        // Two clicks are four edges, press, release, press, release, and get a frame each. The
        // counter is not reset, so 1 + 2 gives 3.
        host.Step(4);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_press_is_seen_where_it_happened_though_the_pointer_moved_on_before_the_frame()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Ui.Canvas("C").Add(Ui.Button("B", () => clicks++).Size(200, 200));
        var input = host.Runtime.Input;
        host.QueueQuickClick(Center);
        host.PointerMove(new Vector2(10, 10));
        host.Step();
        Assert.Equal(Center, input.PointerPosition);
        // The move was queued behind the release, so the click still completes on the button
        // before the position becomes (10, 10).
        host.Step(2);
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(10, 10), input.PointerPosition);
    }

    [Fact]
    public void A_frame_says_whether_any_event_reached_it()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        bool seen = false;
        new WorldObject("probe").AddComponent<Probe>().OnFrame = () => seen = input.AnyEventThisFrame;
        host.Step();
        Assert.False(seen);
        host.Wheel(1);
        host.Step();
        Assert.True(seen);
        host.Step();
        Assert.False(seen);
        // No Step follows, yet the probe has to run for seen to change: TapKey runs at least one
        // frame itself.
        host.TapKey(KeyCode.Space);
        Assert.True(seen);
    }

    private sealed class Probe : Component
    {
        public Action? OnFrame;
        protected internal override void OnUpdate() => OnFrame?.Invoke();
    }
}
