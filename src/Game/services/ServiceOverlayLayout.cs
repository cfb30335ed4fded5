using MazeDash.Engine;

/// <summary>
/// The look shared by the services' overlays (ads, no internet, review, debugger): a canvas drawn over every
/// screen (above every screen canvas, like the platform's own views), a dark veil that catches the pointer, and a rounded-free card with a title, a body and buttons.
/// </summary>
public static class ServiceOverlayLayout
{
    public const int BANNER_SORTING_ORDER = 500;
    public const int NO_INTERNET_SORTING_ORDER = 600;
    public const int REVIEW_SORTING_ORDER = 610;
    public const int AD_SORTING_ORDER = 700;
    public const int DEBUGGER_SORTING_ORDER = 800;

    public static readonly Color Veil = new(0, 0, 0, 0.75f);
    public static readonly Color Card = Color.FromHex("#F7F3E8");
    public static readonly Color Accent = Color.FromHex("#2F80ED");
    public static readonly Color Ink = Color.FromHex("#222222");
    public static readonly Color Light = Color.FromHex("#FFFFFF");

    /// <summary>An overlay canvas under <paramref name="parent"/>, hidden until shown, with its veil.</summary>
    public static UiElement Overlay(string name, int sortingOrder, Transform parent, bool veil = true)
    {
        var canvas = Ui.Canvas(name, sortingOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.Object.Layer = Layers.UI;
        if (veil) canvas.Add(Ui.Panel("Veil", Veil).Stretch());
        return canvas.Active(false);
    }

    public static UiElement Text(string text, int size, Color color, string name) =>
        Ui.Label(text, size, color, name: name);

    public static UiElement TextButton(string name, string caption, Action onClick, Color? color = null, int fontSize = 34) =>
        Ui.Button(name, onClick, color ?? Accent).Add(Ui.Label(caption, fontSize, Light, name: "Caption").Stretch());
}
