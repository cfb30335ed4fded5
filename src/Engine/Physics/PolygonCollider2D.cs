using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// A closed outline of points in the object's local space (the last point joins the first). The outline may be
/// concave; its inside follows the even-odd rule.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; setting it copies the given points.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            points = value is null ? [] : (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    public int PointCount => points.Length;

    private protected override void BuildShape(in Matrix4x4 localToWorld, WorldShape into) =>
        into.SetOutline(points, Offset, localToWorld);
}
