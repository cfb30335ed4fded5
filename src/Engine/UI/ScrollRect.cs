using System.Numerics;

namespace MazeDash.Engine;

public enum ScrollMovementType
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,
    /// <summary>Dragging and inertia keep the content covering the viewport (or, when smaller, inside it).</summary>
    Clamped,
}

/// <summary>
/// Scrolls its <see cref="Content"/> inside the viewport as the pointer drags, horizontally and/or vertically,
/// and keeps it moving after the release with a decaying <see cref="Velocity"/> when <see cref="Inertia"/> is on.
/// Its begin-drag, drag and end-drag events pass the pointer data on (a pager can listen).
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; by default the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second; set to zero to stop coasting.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalized position whenever the content moves by dragging or inertia.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public UiEvent<PointerEventData> BeginDrag { get; } = new();
    public UiEvent<PointerEventData> Drag { get; } = new();
    public UiEvent<PointerEventData> EndDrag { get; } = new();

    public RectTransform ViewRect => Viewport ?? WorldObject.GetComponent<RectTransform>() ?? WorldObject.AddComponent<RectTransform>();

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData data) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        if (Content is null || !PointerInContentSpace(data.PressPosition, out pointerStart)) return;
        dragging = true;
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
        BeginDrag.Invoke(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content is null || !PointerInContentSpace(data.Position, out var pointer)) return;
        var target = contentStart + (pointer - pointerStart);
        var current = Content.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        if (MovementType == ScrollMovementType.Clamped) target += ClampOffset(target - current);
        SetContentPosition(target);
        Drag.Invoke(data);
    }

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float WheelStep { get; set; } = 90f;

    // A notch up shows what lies above. Sideways views page with the wheel through their pager instead.
    public void OnScroll(PointerEventData data) => ScrollBy(data.ScrollDelta);

    /// <summary>Scrolls a vertical view by wheel notches (positive shows what lies above).</summary>
    public void ScrollBy(float notches)
    {
        if (Content is null || dragging || notches == 0 || !Vertical) return;
        Velocity = Vector2.Zero;
        var current = Content.AnchoredPosition;
        var target = current;
        target.Y -= notches * WheelStep;
        if (MovementType == ScrollMovementType.Clamped) target += ClampOffset(target - current);
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!dragging) return;
        dragging = false;
        EndDrag.Invoke(data);
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        float dt = Runtime.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (dt > 0)
        {
            if (dragging && Inertia)
            {
                var moved = (position - previousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1, dt * 10));
            }
            else if (!dragging && Velocity != Vector2.Zero)
            {
                if (!Inertia) Velocity = Vector2.Zero;
                else
                {
                    var v = Velocity * MathF.Pow(DecelerationRate, dt);
                    if (v.LengthSquared() < 1) v = Vector2.Zero;
                    if (!Horizontal) v.X = 0;
                    if (!Vertical) v.Y = 0;
                    var target = position + v * dt;
                    if (MovementType == ScrollMovementType.Clamped)
                    {
                        var offset = ClampOffset(target - position);
                        if (offset.X != 0) v.X = 0;
                        if (offset.Y != 0) v.Y = 0;
                        target += offset;
                    }
                    Velocity = v;
                    SetContentPosition(target);
                    position = target;
                }
            }
        }
        previousPosition = position;
    }

    /// <summary>0 when the content's left (bottom) edge is at the viewport's, 1 at the other end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(Vector2.Zero, out var view, out var content)) return 0;
        float spare = Get(content.Size, axis) - Get(view.Size, axis);
        if (spare <= 0) return Get(view.Min, axis) > Get(content.Min, axis) ? 1 : 0;
        return Math.Clamp((Get(view.Min, axis) - Get(content.Min, axis)) / spare, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !Bounds(Vector2.Zero, out var view, out var content)) return;
        float spare = Get(content.Size, axis) - Get(view.Size, axis);
        float wantedMin = Get(view.Min, axis) - Math.Clamp(value, 0f, 1f) * spare;
        float shift = wantedMin - Get(content.Min, axis);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        SetContentPosition(p);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // The pointer in the space of the content's parent, where its anchored position lives.
    private bool PointerInContentSpace(Vector2 screen, out Vector2 local)
    {
        var space = Content?.Parent ?? ViewRect;
        return space.ScreenToLocal(screen, out local);
    }

    /// <summary>The shift that keeps the content (moved by <paramref name="move"/>) covering the viewport on the scrolling axes.</summary>
    private Vector2 ClampOffset(Vector2 move)
    {
        if (!Bounds(move, out var view, out var content)) return Vector2.Zero;
        return new Vector2(
            Horizontal ? AxisOffset(view.X, view.XMax, content.X, content.XMax) : 0,
            Vertical ? AxisOffset(view.Y, view.YMax, content.Y, content.YMax) : 0);
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        float size = contentMax - contentMin;
        float lo = MathF.Min(viewMin, viewMax - size), hi = MathF.Max(viewMin, viewMax - size);
        return Math.Clamp(contentMin, lo, hi) - contentMin;
    }

    // Viewport and content rectangles in the content parent's space (scale and rotation of the content ignored).
    private bool Bounds(Vector2 move, out UiRect view, out UiRect content)
    {
        view = content = default;
        if (Content is null) return false;
        var parent = Content.Parent;
        var viewRect = ViewRect;
        var v = viewRect.Rect;
        if (parent is not null && viewRect != parent)
        {
            var offset = viewRect.Transform.LocalPosition;
            v = new UiRect(v.X + offset.X, v.Y + offset.Y, v.Width, v.Height);
        }
        view = v;
        var c = Content.Rect;
        var at = Content.Transform.LocalPosition;
        content = new UiRect(c.X + at.X + move.X, c.Y + at.Y + move.Y, c.Width, c.Height);
        return true;
    }
}
