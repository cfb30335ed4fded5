/*
 * Answers rays, segments, circle casts and overlaps through one routine, Run, which stores the
 * cast in fields, calls Sync and picks a search. TestArea gathers the colliders under the whole
 * swept box, while Sweep walks the grid cell by cell and can stop early. Both lead to Test, which
 * filters a collider, runs the exact cast and records the result in best or hits. The public
 * methods read those fields afterwards, so queries must not overlap or run on several threads. The
 * contact pass shares candidates and queryStamp with them.
 */
using System.Numerics;

namespace MazeDash.Engine;

// Queries: every one is a circle swept along a direction (radius 0: a ray; no direction: an overlap test where it
// stands). The first-hit forms return the nearest hit, the later-enabled collider on a tie; the all-hits forms
// list hits nearest first, into a new array or into the caller's buffer (as many as fit; the count is returned).
public sealed partial class PhysicsWorld
{
    private const int DefaultMask = Layers.DefaultRaycastLayers;

    private readonly List<Collider2D> candidates = new(256);
    /// <summary>
    /// Reused by every query, so results are copied out before they are returned.
    /// </summary>
    private readonly List<RaycastHit2D> hits = new(64);
    private Vector2 castOrigin;
    /// <summary>
    /// Unit length, or zero for an overlap test, so t along it is a world distance.
    /// </summary>
    private Vector2 castDirection;
    private float castDistance;
    private float castRadius;
    private int castMask;
    /// <summary>
    /// When false only best is kept, which is what allows Sweep to end early.
    /// </summary>
    private bool castAll;
    private RaycastHit2D best;

    /// <summary>First collider on the ray; a zero direction tests the origin point itself.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        CircleCast(origin, 0f, direction, distance, layerMask);

    /// <summary>First collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultMask) =>
        CircleCast(start, 0f, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>First collider met by a circle moving along the direction; a zero direction tests the circle where it stands.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask)
    {
        Run(origin, radius, direction, distance, layerMask, all: false);
        return best;
    }

    /// <summary>A collider that overlaps the circle (touching counts), or none.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultMask) =>
        CircleCast(point, radius, Vector2.Zero, 0f, layerMask).Collider;

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        CircleCastAll(origin, 0f, direction, distance, layerMask);

    public int RaycastAll(Vector2 origin, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        CircleCastAll(origin, 0f, direction, results, distance, layerMask);

    /// <summary>
    /// The direction is passed unnormalised, since Run divides by its length; equal ends become a
    /// point test.
    /// </summary>
    public RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultMask) =>
        CircleCastAll(start, 0f, end - start, Vector2.Distance(start, end), layerMask);

