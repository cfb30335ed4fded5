/*
 * Moves a screen between a hidden and a shown pose on the real-time run it inherits from Tweener.
 * Show and Hide take the two poses from Poses, store them as start and end, and call Play. From
 * then on UpdateProgress calls ApplyProgress once a frame, and OnEndAnimation reports the finished
 * direction to the manager through OnShown or OnHidden. OnCreate sets the duration and picks the
 * curves beforehand. With type None nothing moves and the report comes at once.
 */
using System.Numerics;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>Shows and hides a screen by sliding, scaling or fading its rectangle along two easing curves.</summary>
public class SceneDefaultAnimation : SceneAnimation
{
    public enum AnimationType
    {
        None = 0,
        Fade = 1,
        Scale = 2,
        SlideFromBottom = 3,
        SlideFromTop = 4,
        SlideFromLeft = 5,
        SlideFromRight = 6,
    }

    /// <summary>
    /// Direction of the run in progress, unlike the base's StartState, which holds a request still
    /// counting down its frames.
    /// </summary>
    public enum State
    {
        IDLE = 0,
        SHOW = 1,
        HIDE = 2,
    }

    public AnimationType m_AnimationType = AnimationType.SlideFromRight;
    public EaseType m_ShowEaseType = EaseType.easeInOutExpo;
    public EaseType m_HideEaseType = EaseType.easeInOutExpo;
    /// <summary>
    /// For slides these are anchored positions; Fade reads only X, as alpha, and Scale reads X and
    /// Y as scale factors.
    /// </summary>
    protected Vector2 m_Start;
    protected Vector2 m_End;
    protected RectTransform? m_RectTransform;
    protected RectTransform? m_CanvasRectTransform;
    protected CanvasGroup? m_CanvasGroup;
    protected State m_State = State.IDLE;
    protected EasingFunction m_ShowEase = linear;
    protected EasingFunction m_HideEase = linear;

    protected override void OnCreate()
    {
        float duration = Manager.SceneAnimationDuration;
        m_AnimationDuration = duration > 0 ? duration : 0.283f;
        // The curves are looked up once, here, so changing an ease type afterwards does not change
        // the curve in use.
        m_ShowEase = GetEasingFunction(m_ShowEaseType);
        m_HideEase = GetEasingFunction(m_HideEaseType);
    }

    private RectTransform Rect => m_RectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    private CanvasGroup Group => m_CanvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    // The rectangle of the nearest canvas above this object; the screen's size when there is none.
    private Vector2 CanvasSize
    {
        get
        {
            // Only a found canvas is cached; without one the search runs again on each call. It
            // begins at the parent, so a canvas on this object itself is not used.
            if (m_CanvasRectTransform is null)
            {
                var canvas = Transform.Parent?.WorldObject.GetComponentInParent<Canvas>();
                m_CanvasRectTransform = canvas?.RectTransform;
            }
            return m_CanvasRectTransform?.Size ?? new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        }
    }

    /// <summary>
    /// Sets the pose that Poses gives as hidden; if the two differed, the screen would jump when
    /// its show starts.
    /// </summary>
    public override void HideBeforeShowing()
    {
        var size = CanvasSize;
        switch (m_AnimationType)
        {
            case AnimationType.Fade: Group.Alpha = 0; break;
            case AnimationType.Scale: Transform.LocalScale = Vector3.Zero; break;
            case AnimationType.SlideFromBottom: Rect.AnchoredPosition = new Vector2(0, -size.Y); break;
            case AnimationType.SlideFromTop: Rect.AnchoredPosition = new Vector2(0, size.Y); break;
            case AnimationType.SlideFromLeft: Rect.AnchoredPosition = new Vector2(-size.X, Rect.AnchoredPosition.Y); break;
            case AnimationType.SlideFromRight: Rect.AnchoredPosition = new Vector2(size.X, Rect.AnchoredPosition.Y); break;
        }
    }

    public override void Show()
    {
        if (m_AnimationType == AnimationType.None)
        {
            OnShown();
            return;
        }
        var (hidden, shown) = Poses();
        m_Start = hidden;
        m_End = shown;
        m_State = State.SHOW;
        Play();
    }

    public override void Hide()
    {
        if (m_AnimationType == AnimationType.None)
        {
            OnHidden();
            return;
        }
        var (hidden, shown) = Poses();
        m_Start = shown;
        m_End = hidden;
        m_State = State.HIDE;
        Play();
    }

    private (Vector2 Hidden, Vector2 Shown) Poses()
    {
        var size = CanvasSize;
        // Horizontal slides keep the current Y. On a canvas 720 wide, SlideFromRight shows from
        // (720, y) to (0, y), and easeInOutExpo puts it at 360 at half progress.
        float y = Rect.AnchoredPosition.Y;
        return m_AnimationType switch
        {
            AnimationType.SlideFromBottom => (new Vector2(0, -size.Y), Vector2.Zero),
            AnimationType.SlideFromTop => (new Vector2(0, size.Y), Vector2.Zero),
            AnimationType.SlideFromLeft => (new Vector2(-size.X, y), new Vector2(0, y)),
            AnimationType.SlideFromRight => (new Vector2(size.X, y), new Vector2(0, y)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    public override void ApplyProgress(float progress)
    {
        var ease = m_State == State.SHOW ? m_ShowEase : m_HideEase;
        // The last step lands exactly on the end pose: the Expo curves (the default) stop 2^-11 short of it.
        var value = progress >= 1f ? m_End : new Vector2(ease(m_Start.X, m_End.X, progress), ease(m_Start.Y, m_End.Y, progress));
        switch (m_AnimationType)
        {
            case AnimationType.Fade: Group.Alpha = value.X; break;
            case AnimationType.Scale: Transform.LocalScale = new Vector3(value.X, value.Y, 1); break;
            case AnimationType.None: break;
            default: Rect.AnchoredPosition = value; break;
        }
    }

    public override void OnEndAnimation()
    {
        var ended = m_State;
        // Cleared before the report, so that a Show or Hide started from inside the callback keeps
        // the state it sets.
        m_State = State.IDLE;
        if (ended == State.HIDE) OnHidden();
        else if (ended == State.SHOW) OnShown();
    }
}
