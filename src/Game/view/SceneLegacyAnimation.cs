/*
 * Plays the show or hide clip by setting its normalized time by hand in each update, without using
 * the Tweener run. The base's frame countdown calls Show or Hide, PlayAnimation rewinds and
 * enables the clip, and OnUpdate advances it until its length is reached. One update later the
 * clip is disabled and the end is reported. The direction is told by clip name, so the two names
 * must differ.
 */
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// Shows and hides a screen with two named keyframe clips of the object's clip player, stepped here on real
/// time so they last exactly the screen animation duration whatever the game's time scale.
/// </summary>
public class SceneLegacyAnimation : SceneAnimation
{
    public string m_ShowAnimName = "Show";
    public string m_HideAnimName = "Hide";
    protected double m_TimeAtLastFrame;
    protected double m_TimeAtCurrentFrame;
    protected float m_DeltaTime;
    protected float m_AccumTime;
    protected AnimationClipState? m_CurrState;
    protected bool m_IsPlayingLegacyAnim;
    protected bool m_IsEndAnim;
    protected string? m_CurrClipName;
    protected ClipPlayer? m_Animation;

    private ClipPlayer? Player => m_Animation ??= GetComponent<ClipPlayer>();

    protected override void OnCreate()
    {
        float duration = Manager.SceneAnimationDuration;
        if (Player is null) Log.Error($"'{Name}' has a clip transition but no clip player; it shows and hides without moving.");
        if (duration <= 0 || Player is null) return;
        foreach (var name in new[] { m_ShowAnimName, m_HideAnimName })
        {
            // A 0.5 s clip with a duration of 0.25 s gets speed 2. A name without a clip is
            // skipped here and dealt with in PlayAnimation.
            if (Player[name] is { } state) state.Speed = state.Length / duration;
        }
    }

    protected override void OnStart()
    {
        // Set before the first update, or its delta would count from time 0.
        m_TimeAtLastFrame = m_TimeAtCurrentFrame = Now;
        base.OnStart();
    }

    public override void HideBeforeShowing()
    {
        if (Player is not { } player || !player.Play(m_ShowAnimName)) return;
        // Puts the object in the show clip's first pose, then stops the player so the clip does
        // not run on.
        player[m_ShowAnimName]!.Time = 0;
        player.Sample();
        player.Stop();
    }

    public override void Show() => PlayAnimation(Player, m_ShowAnimName);

    public override void Hide() => PlayAnimation(Player, m_HideAnimName);

    protected void PlayAnimation(ClipPlayer? player, string clip)
    {
        m_CurrState = player?[clip];
        if (m_CurrState is null)
        {
            // Nothing to play: the transition is over at once, so the screen does not stay behind the shield.
            if (player is not null) Log.Error($"Clip '{clip}' is not in the clip player of '{Name}'.");
            if (clip == m_ShowAnimName) OnShown(); else OnHidden();
            return;
        }
        m_CurrClipName = clip;
        m_AccumTime = 0;
        m_CurrState.Weight = 1;
        m_CurrState.BlendMode = AnimationBlendMode.Blend;
        m_CurrState.WrapMode = WrapMode.Once;
        m_CurrState.NormalizedTime = 0;
        m_CurrState.Enabled = true;
        m_IsPlayingLegacyAnim = true;
        m_IsEndAnim = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        double now = Now;
        m_DeltaTime = (float)(now - m_TimeAtLastFrame);
        // Also kept up to date while idle, so a clip that starts after a long wait advances by one
        // frame's time and not by the whole wait.
        m_TimeAtLastFrame = m_TimeAtCurrentFrame = now;
        if (!m_IsPlayingLegacyAnim || m_CurrState is null) return;
        if (!m_IsEndAnim)
        {
            m_AccumTime += m_DeltaTime * m_CurrState.Speed;
            if (m_AccumTime >= m_CurrState.Length)
            {
                m_AccumTime = m_CurrState.Length;
                m_IsEndAnim = true;
            }
            // A clip of zero length goes straight to its end pose instead of dividing by zero.
            m_CurrState.NormalizedTime = m_CurrState.Length > 0 ? m_AccumTime / m_CurrState.Length : 1f;
            return;
        }
        // The frame after the last pose.
        m_CurrState.Enabled = false;
        // Cleared before the report, so a clip started from the callback is not switched off.
        m_IsPlayingLegacyAnim = false;
        if (m_CurrClipName == m_ShowAnimName) OnShown();
        else if (m_CurrClipName == m_HideAnimName) OnHidden();
    }
}
