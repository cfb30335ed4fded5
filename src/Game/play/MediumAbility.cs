using System.Globalization;
using MazeDash.Engine;

/// <summary>
/// The timed rules: counts the level's duration down in game time, shows the whole seconds left and loses
/// the level at 0. The freeze item stops the clock for <see cref="FREEZE_SECONDS"/>, the clock shown in ice
/// colours meanwhile; a duration of 0 is untimed.
/// </summary>
public class MediumAbility : BaseLevel
{
    public const string OB_UseFreezeItem = "OB_UseFreezeItem";

    private const int LOSE_DELAY_MS = 1000;

    /// <summary>Seconds of game time one freeze holds the clock.</summary>
    public const float FREEZE_SECONDS = 10f;

    /// <summary>The clock's text colour while frozen.</summary>
    public static readonly Color FrozenColor = Color.FromHex("#9FE7FF");

    /// <summary>Seconds left; replaced by the level's duration when the level is built.</summary>
    public float time = 40;

    /// <summary>The countdown label, set by the game screen; without it the clock does not run.</summary>
    public Label? m_text;

    public bool hasFrozenTime;

    public bool HasFrozenTime => hasFrozenTime;

    /// <summary>Seconds the freeze still holds the clock.</summary>
    public float frozenSeconds;

    /// <summary>A freeze would help: the clock is running and not frozen already.</summary>
    public bool CanFreeze => Enabled && m_text is not null && time > 0 && !hasFrozenTime;

    private Color m_TextColor;

    private int m_ShownSeconds = -1;

    public override void Use(Transform parent, DataLoadScene dataLoadScene)
    {
        base.Use(parent, dataLoadScene);
        // Without a level there is no duration to count down.
        if (levelMazeData is null) Enabled = false;
        else
        {
            time = levelMazeData.duration;
            MakeSecondTexts();
        }
    }

    // One callback for subscribing and letting go: leaving the screen makes none.
    private Observer.CallBackObserver? useFreezeItem;

    protected override void OnEnable() => Observer.Instance.AddObserver(OB_UseFreezeItem, useFreezeItem ??= UseFreezeItem);

    protected override void OnDisable() => Observer.Instance.RemoveObserver(OB_UseFreezeItem, useFreezeItem ??= UseFreezeItem);

    public void UseFreezeItem(object? data)
    {
        if (!CanFreeze) return;
        hasFrozenTime = true;
        frozenSeconds = FREEZE_SECONDS;
        m_TextColor = m_text!.Color;
        m_text.Color = FrozenColor;
    }

    // The freeze runs out: the clock goes on from where it stood.
    private void Thaw()
    {
        hasFrozenTime = false;
        frozenSeconds = 0;
        if (m_text is not null) m_text.Color = m_TextColor;
        Observer.Instance.Notify(ItemSupport.Ob_ItemSupport);
    }

    protected override void OnUpdate()
    {
        if (m_text is null) return;
        // The clock runs with play: not while the screen fades in behind its shield, nor while an ad (the
        // challenge's, an item's) still covers the level.
        if (Kessa.View.Manager.IsActiveShield() || Monetize.Instance?.myAppLovinADS is { IsShowingFullScreenAd: true }) return;
        if (hasFrozenTime)
        {
            frozenSeconds -= Runtime.Time.DeltaTime;
            if (frozenSeconds <= 0 && MyGameState.Instance is not { endGame: true }) Thaw();
            return;
        }
        if (time == 0)
        {
            TimerPanel()?.WorldObject.SetActive(false);
            return;
        }
        time -= Runtime.Time.DeltaTime;
        if (time <= 0)
        {
            time = 0;
            LoseByTime();
        }
        ShowSeconds((int)time);
    }

    // The label changes once a second; writing it only then keeps the frame free of new strings.
    private void ShowSeconds(int seconds)
    {
        if (seconds == m_ShownSeconds) return;
        m_ShownSeconds = seconds;
        // Made anew after a language switch (in the pause menu's settings).
        if (secondsLanguage != Texts.Current) MakeSecondTexts();
        m_text!.Text = seconds >= 0 && seconds < secondTexts.Length ? secondTexts[seconds] : Texts.Format("game.seconds", seconds);
    }

    // The texts of every whole second the clock counts through, made as the level starts.
    private string[] secondTexts = [];
    private Language secondsLanguage;

    private void MakeSecondTexts()
    {
        secondsLanguage = Texts.Current;
        secondTexts = new string[Math.Clamp((int)time, 0, MAX_SECOND_TEXTS) + 1];
        for (int i = 0; i < secondTexts.Length; i++) secondTexts[i] = Texts.Format("game.seconds", i);
    }

    // A longer clock (a hand-edited level) formats the seconds beyond as they come.
    private const int MAX_SECOND_TEXTS = 600;

    private static Transform? TimerPanel() => MyGameManager.Instance?.gameController?.parent;

    private static void LoseByTime()
    {
        var world = MyGameManager.Instance;
        MyGameState.Instance?.ChangeGameState(world?.Token ?? CancellationToken.None, EGameStae.lose, LOSE_DELAY_MS, LoseReason.TimeUp);
    }
}

public class MyMediumAbility : SingletonComponent<MediumAbility>
{
}
