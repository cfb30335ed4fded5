using MazeDash.Engine;

namespace MazeDash.Window.Tests.UI;

/// <summary>
/// Checks each shown label against its rectangle with the toolkit's own layout and the window's font: a line
/// wider than the box, a word broken between letters, or more lines than the box holds is a text that does
/// not fit (clipped, cut or spilling over what lies beside it).
/// </summary>
internal static class TextFit
{
    // Half a pixel of the 640 x 1136 layout: rounding, not a visible spill.
    private const float Slack = 0.5f;

    public static List<string> Problems(Runtime runtime)
    {
        var problems = new List<string>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var label in root.GetComponentsInChildren<Label>())
                {
                    if (!label.Enabled || label.Text.Trim().Length == 0 || label.Color.A <= 0.01f) continue;
                    if (Problem(label) is { } problem) problems.Add($"{PathOf(label.WorldObject)} \"{label.Text.Replace("\n", "\\n")}\": {problem}");
                }
            }
        }
        return problems;
    }

    public static string? Problem(Label label)
    {
        var rect = label.RectTransform.Rect;
        var layout = label.Layout();
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Widths[i] > rect.Width + Slack) return $"a line is {layout.Widths[i]:0} wide in a box {rect.Width:0} wide";
        }
        if (BreaksAWord(label.Text, layout.Lines)) return $"a word is broken between letters to fit {rect.Width:0}";
        float height = layout.Lines.Count * label.LineHeight;
        if (height > rect.Height + Slack) return $"{layout.Lines.Count} line(s) need {height:0} in a box {rect.Height:0} high";
        return null;
    }

    // The layout drops the spaces where it wraps; a break with letters on both sides split a word.
    private static bool BreaksAWord(string text, IReadOnlyList<string> lines)
    {
        int at = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            at = text.IndexOf(lines[i], at, StringComparison.Ordinal);
            if (at < 0) return false;
            at += lines[i].Length;
            if (i == lines.Count - 1) break;
            if (at < text.Length && at > 0 && !char.IsWhiteSpace(text[at]) && !char.IsWhiteSpace(text[at - 1]) && text[at - 1] != '\n') return true;
        }
        return false;
    }

    public static string PathOf(WorldObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.WorldObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
