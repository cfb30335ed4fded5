using System.Collections;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// One page of a tabbed screen: it fades in with easeInQuad over the screens' animation duration and is
/// told when it is shown and hidden. A page shown on its own (no tab controller at its root) starts itself.
/// </summary>
public class TabSubController : Tweener
{
    public TabController? tab;
    public CanvasGroup? m_CanvasGroup;
    public EasingFunction m_ShowEase = easeInQuad;

    public virtual string SceneName() => "";

    public virtual void OnKeyBack() { }

    public virtual void OnActive(object? data) { }

    public virtual void OnShown() { }

    public virtual void OnHidden() { }

    protected override void OnCreate()
    {
        m_AnimationDuration = Manager.SceneAnimationDuration;
        m_ShowEase = GetEasingFunction(EaseType.easeInQuad);
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
        m_CanvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (GetComponent<Image>() is null) AddComponent<Image>();
        if (GetComponent<Mask>() is null) AddComponent<Mask>();
        if (!HasTabControllerAtRoot()) OnActive(null);
    }

    protected override void OnStart()
    {
        // Shown on its own: announce it once the time of a screen animation has passed.
        if (!HasTabControllerAtRoot()) StartRoutine(ShowAlone());
    }

    private IEnumerator ShowAlone()
    {
        yield return Wait.Seconds(Manager.SceneAnimationDuration);
        OnShown();
    }

    private bool HasTabControllerAtRoot()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        return root.WorldObject.GetComponent<TabController>() is not null;
    }

    /// <summary>The page's fade-out pose: fully transparent.</summary>
    public void Hide()
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = 0f;
    }

    public override void ApplyProgress(float progress)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = m_ShowEase(0f, 1f, progress);
    }

    public override void OnEndAnimation() => OnShown();
}
