namespace MazeDash.Engine;

/// <summary>
/// Reveals a text from the left: at progress p the first ⌊p × length⌋ UTF-16 units are shown, never half of a
/// surrogate pair. A new string is made only when the count of shown characters changes.
/// </summary>
internal sealed class TextTween : Tween
{
    private readonly Action<string> setter;
    private readonly string text;
    private int shown = -1;

    public TextTween(object? target, Action<string> setter, string text, float durationSeconds)
        : base(target, durationSeconds)
    {
        this.setter = setter;
        this.text = text;
    }

    protected override void Begin() { }

    protected override void Apply(float easedProgress)
    {
        float p = Math.Clamp(easedProgress, 0f, 1f);
        // The small allowance keeps float error (0.99999) from holding back a character that is due.
        int count = Math.Min(text.Length, (int)MathF.Floor(p * text.Length + 1e-4f));
        if (count > 0 && count < text.Length && char.IsHighSurrogate(text[count - 1])) count--;
        if (count == shown) return;
        shown = count;
        setter(count == text.Length ? text : text.Substring(0, count));
    }
}
