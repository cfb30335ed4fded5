namespace MazeDash.Engine;

/// <summary>
/// The lines of a text at a font size and width: explicit line breaks kept, words wrapped greedily, a word
/// longer than the width broken between characters. Cached until the text, size, width or measurer changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> lines = new();
    private readonly List<float> widths = new();
    private string? text;
    private float fontSize = -1, maxWidth = -1;
    private bool wrap;
    private ITextMeasurer? measurer;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Measured width of each line.</summary>
    public IReadOnlyList<float> Widths => widths;

    public float WidestLine { get; private set; }

    /// <summary>Recomputes the lines if anything they depend on changed; <paramref name="maxWidth"/> matters only when wrapping.</summary>
    public void Update(string value, float size, float maxWidth, bool wrapping, ITextMeasurer by)
    {
        if (!wrapping) maxWidth = float.PositiveInfinity;
        if (ReferenceEquals(value, text) || value == text)
        {
            if (size == fontSize && wrapping == wrap && by == measurer && (maxWidth == this.maxWidth || !wrapping)) return;
        }
        text = value;
        fontSize = size;
        this.maxWidth = maxWidth;
        wrap = wrapping;
        measurer = by;
        lines.Clear();
        widths.Clear();
        WidestLine = 0;
        int start = 0;
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            var paragraph = value.AsSpan(start, end - start).TrimEnd('\r');
            // A one-line text is its own line: a label counting up in play makes no copy of it.
            WrapParagraph(paragraph.Length == value.Length ? value : paragraph.ToString());
            start = end + 1;
        }
    }

    private void WrapParagraph(string paragraph)
    {
        if (float.IsPositiveInfinity(maxWidth) || Width(paragraph) <= maxWidth)
        {
            AddLine(paragraph);
            return;
        }
        int lineStart = 0;
        while (lineStart < paragraph.Length)
        {
            // Grow the line word by word while it fits.
            int fitEnd = -1;
            int scan = lineStart;
            while (scan < paragraph.Length)
            {
                int space = paragraph.IndexOf(' ', scan);
                int wordEnd = space < 0 ? paragraph.Length : space;
                if (Width(paragraph[lineStart..wordEnd]) > maxWidth) break;
                fitEnd = wordEnd;
                scan = wordEnd + 1;
                if (space < 0) break;
            }
            if (fitEnd < 0)
            {
                // Not even one word fits: break it between characters (at least one per line).
                int chars = 1;
                while (lineStart + chars < paragraph.Length && Width(paragraph.Substring(lineStart, chars + 1)) <= maxWidth) chars++;
                fitEnd = lineStart + chars;
            }
            AddLine(paragraph[lineStart..fitEnd]);
            lineStart = fitEnd;
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(string line)
    {
        float w = Width(line);
        lines.Add(line);
        widths.Add(w);
        if (w > WidestLine) WidestLine = w;
    }

    private float Width(string s) => s.Length == 0 ? 0 : measurer!.Measure(s, fontSize).X;
}
