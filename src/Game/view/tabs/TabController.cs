/*
 * Keeps an array of tab pages in step with a scroll-snap view and a tab bar. OnCreate collects the
 * pages, activates them and listens to the view; GoToScreen asks the view to move, and the view's
 * report then switches the current page. Load swaps the current page for a new instance in the
 * same slot. The current index ties pages, view and bar together, so page order must match sibling
 * order.
 */
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// A screen of horizontally paged tab pages with a tab bar. Paging is done by a scroll-snap view of the
/// layout, driven by the message "GoToScreen" and reporting the page it settles on to
/// <see cref="OnSelectionChangeEndEvent"/>.
/// </summary>
public class TabController : Controller
{
    public const string GO_TO_SCREEN_MESSAGE = "GoToScreen";

    public int m_StartingScreen;
    public WorldObject? m_HorizontalScrollSnap;
    public TabBar? m_TabBar;
    public TabSubController[] m_SubControllers = [];
    public int m_CurrentTabIndex;

    public TabSubController? Current
    {
        get => m_CurrentTabIndex >= 0 && m_CurrentTabIndex < m_SubControllers.Length ? m_SubControllers[m_CurrentTabIndex] : null;
        set
        {
            if (value is not null && m_CurrentTabIndex >= 0 && m_CurrentTabIndex < m_SubControllers.Length) m_SubControllers[m_CurrentTabIndex] = value;
        }
    }

    public override string SceneName() => "";

    public override void OnKeyBack() => Current?.OnKeyBack();

    public override void OnShown() => Current?.OnShown();

    protected override void OnCreate()
    {
        var pages = Runtime.FindAll<TabSubController>();
        // Pages are addressed by index, so they are put in sibling order rather than left in the
        // order of the search.
        pages.Sort((a, b) => a.Transform.GetSiblingIndex().CompareTo(b.Transform.GetSiblingIndex()));
        m_SubControllers = pages.ToArray();
        m_CurrentTabIndex = m_StartingScreen;
        foreach (var page in m_SubControllers)
        {
            // Set before OnActive so that a page can already reach its controller there.
            page.tab = this;
            page.OnActive(null);
        }
        if (m_HorizontalScrollSnap?.GetComponent<ScrollSnap>() is { } snap) snap.SelectionChangeEnd.AddListener(OnSelectionChangeEndEvent);
    }

    protected override void OnDestroy()
    {
        if (m_HorizontalScrollSnap?.GetComponent<ScrollSnap>() is { } snap) snap.SelectionChangeEnd.RemoveListener(OnSelectionChangeEndEvent);
    }

    /// <summary>
    /// SetCurrentTab lays out nothing until TabBar.OnCreate has collected the buttons, so the first
    /// selection waits for OnStart.
    /// </summary>
    protected override void OnStart() => m_TabBar?.SetCurrentTab(m_StartingScreen);

    public void GoToScreen(int index)
    {
        // m_CurrentTabIndex is left alone here: the bar changes at once, but Current stays the old
        // page until the view reports that it has settled.
        m_HorizontalScrollSnap?.SendMessage(GO_TO_SCREEN_MESSAGE, index);
        m_TabBar?.SetCurrentTab(index);
    }

    /// <summary>The scroll-snap view came to rest on page <paramref name="index"/>.</summary>
    public virtual void OnSelectionChangeEndEvent(int index)
    {
        if (index == m_CurrentTabIndex || index < 0 || index >= m_SubControllers.Length) return;
        var previous = Current;
        // The new page is shown before the old one is hidden, and the index changes after both, so
        // during these callbacks Current is still the old page.
        m_SubControllers[index].OnShown();
        previous?.OnHidden();
        m_CurrentTabIndex = index;
        m_TabBar?.SetCurrentTab(index);
    }

    /// <summary>Replaces the current page by a new one from the template folder/sceneName, fading it in.</summary>
    public void Load(string sceneName, object? data, string folder)
    {
        if (Current is not { } current) return;
        string path = string.Format("{0}/{1}", folder, sceneName);
        var made = Runtime.Resources.Instantiate(path, current.Transform.Parent);
        if (made is null) return;
        if (made.GetComponent<TabSubController>() is not { } page)
        {
            Runtime.Log.Error($"Template '{path}' has no tab page on its root; the current page stays.");
            WorldObject.Destroy(made);
            return;
        }
        // Takes the old page's place among its siblings, so that sibling order still agrees with
        // m_SubControllers.
        made.Transform.SetSiblingIndex(current.Transform.GetSiblingIndex());
        if (current.GetComponent<RectTransform>() is { } from && made.GetComponent<RectTransform>() is { } to)
        {
            to.Set(from.AnchorMin, from.AnchorMax, from.Pivot, from.AnchoredPosition, from.SizeDelta);
        }
        current.OnHidden();
        WorldObject.Destroy(current.WorldObject);
        Current = page;
        page.tab = this;
        page.OnActive(data);
        // Made transparent before Play fades it in; the page's OnShown comes from OnEndAnimation,
        // so it is not called here.
        page.Hide();
        page.Play();
    }
}
