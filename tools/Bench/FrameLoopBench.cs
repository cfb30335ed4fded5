/*
 * Steps a headless host holding 1,000 components whose update only advances an angle, so the time
 * reported is mostly the frame's own; 300 uncounted frames come before the 3,000 timed ones.
 */
using MazeDash.Engine;

namespace MazeDash.Bench;

/// <summary>The cost of the frame itself: 1,000 live components with every-frame calls.</summary>
public static class FrameLoopBench
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnUpdate() => Angle += Runtime.Time.DeltaTime * 90f;
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 1000; i++) new WorldObject("spinner " + i).AddComponent<Spinner>();
        Measure.PerCall("frame with 1,000 updating components", warmup: 300, calls: 3000, () => host.Step());
    }
}
