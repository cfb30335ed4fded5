/*
 * Stores position, rotation and scale relative to the parent, and computes the world matrix and
 * rotation from them on demand. A local setter writes its field and calls MarkDirty, which runs
 * down the subtree; a world getter calls UpdateWorld, which climbs the parents until it meets a
 * clean one. World setters convert their value into the parent's space and go through the local
 * setters. SetParent changes the tree together with WorldObject and its Scene, because the scene
 * lists the roots. Rotations converts between quaternions and angles with one axis order for both
 * directions.
 */
using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Position, rotation and scale of a world object relative to its parent, and its place among its siblings.
/// World values are derived from the parent chain and cached until something in the chain changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the identity caches are computed before the first read. While it is false the
    /// ancestors are clean too, since UpdateWorld refreshes them first and MarkDirty on an ancestor
    /// reaches down here.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(WorldObject owner) => WorldObject = owner;

    public WorldObject WorldObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>Increases whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // A quaternion that is not of unit length would distort the matrix built from it.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z applied in that order).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerDegrees(localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        // World rotation is the local one followed by the parent's, so appending the parent's
        // inverse leaves the local part: 90° about z under a parent at 30° stores 60°.
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEulerDegrees(Rotation);
        set => Rotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>The scale in world space, ignoring rotation skew (good for uniformly scaled trees).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { UpdateWorld(); return localToWorld; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; the result is then just the offset from
    /// this position, with rotation and scale ignored.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of its scene), as the last child.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree as it was. Passing this transform itself is refused too.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{WorldObject.Name}' cannot become a child of its own descendant.");
        }
        // World values must be read while the old parent is still linked, as they are derived
        // through it.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        WorldObject.DetachFromHierarchy();
        Parent = parent;
        if (parent is null) WorldObject.Scene.AddRoot(WorldObject);
        else
        {
            parent.children.Add(this);
            WorldObject.MoveToScene(parent.WorldObject.Scene);
        }

        // Fields are written directly so that the subtree is marked once, below. Scale is divided
        // per axis: world 2 under a parent of 4 stores 0.5, and an axis where the parent is 0
        // keeps the world value.
        if (worldPositionStays)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation));
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        // Needed even when the local values were kept, because a new parent gives them a new world
        // placement.
        MarkDirty();
        WorldObject.OnHierarchyChanged();
    }

    /// <summary>Makes room for <paramref name="count"/> children, so that a child attached later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    internal void RemoveChild(Transform child) => children.Remove(child);

    internal void ClearParent() => Parent = null;

    public int GetSiblingIndex() => Parent is null ? WorldObject.Scene.IndexOfRoot(WorldObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { WorldObject.Scene.MoveRoot(WorldObject, index); return; }
        var list = Parent.children;
        list.Remove(this);
        // Clamped after the removal, so the index counts the remaining siblings: in A, B, C,
        // moving A to 2 gives B, C, A. SetAsLastSibling relies on this clamp.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Descends one level per name and never backtracks: if two children are called "a" and
        // just the second holds "b", "a/b" gives null.
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.WorldObject.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// True for the transform itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Does not stop at children that are already dirty, or their Version would miss a second
    /// change made before a read. Each setter therefore costs a walk of the whole subtree.
    /// </summary>
    private void MarkDirty()
    {
        worldDirty = true;
        Version++;
        WorldObject.Runtime.TransformEpoch++;
        foreach (var child in children) child.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        // Vectors multiply from the left here, so the leftmost factor applies first: scale, then
        // rotation, then translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Concatenate(localRotation, Parent.Rotation);
        }
        worldDirty = false;
    }
}

/// <summary>Conversions between quaternions and Euler angles in degrees.</summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>A rotation about the z axis, the only one a top-down 2D scene needs.</summary>
    public static Quaternion FromZDegrees(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    public static Quaternion FromEulerDegrees(Vector3 e) =>
        Quaternion.Concatenate(Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * DegToRad),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * DegToRad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * DegToRad));

    /// <summary>
    /// Returns an equivalent triple, not necessarily the one put in, since y comes from an arcsine:
    /// (0, 120, 0) returns as about (180, 60, 180).
    /// </summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of FromEulerDegrees (x, then y, then z).
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Rounding can push the element slightly past 1, where the arcsine would be NaN.
        float y = MathF.Asin(Math.Clamp(-m.M13, -1f, 1f));
        float x, z;
        if (MathF.Abs(m.M13) < 0.9999f)
        {
            x = MathF.Atan2(m.M23, m.M33);
            z = MathF.Atan2(m.M12, m.M11);
        }
        else
        {
            // With y near ±90° the x and z turns share an axis, so z is set to 0 and x carries
            // both: (30, 90, 10) becomes about (20, 90, 0).
            x = MathF.Atan2(-m.M32, m.M22);
            z = 0;
        }
        return new Vector3(Normalize(x / DegToRad), Normalize(y / DegToRad), Normalize(z / DegToRad));
    }

    /// <summary>
    /// Brings an angle into 0 up to but excluding 360, so -30 gives 330. Values within 0.001 of 360
    /// become 0, which also catches a tiny negative angle that rounds to 360 when shifted.
    /// </summary>
    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0) degrees += 360f;
        return MathF.Abs(degrees - 360f) < 1e-3f ? 0f : degrees;
    }
}
