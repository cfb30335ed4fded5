using System.Diagnostics;
using System.Numerics;
using System.Text;
using MazeDash.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MazeDash.Bench;

/// <summary>
/// The floor a window can reach: one frame's draw commands, copied from the game, replayed through plain
/// Raylib-cs calls into the window open now, uncapped, with no game, no host and no letterbox around them.
/// It keeps its own textures and font in that window until disposed (while the window is still open).
/// </summary>
public sealed class RawReplay : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly Dictionary<MazeDash.Engine.Texture, Texture2D> textures = new();
    private readonly HashSet<int> runes = new(Enumerable.Range(32, 95));
    private Font font;
    private bool fontLoaded;

    /// <summary>A copy of a frame's commands that outlives the frame (the game reuses its list).</summary>
    public sealed record Frame(DrawCommand[] Commands, MazeDash.Engine.Color Background);

    public static Frame Copy(DrawList list) => new(list.Commands.ToArray(), list.Background);

    /// <summary>
    /// Draws <paramref name="frame"/> once for each of <paramref name="milliseconds"/>, back to back, and writes
    /// there each frame's time from the start of its drawing to the end of its buffer swap.
    /// </summary>
    public void Run(Frame frame, Span<double> milliseconds)
    {
        LoadFont(frame);
        var (r, g, b, a) = frame.Background.ToBytes();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < milliseconds.Length; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(r, g, b, a));
            foreach (ref readonly var c in frame.Commands.AsSpan()) Draw(in c, textures, font);
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            milliseconds[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            start = end;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        if (fontLoaded) Raylib.UnloadFont(font);
        fontLoaded = false;
    }

    // The letters the frames so far write, loaded again only when a frame brings a new one.
    private void LoadFont(Frame frame)
    {
        int known = runes.Count;
        foreach (var c in frame.Commands)
            if (c.Text is not null) foreach (var rune in c.Text.Normalize(NormalizationForm.FormC).EnumerateRunes()) runes.Add(rune.Value);
        if (fontLoaded && runes.Count == known) return;
        if (fontLoaded) Raylib.UnloadFont(font);
        var codepoints = runes.ToArray();
        font = Raylib.LoadFontEx(FontPath, 64, codepoints, codepoints.Length);
        fontLoaded = true;
    }

    private static void Draw(in DrawCommand c, Dictionary<MazeDash.Engine.Texture, Texture2D> textures, Font font)
    {
        var (r, g, b, a) = c.Color.ToBytes();
        var color = new RlColor(r, g, b, a);
        switch (c.Kind)
        {
            case DrawKind.Quad:
                Triangle(c.A, c.B, c.C, color);
                Triangle(c.A, c.C, c.D, color);
                break;
            case DrawKind.Triangle:
                Triangle(c.A, c.B, c.C, color);
                break;
            case DrawKind.TexturedQuad when c.Texture is not null:
                Textured(in c, Upload(c.Texture, textures), color);
                break;
            case DrawKind.Text when c.Text is not null:
                Raylib.DrawTextEx(font, c.Text, c.A, c.Size, c.Size / 32f, color);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(c.A, c.B, c.Size, color);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleV(c.A, c.Size, color);
                break;
            case DrawKind.ClipBegin:
                Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)(c.B.X - c.A.X), (int)(c.B.Y - c.A.Y));
                break;
            case DrawKind.ClipEnd:
                Raylib.EndScissorMode();
                break;
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Textured(in DrawCommand c, Texture2D texture, RlColor color)
    {
        float w = texture.Width, h = texture.Height;
        float u0 = c.Source.X / w, v0 = c.Source.Y / h, u1 = (c.Source.X + c.Source.Z) / w, v1 = (c.Source.Y + c.Source.W) / h;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Counter-clockwise on screen, mirrored or not, as back faces are culled.
        bool mirrored = (c.B.X - c.A.X) * (c.D.Y - c.A.Y) - (c.B.Y - c.A.Y) * (c.D.X - c.A.X) <= 0;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.A.X, c.A.Y);
        if (mirrored) { Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.B.X, c.B.Y); }
        else { Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.D.X, c.D.Y); }
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.C.X, c.C.Y);
        if (mirrored) { Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.D.X, c.D.Y); }
        else { Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.B.X, c.B.Y); }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static unsafe Texture2D Upload(MazeDash.Engine.Texture texture, Dictionary<MazeDash.Engine.Texture, Texture2D> textures)
    {
        if (textures.TryGetValue(texture, out var made)) return made;
        if (texture.Rgba is { } rgba)
        {
            fixed (byte* pixels = rgba)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                made = Raylib.LoadTextureFromImage(image);
            }
        }
        else made = Raylib.LoadTexture(texture.FilePath!);
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Repeat);
        textures[texture] = made;
        return made;
    }
}
