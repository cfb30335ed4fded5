using System.Collections;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The persistent root of the screen manager: the input-blocking shield and its fades, the background and UI
/// cameras, the back key and the rate-prompt countdown. Its creation runs the game's start-up (profile, sound
/// switches, input dispatcher). Built from the template "ManagerObject", which sets the layout fields.
/// </summary>
public class ManagerObject : Tweener
{
    public enum State
    {
        SHIELD_OFF = 0,
        SHIELD_ON = 1,
        SHIELD_FADE_IN = 2,
        SHIELD_FADE_OUT = 3,
        SCENE_LOADING = 4,
    }

    public const float RATE_US_DELAY_SECONDS = 60f;

    public Canvas? m_Canvas;
    public Camera? m_BgCamera;
    public Camera? m_UiCamera;
    public Image? m_Shield;
    private bool m_Active;
    private State m_State = State.SHIELD_OFF;
    private bool canShowRateUs;
    private Routine? isCounting;

    public Camera? UICamera => m_UiCamera;

    public State CurrentState => m_State;

    /// <summary>How often the end popup has offered the rating prompt in this run.</summary>
    public int RateUsOffers { get; set; }

    /// <summary>The minute before the prompt may come again is running.</summary>
    public bool RateUsCountingDown => isCounting is { IsRunning: true };

    public bool CanShowRateUs
    {
        get => canShowRateUs;
        set => canShowRateUs = value;
    }

    /// <summary>Whether the shield is up; setting it shows or hides the shield's object.</summary>
    public bool Active
    {
        get => m_Active;
        set
        {
            m_Active = value;
            m_Shield?.WorldObject.SetActive(value);
        }
    }

    protected override void OnCreate()
    {
        var user = UserData.LoadOnStartUp();
        ApplySoundSwitches(user);
        Runtime.Scenes.KeepAcrossLoads(WorldObject);
        // The dispatcher is a service of the runtime: asking for it creates it, and it lives for the run.
        Runtime.GetSystem<UIInput>();
    }

    private void ApplySoundSwitches(User user)
    {
        if (user.isSoundBGOn && user.isSoundEffectOn) return;
        if (!user.isSoundBGOn)
        {
            if (AudioManager.instance is { } audio) audio.pauseBgm = true;
            else Runtime.Log.Error("The audio service does not exist yet: the music switch cannot be applied.");
        }
        if (!user.isSoundEffectOn) AudioManager.sfxVolume = 0;
    }

    protected override void OnStart() => StartRoutine(SetUpScreens());

    private IEnumerator SetUpScreens()
    {
        yield return null;
        if (Runtime.TryGetSystem<UIInput>(out var input))
        {
            const float dpi = ScreenDpi;
            float t = input!.DragThresholdPixels;
            input.DragThresholdPixels = MathF.Max(t, MathF.Truncate(dpi * t / 160f));
        }
        if (m_Canvas is not null) m_Canvas.Camera = m_UiCamera;
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
                {
                    if (canvas == m_Canvas || canvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
                    if (canvas.GetComponent<Kessa.Utils.DontChangeCanvasCamera>() is not null) continue;
                    canvas.RenderMode = CanvasRenderMode.ScreenCamera;
                    canvas.Camera = m_UiCamera;
                }
            }
        }
        yield return null;
        ShieldOff();
    }

    // The desktop reports no dots per inch; at the layouts' 160 the drag threshold stays as it is.
    private const float ScreenDpi = 160f;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var input = Runtime.Input;
        bool back = input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.GamepadB) || input.GetKeyDown(KeyCode.GamepadBack);
        bool pause = input.GetKeyDown(KeyCode.P) || input.GetKeyDown(KeyCode.GamepadStart);
        if (!back && !pause) return;
        // An ad, the mediation debugger or the no-internet card above every screen takes the key first.
        if (ServiceOverlays.TakeBackKey(Runtime)) return;
        if (Manager.IsActiveShield() || Manager.TopController() is not { } top) return;
        if (back) top.OnKeyBack();
        else top.OnKeyPause();
    }

    public void ShieldOn()
    {
        if (m_State != State.SHIELD_OFF) return;
        m_State = State.SHIELD_ON;
        Active = true;
        if (m_Shield is not null) m_Shield.Color = new Color(0, 0, 0, 0);
    }

    public void ShieldOff()
    {
        if (m_State != State.SHIELD_ON) return;
        m_State = State.SHIELD_OFF;
        Active = false;
    }

    /// <summary>Blocks input for the fade-out; a second call restarts it.</summary>
    public void FadeOutScene()
    {
        if (IsDestroyed) return;
        float duration = Manager.SceneFadeOutDuration;
        if (duration == 0)
        {
            OnFadedOut();
            ShieldOn();
            return;
        }
        StartFade(duration, State.SHIELD_FADE_OUT);
    }

    public void FadeInScene()
    {
        if (IsDestroyed) return;
        float duration = Manager.SceneFadeInDuration;
        if (duration <= 0)
        {
            // Without a fade the new main screen is shown at once.
            OnFadedIn();
            return;
        }
        StartFade(duration, State.SHIELD_FADE_IN);
    }

    // The shield blocks input for the whole fade; the tweener's end calls OnEndAnimation.
    private void StartFade(float duration, State state)
    {
        Active = true;
        m_AnimationDuration = duration;
        Play();
        m_State = state;
    }

    public void OnFadedOut()
    {
        m_State = State.SCENE_LOADING;
        Manager.OnFadedOut();
    }

    public void OnFadedIn()
    {
        if (IsDestroyed) return;
        m_State = State.SHIELD_OFF;
        Active = false;
        Manager.OnFadedIn();
    }

    // The fades are pauses of fixed length: the shield's colour is not animated.
    public override void ApplyProgress(float progress) { }

    public override void OnEndAnimation()
    {
        if (m_State == State.SHIELD_FADE_OUT) OnFadedOut();
        else if (m_State == State.SHIELD_FADE_IN) OnFadedIn();
    }

    public void ActivateBackgroundCamera(bool active)
    {
        if (m_BgCamera is { IsDestroyed: false } camera) camera.WorldObject.SetActive(active);
    }

    /// <summary>Allows the rate prompt again after a minute of game time (paused while the time scale is 0).</summary>
    public void StartCheckShowRateUs()
    {
        if (isCounting is { IsRunning: true }) StopRoutine(isCounting);
        isCounting = StartRoutine(CountDownToRateUs());
    }

    private IEnumerator CountDownToRateUs()
    {
        yield return Wait.Seconds(RATE_US_DELAY_SECONDS);
        canShowRateUs = true;
    }
}
