using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>
/// An inverted mask image: it fills its rectangle except where the rectangle of the nearest mask above it
/// lies, cutting a hole of the mask's shape out of itself. The engine's masks are screen rectangles, so the
/// hole is the mask's rectangle (axis-aligned in the mask's own space).
/// </summary>
public class CutoutMaskUI : Graphic
{
    protected override void Draw(in UiDrawContext context)
    {
        var color = Color * Tint;
        color.A *= context.Alpha;
        var own = context.Rect;
        var mask = Transform.Parent?.WorldObject.GetComponentInParent<Mask>();
        if (mask?.GetComponent<RectTransform>() is not { } maskRect)
        {
            context.Fill(own, color);
            return;
        }
        // The mask's rectangle in this graphic's own space.
        var corners = maskRect.GetWorldCorners();
        var a = Transform.InverseTransformPoint(corners[0]);
        var b = Transform.InverseTransformPoint(corners[2]);
        float hx0 = Math.Clamp(MathF.Min(a.X, b.X), own.X, own.XMax), hx1 = Math.Clamp(MathF.Max(a.X, b.X), own.X, own.XMax);
        float hy0 = Math.Clamp(MathF.Min(a.Y, b.Y), own.Y, own.YMax), hy1 = Math.Clamp(MathF.Max(a.Y, b.Y), own.Y, own.YMax);
        Fill(context, own.X, own.Y, own.XMax, hy0, color);
        Fill(context, own.X, hy1, own.XMax, own.YMax, color);
        Fill(context, own.X, hy0, hx0, hy1, color);
        Fill(context, hx1, hy0, own.XMax, hy1, color);
    }

    private static void Fill(in UiDrawContext context, float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 > x0 && y1 > y0) context.Fill(new UiRect(x0, y0, x1 - x0, y1 - y0), color);
    }
}
