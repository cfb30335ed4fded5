namespace MazeDash.Engine;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line text field: a click focuses it, typed characters are added, Backspace removes the last one, and
/// Enter (or Escape, or a press elsewhere) ends the edit, raising <see cref="OnEndEdit"/> with the text.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IDeselectHandler
{
    private string text = "";
    private string? shownText;
    private bool shownFocused;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown instead while the text is empty and the field is not focused.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            OnValueChanged.Invoke(text);
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (Interactable && CanvasGroup.AllowsInteraction(WorldObject)) Focus();
    }

    public void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        Runtime.GetSystem<UIInput>().SetSelected(this);
    }

    /// <summary>Ends the edit if one is running.</summary>
    public void Unfocus()
    {
        var input = Runtime.GetSystem<UIInput>();
        if (input.Selected == this) input.SetSelected(null);
        else OnDeselect();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    protected internal override void OnDisable() => Unfocus();

    protected internal override void OnUpdate()
    {
        if (IsFocused) ReadKeys(Runtime.Input);
        Show();
    }

    private void ReadKeys(InputState input)
    {
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var accepted = new System.Text.StringBuilder(text);
            foreach (var c in typed)
            {
                if (!char.IsControl(c) && Accepts(c, accepted)) accepted.Append(c);
            }
            Text = accepted.ToString();
        }
        if (input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
        {
            int cut = text.Length > 1 && char.IsLowSurrogate(text[^1]) ? 2 : 1;
            Text = text[..^cut];
        }
        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Escape)) Unfocus();
    }

    private bool Accepts(char c, System.Text.StringBuilder soFar)
    {
        if (CharacterLimit > 0 && soFar.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && soFar.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && soFar.Length == 0) || (c == '.' && !soFar.ToString().Contains('.')),
            _ => true,
        };
    }

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;

    // The caret is a bar after the text while editing.
    private void Show()
    {
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0 && !IsFocused;
        if (TextComponent is null || (ReferenceEquals(shownText, text) && shownFocused == IsFocused)) return;
        shownText = text;
        shownFocused = IsFocused;
        TextComponent.Text = IsFocused ? text + "|" : text;
    }
}
