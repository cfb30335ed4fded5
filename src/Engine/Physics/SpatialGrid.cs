using System.Numerics;

namespace MazeDash.Engine;

/// <summary>The cells a collider occupies in the grid, or that it is kept in the oversized list instead.</summary>
internal struct GridCells
{
    public int X0, Y0, X1, Y1;
    public bool Stored;
    public bool Oversized;
}

/// <summary>
/// Broad phase: a uniform grid of square cells hashed into a fixed table of buckets, so queries look only at
/// colliders near them. Cells that hash to the same bucket share it; exact tests sort them out. Colliders too big
/// for the grid, or far outside it, sit in one list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketBits = 12;
    private const int BucketMask = (1 << BucketBits) - 1;
    private const int MaxCellsPerCollider = 256;
    private const int CellLimit = 1 << 28;

    private readonly List<Collider2D>?[] buckets = new List<Collider2D>?[1 << BucketBits];
    private Vector2 contentMin = new(float.PositiveInfinity);
    private Vector2 contentMax = new(float.NegativeInfinity);

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        Inverse = 1f / cellSize;
    }

    public float CellSize { get; }
    public float Inverse { get; }
    public List<Collider2D> Oversized { get; } = new();

    /// <summary>Grows to cover every collider stored in cells since the grid was made.</summary>
    public Vector2 ContentMin => contentMin;
    public Vector2 ContentMax => contentMax;
    public bool HasContent => contentMin.X <= contentMax.X;

    public int CellOf(float v)
    {
        float c = MathF.Floor(v * Inverse);
        return c >= CellLimit ? CellLimit : c <= -CellLimit ? -CellLimit : (int)c;
    }

    public List<Collider2D>? Bucket(int x, int y) => buckets[Hash(x, y)];

    private static int Hash(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) & BucketMask);

    public void Store(Collider2D c)
    {
        var s = c.shape;
        var cells = new GridCells { Stored = true };
        bool finite = float.IsFinite(s.Min.X) && float.IsFinite(s.Min.Y) && float.IsFinite(s.Max.X) && float.IsFinite(s.Max.Y);
        if (finite)
        {
            cells.X0 = CellOf(s.Min.X - Geometry2D.Epsilon);
            cells.Y0 = CellOf(s.Min.Y - Geometry2D.Epsilon);
            cells.X1 = CellOf(s.Max.X + Geometry2D.Epsilon);
            cells.Y1 = CellOf(s.Max.Y + Geometry2D.Epsilon);
        }
        cells.Oversized = !finite || (long)(cells.X1 - cells.X0 + 1) * (cells.Y1 - cells.Y0 + 1) > MaxCellsPerCollider;
        if (c.cells.Stored && !cells.Oversized && !c.cells.Oversized
            && cells.X0 == c.cells.X0 && cells.Y0 == c.cells.Y0 && cells.X1 == c.cells.X1 && cells.Y1 == c.cells.Y1)
        {
            return; // moved within the same cells
        }
        Remove(c);
        c.cells = cells;
        if (cells.Oversized) { Oversized.Add(c); return; }
        for (int y = cells.Y0; y <= cells.Y1; y++)
        {
            for (int x = cells.X0; x <= cells.X1; x++)
            {
                ref var bucket = ref buckets[Hash(x, y)];
                bucket ??= new List<Collider2D>(8); // room for the walls and bodies of a cell without regrowing
                bucket.Add(c);
            }
        }
        contentMin = Vector2.Min(contentMin, new Vector2(cells.X0, cells.Y0) * CellSize);
        contentMax = Vector2.Max(contentMax, new Vector2(cells.X1 + 1, cells.Y1 + 1) * CellSize);
    }

    public void Remove(Collider2D c)
    {
        var cells = c.cells;
        if (!cells.Stored) return;
        c.cells = default;
        if (cells.Oversized) { Oversized.Remove(c); return; }
        // One removal per cell: two cells of the collider may share a bucket and hold it twice.
        for (int y = cells.Y0; y <= cells.Y1; y++)
        {
            for (int x = cells.X0; x <= cells.X1; x++) buckets[Hash(x, y)]!.Remove(c);
        }
    }

    /// <summary>Adds the colliders of every cell touching the box to <paramref name="into"/>, each once per stamp.</summary>
    public void Collect(Vector2 min, Vector2 max, int stamp, List<Collider2D> into)
    {
        foreach (var c in Oversized) Take(c, stamp, into);
        if (!HasContent) return;
        min = Vector2.Max(min, contentMin);
        max = Vector2.Min(max, contentMax);
        if (min.X > max.X || min.Y > max.Y) return;
        int x0 = CellOf(min.X), y0 = CellOf(min.Y), x1 = CellOf(max.X), y1 = CellOf(max.Y);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++) CollectCell(x, y, stamp, into);
        }
    }

    public void CollectCell(int x, int y, int stamp, List<Collider2D> into)
    {
        var bucket = buckets[Hash(x, y)];
        if (bucket is null) return;
        for (int i = 0; i < bucket.Count; i++) Take(bucket[i], stamp, into);
    }

    private static void Take(Collider2D c, int stamp, List<Collider2D> into)
    {
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        into.Add(c);
    }
}
