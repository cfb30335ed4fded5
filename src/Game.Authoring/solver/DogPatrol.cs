using System.Numerics;

namespace LevelTools;

/// <summary>
/// Where a dog is at a moment of its patrol: from where it stands through its waypoints at an even pace and
/// back, without end. One leg lasts (1 + the waypoints' path length) x its seconds per unit; the dog's own
/// start-to-first-waypoint stretch is walked but not counted in that time.
/// </summary>
public sealed class DogPatrol : IMovingHazard
{
    private readonly Vector2[] points;
    private readonly float[] distanceAt;
    private readonly double leg;
    private readonly Vector2 low, high;

    public DogPatrol(Enemy enemy, float secondsPerUnit = GameRules.DOG_SECONDS_PER_UNIT)
    {
        points = new[] { new Vector2(enemy.pos.x, enemy.pos.y) }.Concat(enemy.path.Select(p => new Vector2(p.x, p.y))).ToArray();
        distanceAt = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distanceAt[i] = distanceAt[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        float counted = 1f;
        for (int i = 2; i < points.Length; i++) counted += Vector2.Distance(points[i - 1], points[i]);
        leg = counted * secondsPerUnit;
        low = points.Aggregate(Vector2.Min);
        high = points.Aggregate(Vector2.Max);
    }

    /// <summary>Whether it stands still for good: no waypoint leads anywhere.</summary>
    public bool Still => points.Length == 1 || distanceAt[^1] <= 0 || leg <= 0;

    /// <summary>Where it starts.</summary>
    public Vector2 Start => points[0];

    /// <summary>Points along the patrol, at most <paramref name="spacing"/> apart.</summary>
    public IEnumerable<Vector2> Route(float spacing)
    {
        yield return points[0];
        for (int i = 1; i < points.Length; i++)
        {
            float length = Vector2.Distance(points[i - 1], points[i]);
            int n = Math.Max(1, (int)MathF.Ceiling(length / spacing));
            for (int k = 1; k <= n; k++) yield return Vector2.Lerp(points[i - 1], points[i], k / (float)n);
        }
    }

    public bool Near(Vector2 at, double time, double ease = 0) => Vector2.Distance(at, At(time)) < TrapSchedule.DOG_CLEARANCE - ease;

    public void NearTimes(Vector2 at, double from, double to, double ease, List<(double from, double to)> into)
    {
        double radius = TrapSchedule.DOG_CLEARANCE - ease;
        if (radius <= 0 || to <= from) return;
        var nearest = Vector2.Clamp(at, low, high);
        if (Vector2.Distance(nearest, at) >= radius) return;
        if (Still)
        {
            if (Vector2.Distance(at, points[0]) < radius) into.Add((from, to));
            return;
        }
        double total = distanceAt[^1], speed = total / leg, period = 2 * leg;
        for (double cycle = Math.Floor(from / period) * period; cycle < to; cycle += period)
        {
            for (int i = 0; i + 1 < points.Length; i++)
            {
                double length = distanceAt[i + 1] - distanceAt[i];
                if (length <= 0) continue;
                var velocity = (points[i + 1] - points[i]) / (float)length * (float)speed;
                double duration = length / speed;
                // Out along the segment, then back along it in the second half of the cycle.
                Add(cycle + distanceAt[i] / speed, points[i], velocity);
                Add(cycle + period - distanceAt[i + 1] / speed, points[i + 1], -velocity);

                void Add(double start, Vector2 position, Vector2 v)
                {
                    if (start >= to || start + duration <= from) return;
                    if (NearInterval.Of(position, v, duration, at, radius) is { } near)
                    {
                        double a = Math.Max(start + near.from, from), b = Math.Min(start + near.to, to);
                        if (a < b) into.Add((a, b));
                    }
                }
            }
        }
    }

    /// <summary>The position <paramref name="seconds"/> after the patrol began.</summary>
    public Vector2 At(double seconds)
    {
        if (Still) return points[0];
        double phase = seconds % (2 * leg);
        if (phase < 0) phase += 2 * leg;
        double share = phase <= leg ? phase / leg : 2 - phase / leg;
        float distance = (float)(share * distanceAt[^1]);
        int segment = 0;
        while (segment < points.Length - 2 && distance > distanceAt[segment + 1]) segment++;
        float length = distanceAt[segment + 1] - distanceAt[segment];
        return length > 0 ? Vector2.Lerp(points[segment], points[segment + 1], (distance - distanceAt[segment]) / length) : points[segment + 1];
    }
}