    public int LinecastAll(Vector2 start, Vector2 end, Span<RaycastHit2D> results, int layerMask = DefaultMask) =>
        CircleCastAll(start, 0f, end - start, results, Vector2.Distance(start, end), layerMask);

    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask)
    {
        Run(origin, radius, direction, distance, layerMask, all: true);
        return hits.ToArray();
    }

    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultMask)
    {
        Run(origin, radius, direction, distance, layerMask, all: true);
        // The hits are already sorted, so a short buffer loses the farthest ones.
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i];
        return count;
    }

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultMask)
    {
        Run(point, radius, Vector2.Zero, 0f, layerMask, all: true);
        var found = new Collider2D[hits.Count];
        // Collider is not null here, because Test builds each listed hit from a collider.
        for (int i = 0; i < found.Length; i++) found[i] = hits[i].Collider!;
        return found;
    }

    public int OverlapCircleAll(Vector2 point, float radius, Span<Collider2D> results, int layerMask = DefaultMask)
    {
        Run(point, radius, Vector2.Zero, 0f, layerMask, all: true);
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i].Collider!;
        return count;
    }

    private void Run(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, bool all)
    {
        // Cleared before the input check, so rejected input reads as no hit and not as the
        // previous answer.
        best = default;
        hits.Clear();
        // An infinite distance is valid and is the default; only NaN is refused for it.
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(distance) || float.IsNaN(radius)) return;
        Sync();
        // A new stamp outdates the marks left on colliders by earlier searches without visiting
        // them.
        queryStamp++;
        float length = direction.Length();
        // A direction too short to normalise, or a distance of zero or less, turns the query into
        // an overlap test at the origin.
        bool moving = length > 1e-12f && distance > 0;
        castOrigin = origin;
        castDirection = moving ? direction / length : Vector2.Zero;
        castDistance = moving ? distance : 0f;
        castRadius = MathF.Abs(radius);
        castMask = layerMask;
        castAll = all;
        // A circle wider than two cells in radius would visit too many neighbours per step. With
        // cells of 4, radius 8 may still walk and radius 9 goes to TestArea. Rays that move always
        // walk.
        if (moving && castRadius * grid.Inverse <= 2f && !(castRadius > 0 && IsShort())) Sweep();
        else TestArea();
        if (all) SortHits();
    }

    /// <summary>A circle sweep whose box covers only a few cells: testing them all beats walking each cell's neighbours.</summary>
    private bool IsShort()
    {
        // Also keeps an infinite distance out of the arithmetic below, where infinity times a zero
        // component gives NaN.
        if (castDistance > 8 * grid.CellSize) return false;
        var end = castOrigin + castDirection * castDistance;
        var pad = new Vector2(castRadius + Geometry2D.Epsilon);
        var min = Vector2.Min(castOrigin, end) - pad;
        var max = Vector2.Max(castOrigin, end) + pad;
        // Cells are counted inclusively: columns 2 to 4 and rows 1 to 3 make 3 * 3 = 9, still
        // short, and one more column makes 12.
        return (grid.CellOf(max.X) - grid.CellOf(min.X) + 1) * (grid.CellOf(max.Y) - grid.CellOf(min.Y) + 1) <= 9;
    }

    /// <summary>Tests every collider in the cells under the whole swept area (overlaps, short and wide sweeps).</summary>
    private void TestArea()
    {
        // The cap keeps the box finite for endless sweeps; an overlap test has a zero direction,
        // so end equals the origin.
        var end = castOrigin + castDirection * MathF.Min(castDistance, 1e9f);
        var pad = new Vector2(castRadius + Geometry2D.Epsilon);
        candidates.Clear();
        grid.Collect(Vector2.Min(castOrigin, end) - pad, Vector2.Max(castOrigin, end) + pad, queryStamp, candidates);
        for (int i = 0; i < candidates.Count; i++) Test(candidates[i]);
    }

    /// <summary>Walks the grid cells along the sweep in order and stops once no nearer hit is possible.</summary>
    private void Sweep()
    {
        // These are tested up front because the walk looks only in cell buckets. A hit here can
        // also end the walk sooner.
        var oversized = grid.Oversized;
        for (int i = 0; i < oversized.Count; i++) TestOnce(oversized[i]);
        if (!grid.HasContent) return;

        Vector2 o = castOrigin, d = castDirection;
        // Widened by the radius because the centre can pass outside the content while the circle
        // still reaches it.
        float pad = castRadius + grid.CellSize;
        float t0 = 0, t1 = castDistance;
        // Clips the walk to the part of the sweep near the content, which also gives an infinite
        // sweep a finite end.
        if (!Geometry2D.Slab(o.X, d.X, grid.ContentMin.X - pad, grid.ContentMax.X + pad, ref t0, ref t1)
            || !Geometry2D.Slab(o.Y, d.Y, grid.ContentMin.Y - pad, grid.ContentMax.Y + pad, ref t0, ref t1)) return;

        float size = grid.CellSize;
        var start = o + d * t0;
        int x = grid.CellOf(start.X), y = grid.CellOf(start.Y);
        int stepX = Math.Sign(d.X), stepY = Math.Sign(d.Y);
        // Sweep distance at which the next vertical cell line is crossed. With cells of 2, start.X
        // 3 and d.X 0.5, x is 1 and the line at 4 is (4 - 3) / 0.5 = 2 away; deltaX is then 2 /
        // 0.5 = 4 per further column. An axis without motion gets infinity and is not stepped.
        float nextX = stepX == 0 ? float.PositiveInfinity : t0 + ((stepX > 0 ? x + 1 : x) * size - start.X) / d.X;
        float nextY = stepY == 0 ? float.PositiveInfinity : t0 + ((stepY > 0 ? y + 1 : y) * size - start.Y) / d.Y;
        float deltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(d.X);
        float deltaY = stepY == 0 ? float.PositiveInfinity : size / MathF.Abs(d.Y);
        // Cells to look at on each side of the centre's cell: radius 3 with cells of 2 gives 1.5,
        // rounded up to 2, a block of 5 by 5.
        int reach = castRadius > 0 ? (int)MathF.Ceiling(castRadius * grid.Inverse) : 0;
        float enter = t0;
        // Bounds the walk at 1,048,576 steps whatever the numbers do.
        for (int guard = 0; guard < 1 << 20; guard++)
        {
            // enter is where the sweep came into this cell. The slack still lets colliders at an
            // equal distance be tested, so that the tie rule can choose between them.
            if (!castAll && best.IsHit && enter > best.Distance + Geometry2D.Epsilon) return;
            for (int dy = -reach; dy <= reach; dy++)
            {
                for (int dx = -reach; dx <= reach; dx++) TestBucket(grid.Bucket(x + dx, y + dy));
            }
            if (nextX < nextY)
            {
                // The next cell begins beyond the end of the clipped sweep.
                if (nextX > t1) return;
                enter = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                if (nextY > t1) return;
                enter = nextY;
                nextY += deltaY;
                y += stepY;
            }
        }
    }

    /// <summary>
    /// A null bucket is a cell with nothing to test.
    /// </summary>
    private void TestBucket(List<Collider2D>? bucket)
    {
        if (bucket is null) return;
        for (int i = 0; i < bucket.Count; i++) TestOnce(bucket[i]);
    }

    /// <summary>
    /// The same collider can turn up again as neighbouring blocks overlap from step to step.
    /// Without the stamp it would be listed twice in the all-hits forms.
    /// </summary>
    private void TestOnce(Collider2D c)
    {
        if (c.queryStamp == queryStamp) return;
        c.queryStamp = queryStamp;
        Test(c);
    }

    /// <summary>
    /// Runs the cheapest checks first: the filter, then the bounds, then the exact cast.
    /// </summary>
    private void Test(Collider2D c)
    {
        if (!Passes(c, castMask)) return;
        var s = c.shape;
        if (!Geometry2D.CastTouchesBounds(s.Min, s.Max, castOrigin, castDirection, castDistance, castRadius)) return;
        if (!Geometry2D.Cast(s, castOrigin, castDirection, castDistance, castRadius, out float t, out var normal, out var point)) return;
        var hit = new RaycastHit2D(c, point, t, normal);
        if (castAll) hits.Add(hit);
        else if (!best.IsHit || IsBefore(hit, best)) best = hit;
    }

    /// <summary>
    /// On equal distances the higher id, meaning the later registration, comes first. This makes
    /// the result independent of the order in which cells are visited.
    /// </summary>
    private static bool IsBefore(in RaycastHit2D a, in RaycastHit2D b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider!.id > b.Collider!.id);

    private void SortHits()
    {
        // Insertion sort: hit lists are short, and this allocates nothing.
        for (int i = 1; i < hits.Count; i++)
        {
            // Held aside because shifting overwrites its slot: distances 3, 1, 2 become 1, 3, 2
            // and then 1, 2, 3.
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && IsBefore(h, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    /// <summary>
    /// Keeps NaN and infinity out of the cell arithmetic.
    /// </summary>
    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
