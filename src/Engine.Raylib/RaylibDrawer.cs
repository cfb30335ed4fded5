using System.Numerics;
using Raylib_cs;
using MazeDash.Engine;
using EngineColor = MazeDash.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace MazeDash.Engine.Raylib;

/// <summary>Draws a frame's primitives into the window or a render texture; uploads textures on first use.</summary>
internal sealed class RaylibDrawer(RaylibFont font)
{
    private readonly List<Texture2D> uploaded = new();
    private readonly Stack<Vector4> clips = new();
    // Textures switched to repeating because a draw sampled past their edges (a line's tiled texture).
    private readonly HashSet<uint> repeating = new();

    private Letterbox view = Letterbox.Logical;

    // No bars: the logical screen covers the whole target, so nothing needs keeping off them.
    private bool fills;

    /// <summary>
    /// Draws the frame into the current target of <paramref name="width"/> x <paramref name="height"/> pixels through
    /// <paramref name="letterbox"/>: the bars are cleared black, the logical screen to the frame's background, and
    /// it is drawn scaled by a 2D camera with a scissor keeping it off the bars.
    /// </summary>
    public void Draw(DrawList list, Letterbox letterbox, int width, int height)
    {
        view = letterbox;
        fills = view.Fills(width, height);
        // One clear when there are no bars; else a clear honours the scissor: only the logical screen takes the background.
        if (!fills)
        {
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
            Scissor(view.Bounds);
        }
        var (r, g, b, a) = list.Background.ToBytes();
        Raylib_cs.Raylib.ClearBackground(new RlColor(r, g, b, a));
        Raylib_cs.Raylib.BeginMode2D(view.Camera);
        var commands = list.Commands;
        DrawGrouped(commands);
        clips.Clear();
        Raylib_cs.Raylib.EndMode2D();
        Raylib_cs.Raylib.EndScissorMode();
    }

    private bool[] drawn = new bool[1024];
    private readonly Vector4[] passed = new Vector4[LOOK_AHEAD];
    private const int LOOK_AHEAD = 8;

    // A command drawn from the same texture a little later in the list (a sprite's, or the flat shapes') is drawn
    // straight after this one when nothing it would jump over can share a pixel with it: every pixel still sees
    // its draws in the same order, and the window's batch switches texture less often.
    private void DrawGrouped(ReadOnlySpan<DrawCommand> commands)
    {
        if (drawn.Length < commands.Length) drawn = new bool[commands.Length * 2];
        Array.Clear(drawn, 0, commands.Length);
        for (int i = 0; i < commands.Length; i++)
        {
            if (drawn[i]) continue;
            ref readonly var c = ref commands[i];
            Draw(in c);
            if (Source(in c) is not { } source) continue;
            int skipped = 0;
            for (int j = i + 1; j < commands.Length && j <= i + LOOK_AHEAD; j++)
            {
                if (drawn[j]) continue;
                ref readonly var next = ref commands[j];
                if (Footprint(in next) is not { } box || !float.IsFinite(box.X + box.Y + box.Z + box.W)) break;
                bool clear = true;
                for (int k = 0; k < skipped && clear; k++) clear = !Overlap(passed[k], box);
                if (clear && ReferenceEquals(Source(in next), source))
                {
                    Draw(in next);
                    drawn[j] = true;
                }
                else passed[skipped++] = box;
            }
        }
    }

    private static readonly object Shapes = new();

    // What a command samples: its sprite's texture, or the one the flat quads and triangles share.
    private static object? Source(in DrawCommand c) => c.Kind switch
    {
        DrawKind.TexturedQuad => c.Texture,
        DrawKind.Quad or DrawKind.Triangle => Shapes,
        _ => null,
    };

