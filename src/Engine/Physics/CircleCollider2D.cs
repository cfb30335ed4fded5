using System.Numerics;

namespace MazeDash.Engine;

/// <summary>A circle around <see cref="Collider2D.Offset"/>; its radius grows with the larger axis scale of its object.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeDirty(); }
    }

    private protected override void BuildShape(in Matrix4x4 localToWorld, WorldShape into) =>
        into.SetCircle(WorldShape.ToWorld(Offset, localToWorld), radius * WorldShape.MaxScale(localToWorld));
}
