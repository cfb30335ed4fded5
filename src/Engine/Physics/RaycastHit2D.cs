using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// The result of a physics query: the collider hit, the world point, the distance travelled along the cast and
/// the surface normal there. A default value is "no hit"; test <see cref="IsHit"/> or use it as a bool.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, float distance, Vector2 normal)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    public Collider2D? Collider { get; }

    public Vector2 Point { get; }

    public float Distance { get; }

    /// <summary>Outward normal of the surface at <see cref="Point"/>; zero when the query started inside the collider.</summary>
    public Vector2 Normal { get; }

    public bool IsHit => Collider is not null;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.IsHit;

    public override string ToString() => IsHit ? $"hit {Collider} at {Point} ({Distance})" : "no hit";
}
