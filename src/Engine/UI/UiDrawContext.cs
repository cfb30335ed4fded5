using System.Numerics;

namespace MazeDash.Engine;

/// <summary>What a graphic needs to draw itself: the list, its placement on the screen, its rectangle and the group transparency.</summary>
public readonly struct UiDrawContext(DrawList list, Matrix3x2 toScreen, UiRect rect, float alpha)
{
    public DrawList List { get; } = list;

    /// <summary>From the graphic's own space (y up, pivot at 0) to logical screen pixels (y down).</summary>
    public Matrix3x2 ToScreen { get; } = toScreen;

    public UiRect Rect { get; } = rect;

    public float Alpha { get; } = alpha;

    public Vector2 Screen(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Screen pixels per local unit along y (font sizes scale with this).</summary>
    public float VerticalScale => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    public void Fill(in UiRect r, Color color)
    {
        List.Quad(Screen(new(r.X, r.YMax)), Screen(r.Max), Screen(new(r.XMax, r.Y)), Screen(r.Min), color);
    }

    /// <summary>Draws part of a sprite: <paramref name="uv"/> is the part as fractions of the sprite (y up).</summary>
    public void Sprite(Sprite sprite, in UiRect r, in UiRect uv, Color color)
    {
        var source = new Vector4(
            sprite.X + uv.X * sprite.Width,
            sprite.Y + (1 - uv.YMax) * sprite.Height,
            uv.Width * sprite.Width,
            uv.Height * sprite.Height);
        List.TexturedQuad(sprite.Texture, source, Screen(new(r.X, r.YMax)), Screen(r.Max), Screen(new(r.XMax, r.Y)), Screen(r.Min), color);
    }
}
