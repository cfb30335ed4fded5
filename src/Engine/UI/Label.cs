using System.Numerics;

namespace MazeDash.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text label in the game's one font: size, colour, alignment in its rectangle, wrapping and overflow.</summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly TextLayout layout = new();
    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Truncate drops the lines that do not fit the rectangle's height.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Label() => Color = new Color(0.196f, 0.196f, 0.196f);

    public float LineHeight => FontSize * LineSpacing;

    /// <summary>The width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get { layout.Update(text, FontSize, float.PositiveInfinity, false, Runtime.TextMeasurer); return layout.WidestLine; }
    }

    /// <summary>The height of every line at the rectangle's current width.</summary>
    public float PreferredHeight => Layout().Lines.Count * LineHeight;

    /// <summary>The lines as they are drawn at the rectangle's current width.</summary>
    public TextLayout Layout()
    {
        layout.Update(text, FontSize, RectTransform.Rect.Width, HorizontalOverflow == HorizontalWrapMode.Wrap, Runtime.TextMeasurer);
        return layout;
    }

    /// <summary>The top-left corner of each drawn line in the rectangle's own space (y up); lines cut by truncation are left out.</summary>
    public int GetLinePositions(in UiRect rect, Span<Vector2> into)
    {
        layout.Update(text, FontSize, rect.Width, HorizontalOverflow == HorizontalWrapMode.Wrap, Runtime.TextMeasurer);
        var lines = layout.Lines;
        int shown = lines.Count;
        float lineHeight = LineHeight;
        if (VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0)
        {
            // A rectangle too short for even one line still shows the first one.
            shown = Math.Clamp((int)MathF.Floor(rect.Height / lineHeight + 1e-3f), 1, lines.Count);
        }
        shown = Math.Min(shown, into.Length);
        float block = shown * lineHeight;
        float top = rect.YMax - (rect.Height - block) * Anchors.FromTop(Alignment);
        float ax = Anchors.X(Alignment);
        for (int i = 0; i < shown; i++)
        {
            into[i] = new Vector2(rect.X + (rect.Width - layout.Widths[i]) * ax, top - i * lineHeight);
        }
        return shown;
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        if (text.Length == 0) return;
        Span<Vector2> positions = stackalloc Vector2[64];
        int count = GetLinePositions(context.Rect, positions);
        var color = DrawColor(context);
        float size = FontSize * context.VerticalScale;
        for (int i = 0; i < count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length > 0) context.List.Text(line, context.Screen(positions[i]), size, color);
        }
    }
}
