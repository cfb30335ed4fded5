using System.Numerics;

namespace MazeDash.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels / pixels-per-unit) times the transform's scale.</summary>
    Simple,
}

/// <summary>Draws a sprite at its transform: position, rotation and scale honoured, pivot at the transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null) return new Bounds(Transform.Position, Vector3.Zero);
            Corners(Sprite, Transform.LocalToWorldMatrix, out var tl, out var tr, out var br, out var bl);
            var b = new BoundsBuilder();
            b.Add(tl); b.Add(tr); b.Add(br); b.Add(bl);
            return b.ToBounds(Transform.Position);
        }
    }

    public override void Draw(Camera camera, DrawList list)
    {
        if (Sprite is null || Color.A <= 0f) return;
        DrawSprite(Sprite, Transform.LocalToWorldMatrix, Color, FlipX, FlipY, camera, list);
    }

    /// <summary>Adds a sprite placed by a local-to-world matrix (its pivot at the local origin).</summary>
    internal static void DrawSprite(Sprite sprite, in Matrix4x4 toWorld, Color color, bool flipX, bool flipY, Camera camera, DrawList list)
    {
        Corners(sprite, toWorld, out var tl, out var tr, out var br, out var bl);
        if (flipX) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if (flipY) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        var source = new Vector4(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        list.TexturedQuad(sprite.Texture, source,
            camera.WorldToScreen(tl), camera.WorldToScreen(tr), camera.WorldToScreen(br), camera.WorldToScreen(bl), color);
    }

    /// <summary>World corners of the sprite's rectangle: top-left, top-right, bottom-right, bottom-left.</summary>
    internal static void Corners(Sprite sprite, in Matrix4x4 toWorld, out Vector3 tl, out Vector3 tr, out Vector3 br, out Vector3 bl)
    {
        float ppu = MathF.Max(sprite.PixelsPerUnit, 1e-3f);
        float w = sprite.Width / ppu, h = sprite.Height / ppu;
        float left = -sprite.PivotX * w, bottom = -sprite.PivotY * h;
        float right = left + w, top = bottom + h;
        tl = Vector3.Transform(new Vector3(left, top, 0), toWorld);
        tr = Vector3.Transform(new Vector3(right, top, 0), toWorld);
        br = Vector3.Transform(new Vector3(right, bottom, 0), toWorld);
        bl = Vector3.Transform(new Vector3(left, bottom, 0), toWorld);
    }
}
