using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Moves a transform's world position along straight segments: from where it stands when the tween begins,
/// through each point in order, at constant speed by length (the ease then shapes the progress along it).
/// A yoyo loop comes back along the same segments. The target turns to face its travel only when
/// <see cref="OrientsToPath"/> is set, so sprites that face by flipping keep their rotation.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3[] points; // [0] is the start, filled in when the tween begins
    private readonly float[] distanceAt; // path length up to each point
    private float lastDistance;

    internal PathTween(Transform target, IReadOnlyList<Vector3> waypoints, float durationSeconds, PathMode mode, int resolution, bool orientToPath)
        : base(target, durationSeconds)
    {
        transform = target;
        points = new Vector3[waypoints.Count + 1];
        for (int i = 0; i < waypoints.Count; i++) points[i + 1] = waypoints[i];
        distanceAt = new float[points.Length];
        Mode = mode;
        Resolution = Math.Max(resolution, 1);
        OrientsToPath = orientToPath;
    }

    public PathMode Mode { get; }

    /// <summary>Samples per segment for curved paths; straight segments are exact at any resolution.</summary>
    public int Resolution { get; }

    public bool OrientsToPath { get; }

    /// <summary>Length of the path from the start position through every point (known once the tween has begun).</summary>
    public float Length => distanceAt[^1];

    protected override void Begin()
    {
        points[0] = transform.Position;
        for (int i = 1; i < points.Length; i++) distanceAt[i] = distanceAt[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    protected override void Apply(float easedProgress)
    {
        float total = Length;
        float distance = Math.Clamp(easedProgress, 0f, 1f) * total;
        int segment = 0;
        while (segment < points.Length - 2 && distance > distanceAt[segment + 1]) segment++;

        Vector3 from = points[segment];
        Vector3 to = points[Math.Min(segment + 1, points.Length - 1)];
        float length = distanceAt[Math.Min(segment + 1, points.Length - 1)] - distanceAt[segment];
        transform.Position = length > 0f ? Vector3.Lerp(from, to, (distance - distanceAt[segment]) / length) : to;

        if (OrientsToPath && length > 0f && distance != lastDistance)
        {
            var travel = (to - from) * (distance > lastDistance ? 1f : -1f);
            transform.Rotation = Mode == PathMode.TopDown2D ? FaceInPlane(travel) : LookAlong(travel);
        }
        lastDistance = distance;
    }

    private static Quaternion FaceInPlane(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));

    /// <summary>The rotation that turns local +z onto <paramref name="direction"/> with local +y kept near world up.</summary>
    internal static Quaternion LookAlong(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var up = Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.9999f) up = forward.Y > 0 ? -Vector3.UnitZ : Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var rows = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(rows);
    }
}
