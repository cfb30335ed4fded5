using System.Numerics;

namespace MazeDash.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    private readonly Vector2[] corners = new Vector2[4];

    public Vector2 Size
    {
        get => size;
        set { size = value; MarkShapeDirty(); }
    }

    private protected override void BuildShape(in Matrix4x4 localToWorld, WorldShape into)
    {
        var h = size * 0.5f;
        corners[0] = new(-h.X, -h.Y);
        corners[1] = new(h.X, -h.Y);
        corners[2] = new(h.X, h.Y);
        corners[3] = new(-h.X, h.Y);
        into.SetOutline(corners, Offset, localToWorld);
    }
}
