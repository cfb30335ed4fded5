namespace MazeDash.Engine;

/// <summary>
/// The 2D physics of one runtime (<c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>): it keeps the live colliders in a
/// grid, answers ray, line, circle and overlap queries, and after the late calls of each frame reports trigger
/// entry and exit between moving bodies and the colliders they touch. Colliders register themselves when they
/// become live and leave when they stop being live.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> bodyColliders = new();
    private SpatialGrid grid;
    private int nextId;
    private int queryStamp;
    private int seenTransformEpoch = -1;
    private int shapeChanges;
    private int seenShapeChanges;

    public PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        grid = new SpatialGrid(1f);
    }

    /// <summary>Contacts run after the other late systems (tweens), so they see this frame's final positions.</summary>
    public int Order => 1000;

    /// <summary>Side of a broad-phase cell in world units; about the size of a typical collider works best.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be positive.");
            grid = new SpatialGrid(value);
            foreach (var c in colliders)
            {
                c.cells = default;
                grid.Store(c);
            }
        }
    }

    /// <summary>Whether queries report trigger colliders; they do unless switched off.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => colliders.Count;

    internal void Register(Collider2D c)
    {
        if (c.slot >= 0) return;
        c.id = ++nextId;
        c.slot = colliders.Count;
        colliders.Add(c);
        c.RefreshShape();
        grid.Store(c);
        SetBody(c, FindBody(c));
    }

    internal void Unregister(Collider2D c)
    {
        if (c.slot < 0) return;
        SwapRemove(colliders, c, ref c.slot, static (o, i) => o.slot = i);
        SetBody(c, null);
        grid.Remove(c);
        EndPairsOf(c);
    }

    internal void NoteShapeChanged() => shapeChanges++;

    /// <summary>A moving body came or went: its colliders and those of its descendants look for their body again.</summary>
    internal void RefreshBodies(MovingBody marker)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.IsChildOf(marker.Transform)) SetBody(c, FindBody(c));
        }
    }

    private static MovingBody? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.WorldObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is MovingBody { IsLive: true } found) return found;
            }
        }
        return null;
    }

    private const int MOVING_PAIR_ROOM = 16;

    private void SetBody(Collider2D c, MovingBody? found)
    {
        c.body = found;
        bool listed = c.bodySlot >= 0;
        if (found is not null && !listed)
        {
            c.bodySlot = bodyColliders.Count;
            bodyColliders.Add(c);
            // A moving collider meets many at once (characters bunched on a toilet, among walls and pickups): room made now.
            c.pairKeys.EnsureCapacity(MOVING_PAIR_ROOM);
        }
        else if (found is null && listed) SwapRemove(bodyColliders, c, ref c.bodySlot, static (o, i) => o.bodySlot = i);
    }

    private static void SwapRemove(List<Collider2D> list, Collider2D c, ref int slot, Action<Collider2D, int> setSlot)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        setSlot(moved, slot);
        list.RemoveAt(last);
        slot = -1;
    }

    /// <summary>Brings world outlines and grid cells up to date; a cheap check when nothing moved.</summary>
    private void Sync()
    {
        if (seenTransformEpoch == runtime.TransformEpoch && seenShapeChanges == shapeChanges) return;
        seenTransformEpoch = runtime.TransformEpoch;
        seenShapeChanges = shapeChanges;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.RefreshShape()) grid.Store(c);
        }
    }

    private bool Passes(Collider2D c, int layerMask)
    {
        int layer = c.WorldObject.Layer;
        return (uint)layer < Layers.Count && (layerMask & (1 << layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);
    }
}
