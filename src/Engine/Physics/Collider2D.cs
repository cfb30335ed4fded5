using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Base of the 2D colliders. While live (enabled, on an active object) a collider is registered with its
/// runtime's <see cref="PhysicsWorld"/>: queries see it on its object's layer and contacts pair it with moving
/// bodies. Its world outline follows the object's transform and is rebuilt only when that transform moved.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;
    private bool shapeDirty = true;
    private int shapeVersion;

    internal readonly WorldShape shape = new();
    internal PhysicsWorld? world;
    internal MovingBody? body;
    internal GridCells cells;
    internal int id;           // registration serial: unique among registered colliders, later ones higher
    internal int slot = -1;
    internal int bodySlot = -1;
    internal int queryStamp;
    // The touching pairs it is in, so leaving ends just those; room for a few made with it, so a first touch allocates nothing.
    internal readonly List<long> pairKeys = new(4);

    /// <summary>A trigger reports entry and exit of moving bodies; contacts need at least one trigger in a pair.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the outline from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; MarkShapeDirty(); }
    }

    public int Layer => WorldObject.Layer;

    /// <summary>The moving body this collider belongs to (on its object or an ancestor), or none.</summary>
    public MovingBody? Body => body;

    /// <summary>World-space box around the outline, as of the last query or contact pass.</summary>
    public Vector2 BoundsMin => shape.Min;

    public Vector2 BoundsMax => shape.Max;

    protected internal sealed override void OnEnable()
    {
        world = Runtime.GetSystem<PhysicsWorld>();
        world.Register(this);
    }

    protected internal sealed override void OnDisable() => world?.Unregister(this);

    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        world?.NoteShapeChanged();
    }

    /// <summary>Rebuilds the world outline if the transform or the settings changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        int version = Transform.Version;
        if (!shapeDirty && version == shapeVersion) return false;
        shapeDirty = false;
        shapeVersion = version;
        var m = Transform.LocalToWorldMatrix;
        BuildShape(in m, shape);
        return true;
    }

    private protected abstract void BuildShape(in Matrix4x4 localToWorld, WorldShape into);
}
