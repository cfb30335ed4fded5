/*
 * Tests a tabbed screen made of a button bar, a snapping pager and the pages inside it, and also a
 * page used without any of these. The screen is built from a registered template on an empty
 * scene; the tests then change or replace pages through the controller and read the outcome from
 * the buttons' looks and from a journal written by the pages. The journal is static, so it has to
 * be cleared before the objects are built, as pages write to it while they start.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

public class TabTests : ScreenFixture
{
    /// <summary>A page that writes what it is told into a shared journal.</summary>
    private sealed class Page : TabSubController
    {
        /// <summary>
        /// Shared by all pages so that the order of calls between different pages can be compared.
        /// Null data leaves a trailing space, as in "Page0 OnActive ".
        /// </summary>
        public static readonly List<string> Journal = new();
        public override void OnActive(object? data) => Journal.Add($"{Name} OnActive {data}");
        public override void OnShown() => Journal.Add($"{Name} OnShown");
        public override void OnHidden() => Journal.Add($"{Name} OnHidden");
    }

    /// <summary>
    /// Keeps the last look it was given, so a test can see which tab the bar treats as current
    /// without any graphics.
    /// </summary>
    private sealed class Button2 : TabButton
    {
        public string Look = "";
        public override void SetNormal() => Look = "normal";
        public override void SetActive() => Look = "active";
    }

    /// <summary>
    /// Stays unset until Build has run; the test of a lone page does not build and must not use it.
    /// </summary>
    private TabController tabs = null!;

    // An empty screen scene to stand in while the objects under test are built.
    private void BootOnEmptyScene()
    {
        Boot(runtime => runtime.Scenes.Register("TabHost", _ => { }), "TabHost");
        host.Step();
    }

    // A tabbed screen: a 400-wide bar of three buttons over a pager of three pages, starting on page 1.
    private void Build()
    {
        // Must come before the template is instantiated, or the pages' first OnActive entries
        // would be lost.
        Page.Journal.Clear();
        BootOnEmptyScene();
        Runtime.Resources.RegisterTemplate("Tabs/Fresh", () => Ui.Rect("Fresh").With<Page>().Object);
        // Resolves like any other template but carries no page component, which gives the refused
        // load something to find.
        Runtime.Resources.RegisterTemplate("Tabs/Empty", () => Ui.Rect("Empty").Object);
        Runtime.Resources.RegisterTemplate("Tabs/Screen", () =>
        {
            var root = new WorldObject("TabScreen");
            var bar = Ui.Rect("Bar").Size(400, 80);
            // The buttons are in place before the bar component is added, and the pages before the
            // controller, so both find their children when they set themselves up.
            for (int i = 0; i < 3; i++) bar.Add(Ui.Rect("Tab" + i).Size(50, 80).With<Button2>());
            bar.With<TabBar>();
            var pager = Ui.ScrollView("Pager", horizontal: true, vertical: false).Size(400, 600).With<ScrollSnap>();
            var content = Ui.Of(pager.Get<ScrollRect>().Content!.WorldObject);
            for (int i = 0; i < 3; i++) content.Add(Ui.Rect("Page" + i).With<Page>());
            Ui.Canvas("Canvas").Add(bar).Add(pager).Object.Transform.SetParent(root.Transform, false);
            var controller = root.AddComponent<TabController>();
            // The fields are filled in after the component is added but before the host steps, so
            // the controller's start has to come later than its creation. The pager is passed as
            // an object, not as its snap component.
            controller.m_StartingScreen = 1;
            controller.m_TabBar = bar.Get<TabBar>();
            controller.m_HorizontalScrollSnap = pager.Object;
            return root;
        });
        tabs = Runtime.Resources.Instantiate("Tabs/Screen")!.GetComponent<TabController>()!;
        host.Step(2);
    }

    private Button2[] Buttons => tabs.m_TabBar!.m_Tabs.Cast<Button2>().ToArray();

    [Fact]
    public void The_controller_takes_the_pages_in_sibling_order_and_the_bar_widens_the_current_tab()
    {
        Build();
        Assert.Equal(["Page0", "Page1", "Page2"], tabs.m_SubControllers.Select(p => p.Name));
        Assert.Equal(["Page0 OnActive ", "Page1 OnActive ", "Page2 OnActive "], Page.Journal);
        Assert.All(tabs.m_SubControllers, p => Assert.Same(tabs, p.tab));

        // unit = 400 / 4 = 100: widths 100, 200, 100 from -200, filling the bar exactly.
        var rects = Buttons.Select(b => b.m_RectTransform!).ToArray();
        Assert.Equal([100f, 200f, 100f], rects.Select(r => r.SizeDelta.X));
        // Positions are tab centres: -200 + 50 = -150, then -100 + 100 = 0, then 100 + 50 = 150.
        Assert.Equal([-150f, 0f, 150f], rects.Select(r => r.AnchoredPosition.X));
        Assert.Equal(["normal", "active", "normal"], Buttons.Select(b => b.Look));
    }

    [Fact]
    public void Going_to_a_page_moves_the_bar_at_once_and_the_pages_hear_of_it_when_the_view_settles()
    {
        Build();
        Page.Journal.Clear();
        tabs.GoToScreen(2);
        Assert.Equal(["normal", "normal", "active"], Buttons.Select(b => b.Look));
        // The pages are told only once the scrolling has settled, so nothing is written in the
        // frame of the request.
        Assert.Empty(Page.Journal);
        host.RunSeconds(1.5);
        // The new page hears that it is shown before the old one hears that it is hidden.
        Assert.Equal(["Page2 OnShown", "Page1 OnHidden"], Page.Journal);
        Assert.Equal(2, tabs.m_CurrentTabIndex);

        tabs.OnSelectionChangeEndEvent(2); // settling again on the current page changes nothing
        Assert.Equal(2, Page.Journal.Count);
    }

    [Fact]
    public void Loading_a_page_replaces_the_current_one_in_place_and_fades_it_in()
    {
        Build();
        var old = tabs.Current!;
        // Place and rectangle are taken now, because the old page is destroyed by the load and the
        // new one must match them.
        int sibling = old.Transform.GetSiblingIndex();
        var oldRect = old.GetComponent<RectTransform>()!;
        Page.Journal.Clear();

        // The folder and the name together give the template key, here "Tabs/Fresh".
        tabs.Load("Fresh", "payload", "Tabs");
        var fresh = (Page)tabs.Current!;
        Assert.Equal("Fresh", fresh.Name);
        Assert.Equal(sibling, fresh.Transform.GetSiblingIndex());
        Assert.Equal(oldRect.AnchoredPosition, fresh.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(oldRect.SizeDelta, fresh.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(["Page1 OnHidden", "Fresh OnActive payload"], Page.Journal);
        // The new page starts fully transparent in the same call and is told it is shown only when
        // its fade has ended.
        Assert.Equal(0f, fresh.m_CanvasGroup!.Alpha);

        // The old page is checked after a frame, since its destruction need not be complete when
        // the load returns.
        host.Step();
        Assert.True(old.IsDestroyed);
        host.RunSeconds(Manager.SceneAnimationDuration + 0.05);
        Assert.Equal(1f, fresh.m_CanvasGroup.Alpha);
        Assert.Equal("Fresh OnShown", Page.Journal[^1]);
    }

    [Fact]
    public void A_template_without_a_page_leaves_the_current_page()
    {
        Build();
        var old = tabs.Current;
        tabs.Load("Empty", null, "Tabs");
        tabs.Load("Missing", null, "Tabs");
        Assert.Same(old, tabs.Current);
        // One error for the template without a page and one for the key that was never registered;
        // in neither case is the current page touched.
        Assert.Equal(2, host.Errors.Count());
    }

    [Fact]
    public void A_page_shown_on_its_own_starts_itself_after_one_animation_time()
    {
        Page.Journal.Clear();
        BootOnEmptyScene();
        var alone = Ui.Rect("Alone").With<Page>().Object;
        // Activation happens as the component is added, before any step, while OnShown waits for
        // the animation time.
        Assert.Equal(["Alone OnActive "], Page.Journal);
        Assert.NotNull(alone.GetComponent<Mask>());
        host.RunSeconds(Manager.SceneAnimationDuration + 0.05);
        Assert.Empty(host.Errors);
        Assert.Equal(["Alone OnActive ", "Alone OnShown"], Page.Journal);
    }
}
