using System.Numerics;

namespace MazeDash.Engine;

public enum LineTextureMode
{
    /// <summary>The texture spans the whole line once, times <see cref="LineRenderer.TextureScale"/>.X.</summary>
    Stretch,
    /// <summary>The texture repeats once per world unit of length, times <see cref="LineRenderer.TextureScale"/>.X.</summary>
    Tile,
}

/// <summary>
/// Draws a polyline through its positions with a width going from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> along its length. Segments are quads; joints are filled with wedges, or discs
/// when <see cref="CornerVertices"/> is above 0; <see cref="CapVertices"/> above 0 rounds the ends.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[8];
    private int count;
    // Per-draw scratch: screen points, their running length, segment normals.
    private Vector2[] screen = new Vector2[8];
    private float[] along = new float[8];

    public int PositionCount
    {
        get => count;
        set
        {
            int n = Math.Max(0, value);
            EnsureCapacity(n);
            for (int i = count; i < n; i++) positions[i] = Vector3.Zero;
            count = n;
        }
    }

    /// <summary>Positions are world points when set, else points in the transform's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Above 0: joints are drawn round.</summary>
    public int CornerVertices { get; set; }

    /// <summary>Above 0: both ends are drawn round.</summary>
    public int CapVertices { get; set; }

    /// <summary>Drawn along the line, tinted by <see cref="Color"/>; none draws the line in plain colour.</summary>
    public Texture? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {count} positions.");
        positions[index] = position;
    }

    /// <summary>Replaces every position (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(positions);
        count = points.Length;
    }

    /// <summary>Copies the positions into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(count, into.Length);
        positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>The world position of a point, honouring <see cref="UseWorldSpace"/>.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    public override Bounds Bounds
    {
        get
        {
            var b = new BoundsBuilder();
            var m = Transform.LocalToWorldMatrix;
            float pad = MathF.Max(StartWidth, EndWidth) * 0.5f;
            var padding = new Vector3(pad, pad, 0);
            for (int i = 0; i < count; i++)
            {
                var p = UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], m);
                b.Add(p - padding);
                b.Add(p + padding);
            }
            return b.ToBounds(Transform.Position);
        }
    }

    public override void Draw(Camera camera, DrawList list)
    {
        if (count < 1 || Color.A <= 0f) return;
        if (screen.Length < count) { screen = new Vector2[positions.Length]; along = new float[positions.Length]; }
        var m = Transform.LocalToWorldMatrix;
        float total = 0;
        for (int i = 0; i < count; i++)
        {
            screen[i] = camera.WorldToScreen(UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], m));
            if (i > 0) total += Vector2.Distance(screen[i - 1], screen[i]);
            along[i] = total;
        }
        float ppu = camera.PixelsPerUnit;
        var texture = Texture;
        LineGeometry.Emit(list, screen.AsSpan(0, count), along.AsSpan(0, count), new LineStyle
        {
            StartHalfWidth = StartWidth * 0.5f * ppu,
            EndHalfWidth = EndWidth * 0.5f * ppu,
            Color = Color,
            RoundCorners = CornerVertices > 0,
            RoundCaps = CapVertices > 0,
            Texture = texture,
            // Texture repeats over the line: per whole length (stretch) or per world unit (tile).
            RepeatsPerPixel = texture is null ? 0 : TextureMode == LineTextureMode.Stretch
                ? (total > 0 ? TextureScale.X / total : 0)
                : TextureScale.X / ppu,
            RepeatsAcross = TextureScale.Y,
        });
    }

    private void EnsureCapacity(int n)
    {
        if (positions.Length >= n) return;
        Array.Resize(ref positions, Math.Max(n, positions.Length * 2));
        // The scratch grows with the positions, so a line that reserved its room draws without allocating.
        screen = new Vector2[positions.Length];
        along = new float[positions.Length];
    }
}
