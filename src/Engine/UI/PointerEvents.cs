using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// The primary pointer as the interface sees it during one event, in logical screen pixels (y down).
/// One instance is reused for every event: read it during the call, copy what must be kept.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object that took the press (its down or click handler).</summary>
    public WorldObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag.</summary>
    public WorldObject? PointerDrag { get; internal set; }
    /// <summary>The top-most raycast target under the pointer now.</summary>
    public WorldObject? PointerEnter { get; internal set; }
    /// <summary>The top-most raycast target under the pointer when it went down.</summary>
    public WorldObject? PressedTarget { get; internal set; }
    /// <summary>Wheel notches of this frame (positive: away from the player, scroll up).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>False once the pointer has dragged past the threshold: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>Told at the press that a drag may follow (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

public interface IDragHandler { void OnDrag(PointerEventData data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>Told when the mouse wheel turns over the object: <see cref="PointerEventData.ScrollDelta"/> holds the notches.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }

/// <summary>Told when the dispatcher's selection (keyboard focus) moves away, for example by a press elsewhere.</summary>
public interface IDeselectHandler { void OnDeselect(); }
