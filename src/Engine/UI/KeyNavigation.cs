using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// The interface without a pointer: a focus ring that the arrow keys, Tab and Shift+Tab, and the gamepad's d-pad
/// (the left stick moves it too) move between the buttons a click could reach now; Enter, Space or the gamepad's
/// A press the focused one; a button's <see cref="Button.Shortcut"/> key clicks it. Only buttons on canvases that
/// allow <see cref="Canvas.KeyNavigation"/> take the focus. The ring shows once a key has moved it and hides when
/// the pointer is used; keys do nothing here while a text field is being edited.
/// </summary>
public sealed class KeyNavigation(Runtime runtime) : IFrameSystem
{
    private static readonly Color RingColor = new(1f, 0.85f, 0.2f);
    private static readonly Color HoverColor = new(1f, 1f, 1f, 0.85f);
    private const float RingThickness = 5f, HoverThickness = 3f;

    private readonly List<Button> buttons = new();
    private readonly List<Button> candidates = new();
    // Focused buttons a popup covered, newest last: the ring comes back to them when the popup closes.
    private readonly List<Button> covered = new();
    private Vector2 lastPointer;

    public Runtime Runtime { get; } = runtime;

    /// <summary>After the pointer dispatch (early in the frame) and after the canvases (drawing), so the ring is on top.</summary>
    public int Order => 500;

    /// <summary>The button with the keyboard focus; null while the ring is hidden.</summary>
    public Button? Focused { get; private set; }

    internal void Register(Button button)
    {
        if (!buttons.Contains(button)) buttons.Add(button);
    }

    internal void Unregister(Button button)
    {
        buttons.Remove(button);
        if (Focused == button) Focused = null;
        covered.Remove(button);
    }

    /// <summary>Puts the ring on a button (a panel that opens from the keyboard focuses its default choice).</summary>
    public void Focus(Button? button) => Focused = button;

    public void EarlyUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerDown || input.PointerPosition != lastPointer)
        {
            Focused = null;
            covered.Clear();
        }
        lastPointer = input.PointerPosition;
        if (Focused is null && covered.Count > 0) Uncover();
        // A popup that opened over the focused button hides the ring at once (and keeps the button to come back to).
        if (Focused is not null && !Reachable(Focused, navigation: true))
        {
            covered.Add(Focused);
            Focused = null;
        }
        if (!input.AnyEventThisFrame || Runtime.GetSystem<UIInput>().Selected is not null) return;

        if (Pressed(input, KeyCode.Enter, KeyCode.Space, KeyCode.GamepadA) && Focused is { } chosen)
        {
            chosen.Press();
            return;
        }
        if (Shortcut(input)) return;

        Vector2 direction = Pressed(input, KeyCode.Up, KeyCode.GamepadUp) ? new(0, -1)
            : Pressed(input, KeyCode.Down, KeyCode.GamepadDown) ? new(0, 1)
            : Pressed(input, KeyCode.Left, KeyCode.GamepadLeft) ? new(-1, 0)
            : Pressed(input, KeyCode.Right, KeyCode.GamepadRight) ? new(1, 0)
            : Vector2.Zero;
        bool tab = input.GetKeyDown(KeyCode.Tab);
        if (direction == Vector2.Zero && !tab) return;
        CollectCandidates();
        if (candidates.Count == 0) return;
        if (Focused is null) Focused = candidates[0];
        else if (tab) Focused = candidates[(candidates.IndexOf(Focused) + (input.GetKey(KeyCode.Shift) ? candidates.Count - 1 : 1)) % candidates.Count];
        else if (Nearest(Focused, direction) is { } next) Focused = next;
        // Nothing further that way inside a list: the list scrolls to bring the next buttons into view.
        else if (direction.Y != 0) Focused.WorldObject.GetComponentInParent<ScrollRect>()?.ScrollBy(-direction.Y);
        candidates.Clear();
    }

    private void Uncover()
    {
        var last = covered[^1];
        if (!last.IsLive) covered.RemoveAt(covered.Count - 1);
        else if (Reachable(last, navigation: true))
        {
            covered.RemoveAt(covered.Count - 1);
            Focused = last;
        }
    }

    private static bool Pressed(InputState input, KeyCode a, KeyCode b, KeyCode c = KeyCode.None) =>
        input.GetKeyDown(a) || input.GetKeyDown(b) || c != KeyCode.None && input.GetKeyDown(c);

    private bool Shortcut(InputState input)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.Shortcut == KeyCode.None || !input.GetKeyDown(button.Shortcut) || !Reachable(button, navigation: false)) continue;
            button.Press();
            return true;
        }
        return false;
    }

    // Reading order: top to bottom, then left to right, so Tab walks a screen as it reads.
    private void CollectCandidates()
    {
        candidates.Clear();
        foreach (var button in buttons) if (Reachable(button, navigation: true)) candidates.Add(button);
        candidates.Sort((a, b) =>
        {
            Center(a, out var ca);
            Center(b, out var cb);
            return Math.Abs(ca.Y - cb.Y) > 4 ? ca.Y.CompareTo(cb.Y) : ca.X.CompareTo(cb.X);
        });
    }

    // The candidate ahead in the direction, nearer along it and less off to the side.
    private Button? Nearest(Button from, Vector2 direction)
    {
        if (!Center(from, out var origin)) return null;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in candidates)
        {
            if (button == from || !Center(button, out var c)) continue;
            var d = c - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float side = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = along + 2 * side;
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best;
    }

    /// <summary>Whether a click at the button's middle would reach it now (live, interactable, not covered).</summary>
    private bool Reachable(Button button, bool navigation)
    {
        if (!button.IsLive || !button.IsInteractable() || !Center(button, out var center)) return false;
        if (navigation && button.WorldObject.GetComponentInParent<Canvas>() is { KeyNavigation: false }) return false;
        var hit = Runtime.GetSystem<UIInput>().Raycast(center);
        return hit is not null && (hit == button.WorldObject || hit.Transform.IsChildOf(button.Transform));
    }

    private static bool Center(Button button, out Vector2 center)
    {
        center = default;
        if (button.WorldObject.GetComponent<RectTransform>() is not { } rect || !rect.TryGetLocalToScreen(out var m)) return false;
        center = Vector2.Transform(rect.Rect.Center, m);
        return true;
    }

    // The ring around the focused button, and a lighter outline around the one under the pointer.
    public void Render(DrawList list)
    {
        var hovered = Runtime.GetSystem<UIInput>().HoveredButton;
        if (hovered is { IsLive: true } && hovered != Focused) Outline(list, hovered, 2, HoverThickness, HoverColor);
        if (Focused is { IsLive: true } focused) Outline(list, focused, 6, RingThickness, RingColor);
    }

    private static void Outline(DrawList list, Button button, float margin, float thickness, Color color)
    {
        if (button.WorldObject.GetComponent<RectTransform>() is not { } rect || !rect.TryGetLocalToScreen(out var m)) return;
        var r = rect.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(new Vector2(r.X - margin, r.Y - margin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax + margin, r.Y - margin), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax + margin, r.YMax + margin), m);
        corners[3] = Vector2.Transform(new Vector2(r.X - margin, r.YMax + margin), m);
        for (int i = 0; i < 4; i++) list.Line(corners[i], corners[(i + 1) % 4], thickness, color);
    }
}
