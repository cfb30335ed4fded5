using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The base of every screen: one sits on a root object of each screen scene. The manager finds it when the
/// scene has loaded and calls, in order, <see cref="SetupCanvas"/>, <see cref="CreateShield"/>,
/// <see cref="OnActive"/>, then <see cref="OnShown"/>, <see cref="OnReFocus"/> as popups above close,
/// <see cref="OnKeyBack"/> for the back key and <see cref="OnHidden"/> at the end. While enabled it follows
/// the "upCoin" topic.
/// </summary>
public abstract partial class Controller : Component, IController
{
    public const string UP_COIN_TOPIC = "upCoin";

    public Canvas? m_Canvas;
    public Camera? m_Camera;
    public DataLoadScene? m_DataLoadScene;
    public Action? actionClassic;
    public Action? actionTimeTrial;
    public Action? actionDogRush;
    public Action? actionChallenge;
    public Label? textCurrentCoin;
    public bool FullScreen;
    public SceneAnimation? Animation;
    public WorldObject? m_Shield;

    public Canvas? Canvas => m_Canvas;

    public Camera? Camera => m_Camera;

    public DataLoadScene? DataLoadScene => m_DataLoadScene;

    /// <summary>The request this screen was opened with; set by the manager.</summary>
    public Manager.Data? Data { get; set; }

    public abstract string SceneName();

    /// <summary>Takes the payload (none gives Classic level 0) and runs the hook of its game mode.</summary>
    public virtual void OnActive(object? data)
    {
        m_DataLoadScene = data is not null ? (DataLoadScene)data : new DataLoadScene(MyGameMode.CLASSIC, 0, false, false);
        switch (m_DataLoadScene.gameMode)
        {
            case MyGameMode.CLASSIC: actionClassic?.Invoke(); break;
            case MyGameMode.DOGRUSH: actionDogRush?.Invoke(); break;
            case MyGameMode.TRIALTIME: actionTimeTrial?.Invoke(); break;
            case MyGameMode.CHALLENGE:
                Log.Info("AAA");
                actionChallenge?.Invoke();
                break;
        }
    }

    public virtual void OnReFocus() { }

    public virtual void OnShown() { }

    public virtual void OnHidden() { }

    /// <summary>The back key (Escape, the gamepad's B): a popup closes as its close button would; the main screen does nothing unless it says otherwise.</summary>
    public virtual void OnKeyBack()
    {
        if (Manager.MainController != this) ClosePopup();
    }

    /// <summary>The pause key (P, the gamepad's Start): the game screen and its pause menu answer it.</summary>
    public virtual void OnKeyPause() { }

    public virtual void UpdateCoin()
    {
        if (textCurrentCoin is not null) textCurrentCoin.Text = UserData.GetPrettyCurrency();
    }

    protected override void OnEnable()
    {
        Observer.Instance.AddObserver(UP_COIN_TOPIC, plusCoin);
        AddCameraStack();
    }

    protected override void OnDisable() => Observer.Instance.RemoveObserver(UP_COIN_TOPIC, plusCoin);

    // One callback for subscribing and letting go, made with the screen: a screen switched on or off makes none.
    private readonly Observer.CallBackObserver plusCoin;

    protected Controller() => plusCoin = PlusCoin;

    protected override void OnAppQuit() => UserData.Save();

    /// <summary>Adds a boxed int32 delta to the player's coins (the "upCoin" payload).</summary>
    public virtual void PlusCoin(object? coin) => AddCoins((int)coin!);

    public virtual void PlusCoinInt(int coin) => AddCoins(coin);

    private void AddCoins(int delta)
    {
        var user = UserData.EnsureLoaded();
        user.coin = Coins.Add(user.coin, delta);
        UserData.Save();
        UpdateCoin();
    }

    /// <summary>Starts the show animation (it waits a few frames first).</summary>
    public void Show() => Animation?.StartShow();

    public void Hide() => Animation?.StartHide();
}