    // The logical pixels a command can touch (left, top, right, bottom), a little wide; none for commands that
    // nothing may move across (clips, text). A broken corner (not a number) stops the grouping too.
    private static Vector4? Footprint(in DrawCommand c)
    {
        const float margin = 1f;
        switch (c.Kind)
        {
            case DrawKind.Quad or DrawKind.TexturedQuad:
                return new Vector4(MathF.Min(MathF.Min(c.A.X, c.B.X), MathF.Min(c.C.X, c.D.X)) - margin, MathF.Min(MathF.Min(c.A.Y, c.B.Y), MathF.Min(c.C.Y, c.D.Y)) - margin,
                    MathF.Max(MathF.Max(c.A.X, c.B.X), MathF.Max(c.C.X, c.D.X)) + margin, MathF.Max(MathF.Max(c.A.Y, c.B.Y), MathF.Max(c.C.Y, c.D.Y)) + margin);
            case DrawKind.Triangle:
                return new Vector4(MathF.Min(MathF.Min(c.A.X, c.B.X), c.C.X) - margin, MathF.Min(MathF.Min(c.A.Y, c.B.Y), c.C.Y) - margin,
                    MathF.Max(MathF.Max(c.A.X, c.B.X), c.C.X) + margin, MathF.Max(MathF.Max(c.A.Y, c.B.Y), c.C.Y) + margin);
            case DrawKind.Circle:
                return new Vector4(c.A.X - c.Size - margin, c.A.Y - c.Size - margin, c.A.X + c.Size + margin, c.A.Y + c.Size + margin);
            case DrawKind.Line:
                float w = c.Size + margin;
                return new Vector4(MathF.Min(c.A.X, c.B.X) - w, MathF.Min(c.A.Y, c.B.Y) - w, MathF.Max(c.A.X, c.B.X) + w, MathF.Max(c.A.Y, c.B.Y) + w);
            default:
                return null;
        }
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private void Draw(in DrawCommand c)
    {
        var color = ToRaylib(c.Color);
        switch (c.Kind)
        {
            case DrawKind.Quad:
                Triangle(c.A, c.B, c.C, color);
                Triangle(c.A, c.C, c.D, color);
                break;
            case DrawKind.TexturedQuad:
                DrawTextured(in c, color);
                break;
            case DrawKind.Text when c.Text is not null:
                Raylib_cs.Raylib.DrawTextEx(font.Font, font.Normalize(c.Text), c.A, c.Size, font.Spacing(c.Size), color);
                break;
            case DrawKind.Line:
                Raylib_cs.Raylib.DrawLineEx(c.A, c.B, c.Size, color);
                break;
            case DrawKind.Circle:
                Raylib_cs.Raylib.DrawCircleV(c.A, c.Size, color);
                break;
            case DrawKind.Triangle:
                Triangle(c.A, c.B, c.C, color);
                break;
            case DrawKind.ClipBegin:
                var clip = new Vector4(c.A.X, c.A.Y, c.B.X, c.B.Y);
                if (clips.Count > 0) clip = Intersect(clips.Peek(), clip);
                clips.Push(clip);
                Scissor(view.ToTarget(clip));
                break;
            case DrawKind.ClipEnd when clips.Count > 0:
                clips.Pop();
                if (clips.Count > 0) Scissor(view.ToTarget(clips.Peek()));
                else if (fills) Raylib_cs.Raylib.EndScissorMode();
                else Scissor(view.Bounds);
                break;
        }
    }

    // The backend culls back faces: triangles must wind counter-clockwise on screen, whatever the
    // caller's order (a mirrored sprite reverses it).
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        if (Cross(b - a, c - a) > 0) (b, c) = (c, b);
        Raylib_cs.Raylib.DrawTriangle(a, b, c, color);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    // Target pixels, left, top, right, bottom; the edges round to the nearest pixel.
    private static void Scissor(Vector4 r)
    {
        int left = (int)MathF.Round(r.X), top = (int)MathF.Round(r.Y);
        Raylib_cs.Raylib.BeginScissorMode(left, top, Math.Max(0, (int)MathF.Round(r.Z) - left), Math.Max(0, (int)MathF.Round(r.W) - top));
    }

    private void DrawTextured(in DrawCommand c, RlColor color)
    {
        if (c.Texture is null) return;
        var texture = Upload(c.Texture);
        float w = texture.Width, h = texture.Height;
        if (c.Source.X < 0 || c.Source.Y < 0 || c.Source.X + c.Source.Z > w || c.Source.Y + c.Source.W > h) Repeat(texture);
        float u0 = c.Source.X / w, v0 = c.Source.Y / h, u1 = (c.Source.X + c.Source.Z) / w, v1 = (c.Source.Y + c.Source.W) / h;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Counter-clockwise on screen: A, D, C, B for an unmirrored quad; reversed when mirrored.
        if (Cross(c.B - c.A, c.D - c.A) > 0)
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.A.X, c.A.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.D.X, c.D.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.C.X, c.C.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.B.X, c.B.Y);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(c.A.X, c.A.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(c.B.X, c.B.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(c.C.X, c.C.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(c.D.X, c.D.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Sprites clamp at their edges (no bleeding from the far side); a texture asked to tile switches to
    // repeating for good. Parameters apply to the whole pending batch, so flush it first.
    private void Repeat(Texture2D texture)
    {
        if (!repeating.Add(texture.Id)) return;
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    private Texture2D Upload(MazeDash.Engine.Texture texture)
    {
        if (texture.BackendHandle is Texture2D ready) return ready;
        Texture2D made;
        if (texture.Rgba is { } rgba)
        {
            unsafe
            {
                fixed (byte* pixels = rgba)
                {
                    var image = new Raylib_cs.Image
                    {
                        Data = pixels,
                        Width = texture.Width,
                        Height = texture.Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    made = Raylib_cs.Raylib.LoadTextureFromImage(image);
                }
            }
        }
        else made = Raylib_cs.Raylib.LoadTexture(texture.FilePath!);
        Raylib_cs.Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        texture.BackendHandle = made;
        uploaded.Add(made);
        return made;
    }

    private static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Unload()
    {
        foreach (var t in uploaded) Raylib_cs.Raylib.UnloadTexture(t);
        uploaded.Clear();
        repeating.Clear();
    }
}
