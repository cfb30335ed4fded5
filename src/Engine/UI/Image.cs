using System.Numerics;

namespace MazeDash.Engine;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or, without one, a solid rectangle) stretched over its rectangle, or only a filled part of it:
/// horizontally, vertically or as a sweep around the centre.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    public float PreferredWidth => Sprite?.Width ?? 0;
    public float PreferredHeight => Sprite?.Height ?? 0;

    /// <summary>Sizes the rectangle to the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        var color = DrawColor(context);
        var rect = PreserveAspect ? Fit(context.Rect) : context.Rect;
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0) return;
            if (fillAmount < 1)
            {
                Span<ImageFill.Piece> pieces = stackalloc ImageFill.Piece[ImageFill.MaxPieces];
                int count = ImageFill.Compute(rect, FillMethod, FillOrigin, FillClockwise, fillAmount, ColumnsFor(context, rect), pieces);
                for (int i = 0; i < count; i++) DrawPart(context, pieces[i].Local, pieces[i].Uv, color);
                return;
            }
        }
        DrawPart(context, rect, new UiRect(0, 0, 1, 1), color);
    }

    private void DrawPart(in UiDrawContext context, in UiRect local, in UiRect uv, Color color)
    {
        if (Sprite is null) context.Fill(local, color);
        else context.Sprite(Sprite, local, uv, color);
    }

    // About one strip per three screen pixels keeps a radial edge smooth.
    private static int ColumnsFor(in UiDrawContext context, in UiRect rect)
    {
        float width = rect.Width * new Vector2(context.ToScreen.M11, context.ToScreen.M12).Length();
        return Math.Clamp((int)(width / 3f) & ~1, 8, ImageFill.MaxColumns);
    }

    private UiRect Fit(in UiRect rect)
    {
        if (Sprite is null || Sprite.Width <= 0 || Sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = Sprite.Width / Sprite.Height;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }
}
