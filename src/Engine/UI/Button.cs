namespace MazeDash.Engine;

/// <summary>
/// A control that calls <see cref="OnClick"/> when clicked while interactable, and tints its graphic while
/// pressed, while the pointer is over it or it has the keyboard focus, and while not interactable. Groups
/// above it that are not interactable switch it off too. Its <see cref="Shortcut"/> key clicks it as the
/// pointer would (<see cref="KeyNavigation"/>).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool held;
    private UIInput? pointer;
    private KeyNavigation? keys;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the pressed look; by default the object's own.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f);
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);
    public Color HighlightedColor { get; set; } = new(0.86f, 0.92f, 1f);

    /// <summary>A key that clicks the button while a click at its place would reach it; None for no key.</summary>
    public KeyCode Shortcut { get; set; }

    public bool IsPressed => held;

    /// <summary>Interactable itself and under no group that forbids interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(WorldObject);

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        pointer = Runtime.GetSystem<UIInput>();
        keys = Runtime.GetSystem<KeyNavigation>();
        keys.Register(this);
        ShowState();
    }

    protected internal override void OnDisable()
    {
        keys?.Unregister(this);
        held = false;
        if (TargetGraphic is { } g) g.Tint = Color.White;
    }

    // Interactable can change at any time; the look follows each frame.
    protected internal override void OnLateUpdate() => ShowState();

    public void OnPointerDown(PointerEventData data)
    {
        held = IsInteractable();
        ShowState();
    }

    public void OnPointerUp(PointerEventData data)
    {
        held = false;
        ShowState();
    }

    public void OnPointerClick(PointerEventData data) => Press();

    /// <summary>Clicks the button from the keyboard or a gamepad, as a click of the pointer would.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    private bool IsHighlighted() => pointer?.HoveredButton == this || keys?.Focused == this;

    private void ShowState()
    {
        if (TargetGraphic is not { } g) return;
        g.Tint = !IsInteractable() ? DisabledColor : held ? PressedColor : IsHighlighted() ? HighlightedColor : NormalColor;
    }
}
