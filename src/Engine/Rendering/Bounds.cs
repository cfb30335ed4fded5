/*
 * Keeps a box as centre and size, and works out its corners from them at each read. BoundsBuilder
 * gathers points into running corners, and its ToBounds turns them into such a box through
 * FromMinMax.
 */
using System.Numerics;

namespace MazeDash.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 Center { get; } = center;
    public Vector3 Size { get; } = size;
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        // Copied to locals because each read of Min or Max computes the corner again; points on
        // the faces count as inside.
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}

/// <summary>Grows a box point by point without allocating.</summary>
internal struct BoundsBuilder
{
    private Vector3 min, max;
    private bool any;

    public void Add(Vector3 p)
    {
        // The first point seeds both corners, so a default builder's zeros never stretch the box
        // to the origin.
        if (!any) { min = max = p; any = true; return; }
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }

    public readonly Bounds ToBounds(Vector3 fallbackCenter) => any ? Bounds.FromMinMax(min, max) : new Bounds(fallbackCenter, Vector3.Zero);
}
