using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// A horizontal pager over a <see cref="ScrollRect"/>: the children of its content are pages one viewport
/// wide, side by side; a drag settles on the nearest page (or the next one after a quick swipe), and
/// <see cref="GoToScreen"/> glides to a page. When the content comes to rest on a page it raises
/// <see cref="SelectionChangeEnd"/> with that page's index. Layouts send it the message "GoToScreen".
/// </summary>
public sealed class ScrollSnap : Component, IScrollHandler
{
    private ScrollRect? scroll;
    private int target = -1;
    private bool settling;

    /// <summary>The page the view rests on (or is gliding to).</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Release speed in content units per second above which a swipe turns one page.</summary>
    public float SwipeSpeed { get; set; } = 600f;

    /// <summary>How quickly the content closes in on its page: the fraction left after one second.</summary>
    public float SettleRemainderPerSecond { get; set; } = 1e-4f;

    public UiEvent<int> SelectionChangeEnd { get; } = new();

    public int PageCount => scroll?.Content?.Transform.ChildCount ?? 0;

    protected internal override void OnCreate()
    {
        scroll = GetComponent<ScrollRect>();
        if (scroll is null)
        {
            Runtime.Log.Error($"ScrollSnap on '{Name}' needs a ScrollRect on the same object.");
            return;
        }
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.EndDrag.AddListener(OnEndDrag);
    }

    protected internal override void OnDestroy() => scroll?.EndDrag.RemoveListener(OnEndDrag);

    protected internal override void OnStart()
    {
        LayoutPages();
        JumpTo(CurrentPage);
    }

    // The wheel turns pages: towards the player is the next page.
    public void OnScroll(PointerEventData data)
    {
        if (data.ScrollDelta != 0) GoToScreen(CurrentPage + (data.ScrollDelta < 0 ? 1 : -1));
    }

    /// <summary>Glides to page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void GoToScreen(int index)
    {
        if (PageCount == 0) return;
        target = Math.Clamp(index, 0, PageCount - 1);
        CurrentPage = target;
        settling = true;
        scroll?.StopMovement();
    }

    /// <summary>Places the pages one viewport wide side by side and sizes the content to hold them all.</summary>
    public void LayoutPages()
    {
        if (scroll?.Content is not { } content) return;
        var width = scroll.ViewRect.Size.X;
        int count = content.Transform.ChildCount;
        content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width * count, 0));
        for (int i = 0; i < count; i++)
        {
            var page = content.Transform.GetChild(i).WorldObject.GetComponent<RectTransform>();
            page?.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(width * i, 0), new Vector2(width, 0));
        }
    }

    private void JumpTo(int index)
    {
        if (scroll is null || PageCount == 0) return;
        CurrentPage = Math.Clamp(index, 0, PageCount - 1);
        scroll.HorizontalNormalizedPosition = Normalized(CurrentPage);
    }

    private float Normalized(int page) => PageCount <= 1 ? 0f : page / (float)(PageCount - 1);

    private void OnEndDrag(PointerEventData data)
    {
        if (scroll is null || PageCount == 0) return;
        float position = scroll.HorizontalNormalizedPosition * (PageCount - 1);
        int nearest = (int)MathF.Round(position);
        float speed = scroll.Velocity.X;
        // The content moves left (negative velocity) to bring the next page in.
        if (speed < -SwipeSpeed && nearest <= position) nearest++;
        else if (speed > SwipeSpeed && nearest >= position) nearest--;
        GoToScreen(nearest);
    }

    protected internal override void OnUpdate()
    {
        if (!settling || scroll is null || scroll.IsDragging) return;
        float goal = Normalized(target);
        float now = scroll.HorizontalNormalizedPosition;
        float keep = MathF.Pow(SettleRemainderPerSecond, Runtime.Time.UnscaledDeltaTime);
        float next = goal + (now - goal) * keep;
        if (MathF.Abs(next - goal) * Math.Max(1, PageCount - 1) < 0.002f) next = goal;
        scroll.HorizontalNormalizedPosition = next;
        if (next == goal)
        {
            settling = false;
            SelectionChangeEnd.Invoke(target);
        }
    }
}
