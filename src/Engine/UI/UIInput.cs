using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Hands the primary pointer to the interface, early in each frame. Canvases are hit-tested from the top
/// (the last drawn first), and within a canvas the objects drawn later first; a press goes to the nearest
/// handler at or above the hit object. A release clicks when it comes over the object that took the press
/// and the pointer has not dragged past <see cref="DragThresholdPixels"/>; a drag goes to the nearest drag
/// handler (a scroll view), so dragging a list does not click the buttons in it.
/// </summary>
public sealed class UIInput(Runtime runtime) : IFrameSystem
{
    private readonly List<Canvas> canvases = new();
    private Canvas[] ordered = new Canvas[8];
    private readonly PointerEventData data = new();
    private bool pressed;
    private Vector2 lastPosition;

    public Runtime Runtime { get; } = runtime;

    /// <summary>Before game code's updates, so it can ask whether the pointer is over the interface.</summary>
    public int Order => -100;

    /// <summary>How far (logical pixels) the pointer must move while held before a drag begins.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>Whether a raycast target of a visible canvas lies under the pointer this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The top-most raycast target under the pointer this frame.</summary>
    public WorldObject? Hovered { get; private set; }

    /// <summary>The button under the pointer that a click would reach, if it can be clicked now.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The object with keyboard focus (a text field being edited).</summary>
    public Component? Selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>For game code: whether the pointer is over the interface of the current runtime.</summary>
    public static bool IsPointerOverGameObject() => Runtime.Current?.GetSystem<UIInput>().IsPointerOverUI ?? false;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Moves keyboard focus; the object losing it is told.</summary>
    public void SetSelected(Component? selected)
    {
        if (Selected == selected) return;
        var previous = Selected;
        Selected = selected;
        if (previous is IDeselectHandler handler && !previous.IsDestroyed)
        {
            try { handler.OnDeselect(); }
            catch (Exception e) { Runtime.ReportException(e, $"{previous}.OnDeselect"); }
        }
    }

    /// <summary>The top-most raycast target at a screen point (logical pixels, y down), laying the canvases out first.</summary>
    public WorldObject? Raycast(Vector2 screen)
    {
        int count = OrderTopFirst();
        WorldObject? hit = null;
        for (int i = 0; i < count && hit is null; i++)
        {
            var canvas = ordered[i];
            if (canvas.Rebuild())
            {
                int node = canvas.Tree.HitTest(screen);
                if (node >= 0) hit = canvas.Tree[node].Rect.WorldObject;
            }
        }
        Array.Clear(ordered, 0, count);
        return hit;
    }

    public void EarlyUpdate()
    {
        var input = Runtime.Input;
        var position = input.PointerPosition;
        Hovered = Raycast(position);
        IsPointerOverUI = Hovered is not null;
        if (Selected is { IsLive: false }) SetSelected(null);

        data.PointerId = 0;
        data.PointerEnter = Hovered;
        data.Delta = pressed ? position - lastPosition : Vector2.Zero;
        data.Position = position;

        HoveredButton = FindHandler<IPointerClickHandler>(Hovered)?.GetComponent<Button>() is { } b && b.IsInteractable() ? b : null;
        Runtime.Screen.Cursor = HoveredButton is not null ? CursorShape.Hand : CursorShape.Default;
        if (input.WheelDelta != 0 && FindHandler<IScrollHandler>(Hovered) is { } scroller)
        {
            data.ScrollDelta = input.WheelDelta;
            Send<IScrollHandler>(scroller, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = 0;
        }

        if (input.PointerDown)
        {
            if (pressed) Release(Hovered);
            Press(Hovered, position);
        }
        else if (pressed && input.PointerHeld) Move(position);
        if (pressed && (input.PointerUp || !input.PointerHeld)) Release(Hovered);
        lastPosition = position;
    }

    private void Press(WorldObject? hit, Vector2 position)
    {
        pressed = true;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressedTarget = hit;

        if (Selected is not null && (hit is null || !hit.Transform.IsChildOf(Selected.Transform))) SetSelected(null);

        var downHandler = FindHandler<IPointerDownHandler>(hit);
        data.PointerPress = downHandler ?? FindHandler<IPointerClickHandler>(hit);
        if (downHandler is not null) Send<IPointerDownHandler>(downHandler, static (h, d) => h.OnPointerDown(d));
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerDrag is { } drag) Send<IInitializePotentialDragHandler>(drag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 position)
    {
        if (data.PointerDrag is not { } drag) return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThresholdPixels)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            // The press holder hears the pointer go up now: this press will not be a click.
            if (data.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(WorldObject? hit)
    {
        pressed = false;
        if (data.PointerPress is { } press)
        {
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (data.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
            {
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.PointerDrag is { } drag) Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.PressedTarget = null;
    }

    /// <summary>The nearest live object at or above <paramref name="start"/> with a live component of type T.</summary>
    private static WorldObject? FindHandler<T>(WorldObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.WorldObject;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLive) return obj;
            }
        }
        return null;
    }

    // Every live handler of the object hears the event (a scroll view and a pager beside it both do).
    private void Send<T>(WorldObject target, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsLive) continue;
            try { call(handler, data); }
            catch (Exception e) { Runtime.ReportException(e, $"{typeof(T).Name} on '{target.Name}'"); }
        }
    }

    private int OrderTopFirst()
    {
        if (ordered.Length < canvases.Count) ordered = new Canvas[canvases.Count * 2];
        int count = 0;
        // Latest registered first: of two canvases that tie, it draws last, so it is on top.
        for (int i = canvases.Count - 1; i >= 0; i--) if (canvases[i].IsVisible) ordered[count++] = canvases[i];
        // Stable insertion sort, top first: the reverse of the draw order (depth, then sorting order).
        for (int i = 1; i < count; i++)
        {
            var c = ordered[i];
            int j = i - 1;
            while (j >= 0 && IsAbove(c, ordered[j])) { ordered[j + 1] = ordered[j]; j--; }
            ordered[j + 1] = c;
        }
        return count;
    }

    private static bool IsAbove(Canvas a, Canvas b)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth > 0 : a.SortingOrder > b.SortingOrder;
    }
}
