using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

// Before the first frame: the tutorial check, the first level's hint and the item introductions (a paused
// world with a typed dialog over an item button). The rating prompt waits for a win (the end popup asks).
public partial class GameController
{
    // The dialogs' keys in the string table.
    public const string DIALOG_HINT = "tutorial.hint";
    public const string DIALOG_PAN = "tutorial.pan";
    public const string DIALOG_FREEZE = "tutorial.freeze";
    public const string DIALOG_DOG = "tutorial.dog";
    public const string DIALOG_DARK_MODE = "tutorial.dark_mode";
    public const string DIALOG_TIME_TRIAL = "tutorial.time_trial";

    public WorldObject? paneHintLevel1;
    public RectTransform? paneHintItems;
    public RectTransform? RectHint;
    public RectTransform? RectPan;
    public RectTransform? RectFreeze;
    public RectTransform? RectTimeTrial;
    public RectTransform? RectDarkMode;
    public int levelHint;
    public int levelPan;
    public int levelFreeze;
    public int levelDog;
    public int levelTimetrial;
    public int levelDarkMode;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    public WorldObject? Dialog;
    public Label? textDialog;
    public RectTransform? handTutorials;
    public Tutorials? tutorials;

    private bool m_PausedWorld;

    protected override void OnStart()
    {
        Canvas.ForceUpdateCanvases();
        if (HasNoLevel || StartCustomPlay()) return;
        PopupEndGameScene.BuildAhead(m_DataLoadScene?.gameMode ?? MyGameMode.CLASSIC);
        // The chest screen opens on a win with three keys held: built too when this level can end so.
        if (UserData.EnsureLoaded().currentKey + Runtime.FindAll<Key>().Count >= GameState.KEYS_FOR_CHEST) PopupKeyScene.BuildAhead();
        // The rating prompt opens over the end popup of a win that offers it.
        if (m_DataLoadScene is { } ending && PopupEndGameController.RatingMayBeOffered(ending)) RateUsScene.BuildAhead();
        if (m_DataLoadScene is { } level) UserData.PrepareWin(level);
        CheckHint();
    }

    public void CheckHint()
    {
        var d = m_DataLoadScene ?? new DataLoadScene(MyGameMode.CLASSIC, 0, false, false);
        int l = d.level + 1;
        tutorials?.CheckTutorials(l, d);
        int b = UserData.GetBiggestLevelIndexCompleted(d.gameMode);
        if (d.level == 0 && d.gameMode == MyGameMode.CLASSIC) Observer.Instance.Notify(ShowHintTopic, true);
        else if (paneHintLevel1 is not null) WorldObject.Destroy(paneHintLevel1);

        if (l <= b + 1 || d.gameMode is MyGameMode.DOGRUSH or MyGameMode.TRIALTIME) return;
        m_IntroductionLevel = l;
        NextIntroduction();
    }

    private const int INTRODUCTION_COUNT = 6;
    private int m_IntroductionLevel, m_IntroductionsDone;

    // Introductions due on the same level follow one another (the freeze, then the clock it stops).
    private void NextIntroduction()
    {
        paneHintItems?.WorldObject.SetActive(true);
        if (horizontalLayoutGroup is not null) horizontalLayoutGroup.Enabled = false;
        Runtime.Time.TimeScale = 0;
        m_PausedWorld = true;

        string? dialog = null;
        while (dialog is null && m_IntroductionsDone < INTRODUCTION_COUNT) dialog = PlaceIntroduction(m_IntroductionLevel, m_IntroductionsDone++);
        if (dialog is null)
        {
            EndIntroduction();
            return;
        }
        DisplayDialog(dialog);
    }

    // Lays the introduction pane over the item that introduction number `which` (in the order hint, weapon,
    // freeze, dog, light, timer) introduces; none when it is not due on this level (or its dog is missing).
    private string? PlaceIntroduction(int l, int which)
    {
        if (which == 0 && l == levelHint)
        {
            PutPaneOn(RectHint);
            RectHint?.Transform.SetAsLastSibling();
            return Texts.Get(DIALOG_HINT);
        }
        if (which == 1 && l == levelPan)
        {
            PutPaneOn(RectPan?.Parent);
            RectPan?.Parent?.Transform.SetAsLastSibling();
            return Texts.Get(DIALOG_PAN);
        }
        if (which == 2 && l == levelFreeze)
        {
            if (horizontalLayoutGroup is not null) horizontalLayoutGroup.Enabled = true;
            mode3?.SetActive(true);
            PutPaneOn(RectFreeze?.Parent);
            RectFreeze?.Parent?.Transform.SetAsLastSibling();
            return Texts.Get(DIALOG_FREEZE);
        }
        if (which == 3 && l == levelDog)
        {
            handTutorials?.WorldObject.SetActive(false);
            return PutPaneOnFirstDog() ? Texts.Get(DIALOG_DOG) : null;
        }
        if (which == 4 && l == levelDarkMode)
        {
            if (horizontalLayoutGroup is not null) horizontalLayoutGroup.Enabled = true;
            mode1?.SetActive(true);
            PutPaneOn(RectDarkMode);
            return Texts.Get(DIALOG_DARK_MODE);
        }
        if (which == 5 && l == levelTimetrial)
        {
            handTutorials?.WorldObject.SetActive(false);
            PutPaneOn(RectTimeTrial);
            return Texts.Get(DIALOG_TIME_TRIAL);
        }
        return null;
    }

    private void PutPaneOn(RectTransform? target)
    {
        if (paneHintItems is null || target is null) return;
        paneHintItems.Transform.SetParent(target.Transform, worldPositionStays: false);
        paneHintItems.AnchoredPosition = Vector2.Zero;
    }

    private bool PutPaneOnFirstDog()
    {
        var dog = FirstDog();
        if (dog is null || paneHintItems?.Parent is not { } parentRect || Camera.Main is not { } camera) return false;
        var screen = camera.WorldToScreen(dog.Position);
        if (parentRect.ScreenToLocal(screen, out var local)) paneHintItems.Transform.LocalPosition = new Vector3(local, 0);
        return true;
    }

    private Transform? FirstDog() => Runtime.FindFirst<MyDog>()?.Transform;

    /// <summary>Types the dialog in on unscaled time (the world is paused meanwhile), then resumes the game.</summary>
    public virtual void DisplayDialog(string dialogue)
    {
        Dialog?.SetActive(true);
        if (textDialog is not null) textDialog.Text = "";
        float seconds = dialogue.Length / 9;
        Tween.Text(textDialog, text => { if (textDialog is not null) textDialog.Text = text; }, dialogue, seconds)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .OnComplete(() =>
            {
                Dialog?.SetActive(false);
                if (m_IntroductionsDone < INTRODUCTION_COUNT) NextIntroduction();
                else EndIntroduction();
            });
    }

    private void EndIntroduction()
    {
        Runtime.Time.TimeScale = 1;
        m_PausedWorld = false;
        paneHintItems?.WorldObject.SetActive(false);
    }

    // Leaving the screen while a dialog types kills its tween before it can resume the world: resume it here,
    // or every later screen would run with the game time stopped.
    protected override void OnDestroy()
    {
        if (m_PausedWorld) Runtime.Time.TimeScale = 1;
    }
}
