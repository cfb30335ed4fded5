/*
 * Turns a scroll view's free movement into whole pages. OnStart binds to the ScrollRect, lays the
 * pages out and stores, for each page, the content position that brings it into view. Swipes,
 * buttons and the wheel then choose a page through LerpToPage, which only records the target;
 * OnUpdate moves the content there frame by frame. The indicator follows the page nearest to the
 * content's position, so it changes midway through a glide or a drag.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// Pages a scroll view whole pages at a time: the content's children are the pages, one view wide. A drag
/// settles on the nearest page, a short fast swipe turns one page, the previous/next buttons glide one page,
/// and the indicator row lights the page in view. Opens on the page of the current Classic level.
/// </summary>
public class ScrollSnapRect : Component, IScrollHandler
{
    /// <summary>
    /// Levels 0 to 10 open page 0, level 11 opens page 1 and level 25 page 2.
    /// </summary>
    public const int LEVELS_PER_PAGE = 11;

    /// <summary>
    /// Overwritten in OnStart from the current level; SetPage clamps it to the pages that exist.
    /// </summary>
    public int startingPage;
    /// <summary>
    /// Seconds of unscaled time, counted from the first Drag event to the release.
    /// </summary>
    public float fastSwipeThresholdTime = 0.3f;
    /// <summary>
    /// In the content's own units; a swipe must be longer than this and shorter than the view.
    /// </summary>
    public int fastSwipeThresholdDistance = 100;
    /// <summary>
    /// Share of the remaining distance covered per second: at 10, a frame of 0.02 s covers a fifth
    /// of it, and a frame of 0.1 s or longer lands at once.
    /// </summary>
    public float decelerationRate = 10f;
    public Button? prevButton;
    public Button? nextButton;
    public Sprite? unselectedPage;
    public Sprite? selectedPage;
    public Transform? pageSelectionIcons;

    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect? _scrollRectComponent;
    private RectTransform? _scrollRectRect;
    private RectTransform? _container;
    private bool _horizontal;
    private int _pageCount;
    /// <summary>
    /// Set to the target as a glide begins, not on arrival, so a second press of next during the
    /// glide goes one page further.
    /// </summary>
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    /// <summary>
    /// Positions of the content, not of the pages: each is the negated place of the page with the
    /// same index.
    /// </summary>
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private double _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex = -1;
    private readonly List<Image?> _pageSelectionImages = new();

    public int CurrentPage => _currentPage;
    public int PageCount => _pageCount;
    public bool IsSnapping => _lerp;

    /// <summary>
    /// The order matters: the page positions must exist before SetPage reads them, and
    /// InitPageSelection must fill the icons before the first one is lit.
    /// </summary>
    protected override void OnStart()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        // Covers a missing scroll view as well as missing content. After this return the page
        // count stays 0 and the container null, so paging calls and updates do nothing.
        if (_scrollRectComponent?.Content is null)
        {
            Log.Error($"ScrollSnapRect on '{Name}' needs a scroll view with a content rectangle; it does not page.");
            return;
        }
        _scrollRectRect = _scrollRectComponent.ViewRect;
        _container = _scrollRectComponent.Content;
        _pageCount = _container.Transform.ChildCount;
        if (_scrollRectComponent.Horizontal && !_scrollRectComponent.Vertical) _horizontal = true;
        else if (!_scrollRectComponent.Horizontal && _scrollRectComponent.Vertical) _horizontal = false;
        else
        {
            Log.Info("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }
        _lerp = false;
        _scrollRectComponent.BeginDrag.AddListener(OnBeginDrag);
        _scrollRectComponent.Drag.AddListener(OnDrag);
        _scrollRectComponent.EndDrag.AddListener(OnEndDrag);

        ChangeStartingPage();
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);
        nextButton?.OnClick.AddListener(NextScreen);
        prevButton?.OnClick.AddListener(PreviousScreen);
    }

    protected override void OnDestroy()
    {
        if (_scrollRectComponent is null) return;
        _scrollRectComponent.BeginDrag.RemoveListener(OnBeginDrag);
        _scrollRectComponent.Drag.RemoveListener(OnDrag);
        _scrollRectComponent.EndDrag.RemoveListener(OnEndDrag);
    }

    /// <summary>The owning level select, whose mode decides the starting page; Classic without one.</summary>
    public LevelSelect? levelSelect;

    private MyGameMode Mode => levelSelect?.DataLoadScene?.gameMode ?? MyGameMode.CLASSIC;

    /// <summary>The page that holds the mode's current level, with pages of eleven levels.</summary>
    public void ChangeStartingPage() => startingPage = UserData.GetCurrentLevel(Mode) / LEVELS_PER_PAGE;

    /// <summary>
    /// Centres every page on a strip as long as all of them together. With three pages in a view
    /// 800 wide the strip is 2400, the pages sit at x -800, 0 and 800, and the stored content
    /// positions are 800, 0 and -800.
    /// </summary>
    private void SetPagePositions()
    {
        var view = _scrollRectRect!.Size;
        int size = (int)(_horizontal ? view.X : view.Y);
        _fastSwipeThresholdMaxLimit = size;
        int total = size * _pageCount;
        // The offsets below are measured from the centre, so anchors and pivot must be there too.
        _container!.AnchorMin = _container.AnchorMax = _container.Pivot = new Vector2(0.5f, 0.5f);
        _container.SizeDelta = _horizontal ? new Vector2(total, 0) : new Vector2(0, total);
        _container.AnchoredPosition = _horizontal ? new Vector2(total / 2, 0) : new Vector2(0, -(total / 2));
        _pagePositions.Clear();
        for (int i = 0; i < _pageCount; i++)
        {
            var page = _container.Transform.GetChild(i).WorldObject.GetComponent<RectTransform>();
            // Pages go rightwards, or downwards when vertical.
            var at = _horizontal
                ? new Vector2(size / 2 + i * size - total / 2, 0)
                : new Vector2(0, -(size / 2 + i * size - total / 2));
            if (page is not null)
            {
                page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f, 0.5f);
                page.SizeDelta = _horizontal ? new Vector2(size, view.Y) : new Vector2(view.X, size);
                page.AnchoredPosition = at;
            }
            // Added even for a child without a RectTransform, so that list index and page number
            // stay equal.
            _pagePositions.Add(-at);
        }
    }

    private void SetPage(int page)
    {
        // With no pages the upper bound would be -1, and Math.Clamp throws when it lies below the
        // lower one.
        if (_pageCount == 0) return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _container!.AnchoredPosition = _pagePositions[page];
        _currentPage = page;
    }

    private void LerpToPage(int page)
    {
        if (_pageCount == 0) return;
        // Next on the last page, or previous on the first, therefore glides back to the same page.
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        _currentPage = page;
        // Ends the scroll view's own movement, which would otherwise compete with the glide.
        _scrollRectComponent?.StopMovement();
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    // The wheel turns pages: towards the player is the next page.
    public void OnScroll(PointerEventData data)
    {
        if (data.ScrollDelta < 0) NextScreen();
        else if (data.ScrollDelta > 0) PreviousScreen();
    }

    protected override void OnUpdate()
    {
        if (!_lerp || _container is null) return;
        float t = Math.Clamp(decelerationRate * Runtime.Time.DeltaTime, 0f, 1f);
        _container.AnchoredPosition = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, t);
        // Each step covers only a part of the way, so within half a unit (0.5 squared is 0.25) the
        // content is put exactly on the target and the glide ends.
        if (Vector2.DistanceSquared(_container.AnchoredPosition, _lerpTo) < 0.25f)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <summary>
    /// Taking hold of the content cancels a glide. Clearing _dragging makes the next Drag event
    /// record the swipe's start.
    /// </summary>
    private void OnBeginDrag(PointerEventData data)
    {
        _lerp = false;
        _dragging = false;
    }

    private void OnDrag(PointerEventData data)
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = Runtime.Time.UnscaledTimeAsDouble;
            _startPosition = _container!.AnchoredPosition;
            return;
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    private void OnEndDrag(PointerEventData data)
    {
        if (_container is null) return;
        var now = _container.AnchoredPosition;
        // Positive means forward on both axes: the content moves left, or up when vertical, to
        // show the next page.
        float d = _horizontal ? _startPosition.X - now.X : now.Y - _startPosition.Y;
        // In a view 800 wide, moving the content from 0 to -150 within 0.2 s gives 150 and turns
        // one page. The same movement over a full second fails the time test and settles on the
        // nearest page, here the one it started from.
        if (Runtime.Time.UnscaledTimeAsDouble - _timeStamp < fastSwipeThresholdTime
            && MathF.Abs(d) > fastSwipeThresholdDistance && MathF.Abs(d) < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0) NextScreen();
            else PreviousScreen();
        }
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }

    /// <summary>
    /// Compares squared distances, which rank the same as real ones. On a tie the lower page wins,
    /// and without positions the current page is returned.
    /// </summary>
    public int GetNearestPage()
    {
        if (_container is null || _pagePositions.Count == 0) return _currentPage;
        var at = _container.AnchoredPosition;
        int nearest = _currentPage;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            float distance = Vector2.DistanceSquared(at, _pagePositions[i]);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    private void InitPageSelection()
    {
        _showPageSelection = unselectedPage is not null && selectedPage is not null;
        if (!_showPageSelection) return;
        // Icons are matched to pages by index, so a differing count turns the indicator off
        // altogether.
        if (pageSelectionIcons is null || pageSelectionIcons.ChildCount != _pageCount)
        {
            Log.Info("Different count of pages and selection icons - will not show page selection");
            _showPageSelection = false;
            return;
        }
        _previousPageSelectionIndex = -1;
        _pageSelectionImages.Clear();
        for (int i = 0; i < pageSelectionIcons.ChildCount; i++)
        {
            var image = pageSelectionIcons.GetChild(i).WorldObject.GetComponent<Image>();
            if (image is null) Log.Info("Page selection icon at position " + i + " is missing Image component");
            // A null is kept as a placeholder so that later icons stay aligned with their pages.
            _pageSelectionImages.Add(image);
        }
    }

    private void SetPageSelection(int page)
    {
        // Called on each frame of a glide and on drag events, so an unchanged page returns before
        // touching any sprite.
        if (!_showPageSelection || _previousPageSelectionIndex == page) return;
        if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < _pageSelectionImages.Count && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
        {
            previous.Sprite = unselectedPage;
            previous.SetNativeSize();
        }
        if (page >= 0 && page < _pageSelectionImages.Count && _pageSelectionImages[page] is { } current)
        {
            current.Sprite = selectedPage;
            current.SetNativeSize();
        }
        _previousPageSelectionIndex = page;
    }
}
