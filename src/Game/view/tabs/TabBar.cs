/*
 * Lays out a row of tab buttons: OnCreate collects them from the direct children in child order,
 * and SetCurrentTab sizes, places and restyles them all on each call.
 */
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The bar of tab buttons: the current one is twice as wide as the others and together they fill the bar.</summary>
public class TabBar : Component
{
    public TabButton[] m_Tabs = [];
    public RectTransform? m_RectTranform;
    public int m_CurrentTabIndex;

    protected override void OnCreate()
    {
        m_RectTranform ??= GetComponent<RectTransform>();
        var tabs = new List<TabButton>();
        foreach (var child in Transform.Children)
        {
            if (child.WorldObject.GetComponent<TabButton>() is { } button) tabs.Add(button);
        }
        m_Tabs = tabs.ToArray();
    }

    public void SetCurrentTab(int index)
    {
        m_CurrentTabIndex = index;
        int n = m_Tabs.Length;
        float barWidth = m_RectTranform?.Size.X ?? 0f;
        // The current tab counts as two units, hence n + 1: four tabs on a bar of 500 give a unit
        // of 100, starting at -250.
        float unit = barWidth / (n + 1);
        float left = -barWidth / 2f;
        for (int i = 0; i < n; i++)
        {
            float width = i == index ? 2f * unit : unit;
            m_Tabs[i].Resize(width, left);
            if (i == index) m_Tabs[i].SetActive();
            else m_Tabs[i].SetNormal();
            left += width;
        }
    }
}
