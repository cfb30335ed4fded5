using System.Numerics;

namespace MazeDash.Engine;

public enum DrawKind
{
    /// <summary>A filled quad with corners A, B, C, D (clockwise on screen from top-left).</summary>
    Quad,
    /// <summary>A textured quad: corners A..D take the texture's Source rectangle (top-left, top-right, bottom-right, bottom-left).</summary>
    TexturedQuad,
    /// <summary>Text at A (top-left of the first line), Size = font size in pixels.</summary>
    Text,
    /// <summary>A segment from A to B, Size = thickness.</summary>
    Line,
    /// <summary>A filled circle at A, Size = radius.</summary>
    Circle,
    /// <summary>A filled triangle A, B, C.</summary>
    Triangle,
    /// <summary>Clips what follows to the rectangle A (top-left) .. B (bottom-right) until <see cref="ClipEnd"/>.</summary>
    ClipBegin,
    ClipEnd,
}

/// <summary>One primitive, in logical screen pixels (origin top-left, y down), already placed by cameras and canvases.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 A, B, C, D;
    public Color Color;
    public Texture? Texture;
    /// <summary>Texture rectangle in pixels: X, Y (top-left), Z = width, W = height.</summary>
    public Vector4 Source;
    public float Size;
    public string? Text;
}

/// <summary>
/// The frame's primitives in draw order, filled by the rendering systems and drawn by the window backend.
/// Reused across frames; adding never allocates once the list has grown to the frame's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>The colour the frame is cleared to.</summary>
    public Color Background { get; set; } = Color.Black;

    public ref DrawCommand this[int index] => ref commands[index];

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void Rect(float x, float y, float width, float height, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.A = new(x, y); c.B = new(x + width, y); c.C = new(x + width, y + height); c.D = new(x, y + height);
        c.Color = color;
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        ref var q = ref Add(DrawKind.Quad);
        q.A = a; q.B = b; q.C = c; q.D = d; q.Color = color;
    }

    public void TexturedQuad(Texture texture, Vector4 source, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint)
    {
        ref var q = ref Add(DrawKind.TexturedQuad);
        q.Texture = texture; q.Source = source; q.A = a; q.B = b; q.C = c; q.D = d; q.Color = tint;
    }

    public void Text(string text, Vector2 topLeft, float size, Color color)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text; c.A = topLeft; c.Size = size; c.Color = color;
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ref var c = ref Add(DrawKind.Line);
        c.A = from; c.B = to; c.Size = thickness; c.Color = color;
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        ref var c = ref Add(DrawKind.Circle);
        c.A = center; c.Size = radius; c.Color = color;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ref var t = ref Add(DrawKind.Triangle);
        t.A = a; t.B = b; t.C = c; t.Color = color;
    }

    public void ClipBegin(float x, float y, float width, float height)
    {
        ref var c = ref Add(DrawKind.ClipBegin);
        c.A = new(x, y); c.B = new(x + width, y + height);
    }

    public void ClipEnd() => Add(DrawKind.ClipEnd);

    /// <summary>
    /// True when <paramref name="other"/> holds the same primitives in the same order on the same background:
    /// drawn, they make the same picture (the window skips redrawing a still screen by it).
    /// </summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || !Background.Equals(other.Background)) return false;
        for (int i = 0; i < Count; i++)
        {
            if (!Same(in commands[i], in other.commands[i])) return false;
        }
        return true;
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.A == b.A && a.B == b.B && a.C == b.C && a.D == b.D && a.Color.Equals(b.Color)
        && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source && a.Size == b.Size && string.Equals(a.Text, b.Text);
}

/// <summary>Measures text as the backend will draw it; the headless host uses a fixed-advance estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a font size.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>An estimate with a fixed advance per character, so layouts behave alike without a window.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
