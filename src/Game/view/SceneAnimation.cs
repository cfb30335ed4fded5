namespace Kessa.View;

/// <summary>
/// A screen's show and hide transition. A start request waits <see cref="WAIT_ANIM_FRAME"/> frames, then
/// <see cref="Show"/> or <see cref="Hide"/> plays and ends by telling the manager. The base reports at once;
/// subclasses tween or play clips. A popup starts in its hidden pose so it does not appear before its show.
/// </summary>
public class SceneAnimation : Tweener
{
    public enum StartState
    {
        IDLE = 0,
        SHOW = 1,
        HIDE = 2,
    }

    public const int WAIT_ANIM_FRAME = 4;

    public Controller? m_Controller;
    protected StartState m_StartState = StartState.IDLE;
    protected int m_FrameCounter;

    public StartState PendingStart => m_StartState;

    protected override void OnStart()
    {
        if (m_Controller != Manager.MainController) HideBeforeShowing();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_StartState == StartState.IDLE) return;
        m_FrameCounter++;
        if (m_FrameCounter < WAIT_ANIM_FRAME) return;
        var pending = m_StartState;
        m_StartState = StartState.IDLE;
        if (pending == StartState.SHOW) Show();
        else Hide();
    }

    public virtual void HideBeforeShowing() { }

    public virtual void Show() => OnShown();

    public virtual void Hide() => OnHidden();

    /// <summary>Asks for the show; a request still waiting is replaced and the count starts again.</summary>
    public void StartShow()
    {
        m_StartState = StartState.SHOW;
        m_FrameCounter = 0;
    }

    public void StartHide()
    {
        m_StartState = StartState.HIDE;
        m_FrameCounter = 0;
    }

    public void OnShown()
    {
        if (m_Controller is not null) Manager.OnShown(m_Controller);
    }

    public void OnHidden()
    {
        if (m_Controller is not null) Manager.OnHidden(m_Controller);
    }
}
