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
    // Textures whose every texel is fully opaque.
    private readonly HashSet<uint> opaque = new();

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
        MarkHidden(commands);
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

    // The largest opaque rectangles met so far, walking the list from its end: what they cover below them is never seen.
    private readonly Vector4[] covers = new Vector4[COVERS];
    private const int COVERS = 4;

    // Marks as drawn (so left out) each command the player could not see: wholly off the logical screen, or wholly
    // under a later opaque rectangle drawn outside any clip. Such a command only writes pixels that a later one
    // overwrites without blending, so the picture is the same without it.
    private void MarkHidden(ReadOnlySpan<DrawCommand> commands)
    {
        var screen = new Vector4(0, 0, ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight);
        // Walking back, a command is under a clip when a clip end follows it unmatched, or a clip is left open.
        int count = 0, clipDepth = OpenClips(commands);
        for (int i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.ClipEnd) clipDepth++;
            else if (c.Kind == DrawKind.ClipBegin) clipDepth = Math.Max(0, clipDepth - 1);
            if (Footprint(in c) is not { } footprint || !float.IsFinite(footprint.X + footprint.Y + footprint.Z + footprint.W)) continue;
            var rect = Rect(in c);
            if (!Overlap(footprint, screen) || Covered(rect ?? footprint, count))
            {
                drawn[i] = true;
                continue;
            }
            if (rect is { } exact && clipDepth == 0 && Opaque(in c)) count = AddCover(exact, count);
        }
    }

    private static int OpenClips(ReadOnlySpan<DrawCommand> commands)
    {
        int depth = 0;
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.ClipBegin) depth++;
            else if (c.Kind == DrawKind.ClipEnd && depth > 0) depth--;
        }
        return depth;
    }

    private bool Covered(Vector4 box, int count)
    {
        for (int k = 0; k < count; k++)
        {
            var r = covers[k];
            if (r.X <= box.X && r.Y <= box.Y && box.Z <= r.Z && box.W <= r.W) return true;
        }
        return false;
    }

    // Keeps the largest few: those are what hide whole layers (a screen's background under another).
    private int AddCover(Vector4 r, int count)
    {
        if (count < COVERS)
        {
            covers[count] = r;
            return count + 1;
        }
        int smallest = 0;
        for (int k = 1; k < COVERS; k++) if (Area(covers[k]) < Area(covers[smallest])) smallest = k;
        if (Area(r) > Area(covers[smallest])) covers[smallest] = r;
        return count;
    }

    private static float Area(Vector4 r) => (r.Z - r.X) * (r.W - r.Y);

    // An axis-aligned quad's exact rectangle (left, top, right, bottom): two of them with one inside the other cover
    // the same pixels or fewer, edges included, as both are drawn as two triangles by the same rules.
    private static Vector4? Rect(in DrawCommand c)
    {
        if (c.Kind is not (DrawKind.Quad or DrawKind.TexturedQuad)) return null;
        bool straight = (c.A.Y == c.B.Y && c.C.Y == c.D.Y && c.A.X == c.D.X && c.B.X == c.C.X)
                        || (c.A.X == c.B.X && c.C.X == c.D.X && c.A.Y == c.D.Y && c.B.Y == c.C.Y);
        if (!straight) return null;
        return new Vector4(MathF.Min(c.A.X, c.C.X), MathF.Min(c.A.Y, c.C.Y), MathF.Max(c.A.X, c.C.X), MathF.Max(c.A.Y, c.C.Y));
    }

    // Drawn without letting anything below show: a full-alpha colour, and for a sprite a texture without a see-through texel.
    private bool Opaque(in DrawCommand c)
    {
        if (c.Color.ToBytes().A != 255) return false;
        if (c.Kind == DrawKind.Quad) return true;
        return c.Texture is not null && opaque.Contains(Upload(c.Texture).Id);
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
        bool solid;
        unsafe
        {
            if (texture.Rgba is { } rgba)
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
                    solid = AllOpaque(image);
                }
            }
            else
            {
                // As LoadTexture does, with a look at the pixels on the way.
                var image = Raylib_cs.Raylib.LoadImage(texture.FilePath!);
                made = image.Data != null ? Raylib_cs.Raylib.LoadTextureFromImage(image) : default;
                solid = image.Data != null && AllOpaque(image);
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        if (solid && made.Id != 0) opaque.Add(made.Id);
        Raylib_cs.Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        texture.BackendHandle = made;
        uploaded.Add(made);
        return made;
    }

    private static unsafe bool AllOpaque(Raylib_cs.Image image)
    {
        var colors = Raylib_cs.Raylib.LoadImageColors(image);
        if (colors == null) return false;
        try
        {
            int count = image.Width * image.Height;
            for (int i = 0; i < count; i++) if (colors[i].A != 255) return false;
            return true;
        }
        finally { Raylib_cs.Raylib.UnloadImageColors(colors); }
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
        opaque.Clear();
    }
}
