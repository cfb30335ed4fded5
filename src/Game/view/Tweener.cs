using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// A timed run of progress from 0 to 1 on real time, so it also runs while the game's time scale is 0.
/// Subclasses apply the progress and react to the end: the screen animations, the manager's fades.
/// </summary>
public partial class Tweener : Component
{
    protected bool m_IsPlaying;
    protected float m_AnimationDuration = 0.283f;
    protected double m_StartTime;

    public bool IsPlaying => m_IsPlaying;

    public float AnimationDuration
    {
        get => m_AnimationDuration;
        set => m_AnimationDuration = value;
    }

    public virtual void ApplyProgress(float progress) { }

    public virtual void OnEndAnimation() { }

    /// <summary>Starts a run from now; a run under way starts again.</summary>
    public virtual void Play()
    {
        m_IsPlaying = true;
        m_StartTime = Now;
    }

    public virtual void Stop(bool callback)
    {
        m_IsPlaying = false;
        if (callback) OnEndAnimation();
    }

    protected override void OnUpdate() => UpdateProgress();

    /// <summary>Applies the progress of this frame; the last step applies exactly 1 and ends the run.</summary>
    public virtual void UpdateProgress()
    {
        if (!m_IsPlaying) return;
        float t = (float)Math.Min(Now - m_StartTime, m_AnimationDuration);
        // A zero-length run ends at once at full progress rather than dividing by zero.
        ApplyProgress(m_AnimationDuration > 0 ? t / m_AnimationDuration : 1f);
        if (t >= m_AnimationDuration) Stop(true);
    }

    // Double precision: a run started after days of play must still see each frame's step.
    protected double Now => Runtime.Time.RealTimeSinceStartupAsDouble;
}
