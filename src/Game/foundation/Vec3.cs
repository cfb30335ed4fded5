using System.Globalization;
using System.Numerics;

/// <summary>A world position or direction as stored in level files and the profile: {"x", "y", "z"}.</summary>
public record struct Vec3
{
    public float x;
    public float y;
    public float z;

    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3(Vec3 v) => new(v.x, v.y, v.z);

    public static implicit operator Vec3(Vector3 v) => new(v.X, v.Y, v.Z);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}
