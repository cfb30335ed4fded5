/*
 * Compares a headless host's frame before and after 500 looping tweens are started, then times the
 * tween system's own step and the making of a single tween. The order matters: the empty frame has
 * to be measured before the loop fills the host.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>The per-frame cost and garbage of 500 running tweens of every kind the game loops.</summary>
public static class TweenBench
{
    private const int Count = 500;

    public static void Run()
    {
        using var host = new HeadlessHost();
        Measure.PerCall("frame without tweens", warmup: 300, calls: 3000, () => host.Step());

        var sink = new float[Count];
        Vector3[] patrol = [new(0, 0, 0), new(3, 0, 0), new(3, 2, 0), new(0, 2, 0), new(0, 4, 0)];
        for (int i = 0; i < Count; i++)
        {
            var t = new WorldObject("tweened " + i).Transform;
            // A for loop's variable is shared by its lambdas, so without this copy the setters
            // would index sink with the final i, 500, which is out of range.
            int slot = i;
            // The remainder deals out 100 tweens of each of five kinds. Move durations vary from
            // 1.0 to 1.6 s, so those tweens do not turn round together: i = 5 gets 1.5 s.
            _ = (i % 5) switch
            {
                0 => Tween.Move(t, new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo),
                1 => Tween.Scale(t, 0.6f, 0.6f).SetEase(Ease.OutBack).SetLoops(-1),
                2 => Tween.Path(t, patrol, 2f, PathMode.TopDown2D, orientToPath: true).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo),
                3 => Tween.Value(t, 0f, 1f, 1f, v => sink[slot] = v).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Yoyo).SetUnscaled(),
                _ => Tween.MoveLocal(t, new Vector3(0, i, 0), 0.8f).SetDelay(0.1f).SetEase(Ease.OutBounce).SetLoops(-1),
            };
        }
        var system = host.Runtime.GetSystem<TweenSystem>();
        Measure.PerCall($"frame with {system.ActiveCount} running tweens", warmup: 300, calls: 3000, () => host.Step());
        Measure.PerCall($"tween step alone ({system.ActiveCount} tweens)", warmup: 300, calls: 3000, system.LateUpdate);

        var mover = new WorldObject("mover").Transform;
        // No frame is stepped between calls, so this times creation and setup, not playing.
        Measure.PerCall("making one move tween (with its ease, loops and id set)", warmup: 100, calls: 1000,
            () => Tween.Move(mover, Vector3.One, 1f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).SetId("bench"));
    }
}
