using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// The rectangle of an interface object, placed in its parent's rectangle (y up): anchors are fractions of the
/// parent rectangle, the pivot a fraction of this one; <see cref="AnchoredPosition"/> is the pivot's offset from
/// the anchor point and <see cref="SizeDelta"/> the size beyond the anchors' span. The rectangle drives the
/// object's local position; a position written to the transform directly (a tween) moves the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 written;
    private bool hasWritten;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); anchoredPosition = value; Place(ParentRectValue()); }
    }

    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = ComputeSize();
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ComputeSize();

    public RectTransform? Parent => Transform.Parent?.WorldObject.GetComponent<RectTransform>();

    /// <summary>Sets both anchors, the pivot, the position and the size at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Changed();
    }

    /// <summary>Fills the parent rectangle, inset by the given margins on each side.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new(-(left + right), -(bottom + top));
        anchoredPosition = new(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
        Changed();
    }

    /// <summary>Corners in world space (lower-left, upper-left, upper-right, lower-right): for a screen canvas, logical screen pixels with y up.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        WorldObject.GetComponentInParent<Canvas>()?.DriveRoot();
        PlaceWithAncestors();
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>From this rectangle's own space (y up, pivot at 0) to logical screen pixels (y down); false when not under a drawable canvas.</summary>
    public bool TryGetLocalToScreen(out Matrix3x2 toScreen)
    {
        toScreen = Matrix3x2.Identity;
        var canvas = WorldObject.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.TryGetWorldToScreen(out var worldToScreen)) return false;
        canvas.DriveRoot();
        PlaceWithAncestors();
        toScreen = Anchors.To2D(Transform.LocalToWorldMatrix) * worldToScreen;
        return true;
    }

    /// <summary>A screen point (logical pixels, y down) in this rectangle's own space.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!TryGetLocalToScreen(out var m) || !Matrix3x2.Invert(m, out var inverse)) return false;
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    internal Vector2 ComputeSize()
    {
        if (DrivingCanvas() is { } canvas) return canvas.Size;
        var parentSize = Parent?.ComputeSize() ?? Vector2.Zero;
        return parentSize * (anchorMax - anchorMin) + sizeDelta;
    }

    internal UiRect ParentRectValue() => Parent?.Rect ?? default;

    /// <summary>Brings the local position up to date with the parent rectangle (the tree walk calls this each frame).</summary>
    internal void Place(in UiRect parentRect)
    {
        if (DrivingCanvas() is not null) return;
        Sync();
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var wanted = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != wanted.X || local.Y != wanted.Y) Transform.LocalPosition = new Vector3(wanted, local.Z);
        written = wanted;
    }

    // A root canvas sizes and places its own rectangle.
    private Canvas? DrivingCanvas() =>
        WorldObject.GetComponent<Canvas>() is { IsScreenSpace: true } canvas && canvas.IsRoot ? canvas : null;

    // Picks up a move made through the transform since this rectangle last placed it.
    private void Sync()
    {
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (!hasWritten)
        {
            hasWritten = true;
            var parentRect = ParentRectValue();
            var aMin = parentRect.Min + anchorMin * parentRect.Size;
            var aMax = parentRect.Min + anchorMax * parentRect.Size;
            written = aMin + (aMax - aMin) * pivot;
        }
        if (now != written)
        {
            anchoredPosition += now - written;
            written = now;
        }
    }

    // Positions the chain from the top down so a read between frames sees the current layout.
    private void PlaceWithAncestors()
    {
        Parent?.PlaceWithAncestors();
        Place(ParentRectValue());
    }

    private void Changed()
    {
        PlaceTree(this, ParentRectValue());
    }

    private static void PlaceTree(RectTransform rect, UiRect parentRect)
    {
        rect.Place(parentRect);
        var own = rect.Rect;
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].WorldObject.GetComponent<RectTransform>() is { } child) PlaceTree(child, own);
        }
    }
}
