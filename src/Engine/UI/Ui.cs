namespace MazeDash.Engine;

/// <summary>
/// Builders for interface objects on the current runtime. Each returns a <see cref="UiElement"/> to place and
/// nest; for example
/// <c>Ui.Canvas("Popup", 10).Add(Ui.Panel("Bg", dim).Stretch().Add(Ui.Button("Play", play).Size(200, 80).Add(Ui.Label("Chơi", 36).Stretch())))</c>.
/// New elements are centred with a 100 x 100 size until placed.
/// </summary>
public static class Ui
{
    public static UiElement Canvas(string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenOverlay)
    {
        var obj = new WorldObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        return new UiElement(obj);
    }

    /// <summary>An existing object as an element (adding a rectangle if it has none), to place or extend it.</summary>
    public static UiElement Of(WorldObject obj) => new(obj);

    /// <summary>An empty rectangle, for grouping.</summary>
    public static UiElement Rect(string name) => new(new WorldObject(name));

    /// <summary>A solid rectangle (or a sprite when given).</summary>
    public static UiElement Panel(string name, Color color, Sprite? sprite = null)
    {
        var e = Rect(name);
        var image = e.Object.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return e;
    }

    public static UiElement Image(string name, Sprite? sprite, Color? color = null, bool nativeSize = false)
    {
        var e = Panel(name, color ?? Color.White, sprite);
        if (nativeSize) e.Get<Image>().SetNativeSize();
        return e;
    }

    public static UiElement Label(string text, int fontSize = 32, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, string? name = null)
    {
        var e = Rect(name ?? "Label");
        var label = e.Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        if (color is { } c) label.Color = c;
        label.RaycastTarget = false;
        return e;
    }

    /// <summary>A clickable rectangle; its label, if any, is added as a child.</summary>
    public static UiElement Button(string name, Action? onClick = null, Color? color = null, Sprite? sprite = null)
    {
        var e = Panel(name, color ?? Color.White, sprite);
        var button = e.Object.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return e;
    }

    /// <summary>A masked viewport with a content rectangle (named "Content", filling the viewport until sized).</summary>
    public static UiElement ScrollView(string name, bool horizontal, bool vertical, Color? color = null)
    {
        var e = Panel(name, color ?? Color.Clear).Masked();
        var content = Rect("Content").Stretch();
        e.Add(content);
        e.With<ScrollRect>(s => { s.Content = content.Rect; s.Horizontal = horizontal; s.Vertical = vertical; });
        return e;
    }

    public static UiElement InputField(string name, string placeholder = "", int fontSize = 30, Color? background = null)
    {
        var e = Panel(name, background ?? Color.White);
        var text = Label("", fontSize, alignment: TextAnchor.MiddleLeft, name: "Text").Stretch(12, 0, 12, 0);
        var hint = Label(placeholder, fontSize, new Color(0.5f, 0.5f, 0.5f), TextAnchor.MiddleLeft, "Placeholder").Stretch(12, 0, 12, 0);
        e.Add(hint, text);
        e.With<InputField>(f => { f.TextComponent = text.Get<Label>(); f.Placeholder = hint.Get<Label>(); });
        return e;
    }

    public static UiElement Dropdown(string name, IEnumerable<string> options, int fontSize = 30, Color? background = null)
    {
        var e = Panel(name, background ?? Color.White);
        var caption = Label("", fontSize, alignment: TextAnchor.MiddleLeft, name: "Label").Stretch(12, 0, 12, 0);
        e.Add(caption);
        e.With<Dropdown>(d => { d.CaptionText = caption.Get<Label>(); d.ItemFontSize = fontSize; d.AddOptions(options); });
        return e;
    }
}
