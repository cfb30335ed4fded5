using System.Numerics;
using System.Runtime.CompilerServices;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The scenes "PopupEndGame" and "PopupEndChallenge": the win and the lose panel, each with the level's
/// character, its unlock bar and its buttons, and the challenge bar below both. The popup covers the whole
/// screen, so the game screen under it rests while it is shown.
/// </summary>
public static class PopupEndGameScene
{
    public static readonly Color Backdrop = Color.FromHex("#3B4F7A");
    private static readonly Vector2 CharacterPoint = new(320, 400);

    public static void BuildEndGame(Scene scene)
    {
        if (!TakeAhead(scene, Controller.POPUPENDGAME_SCENE_NAME)) Build<PopupEndGameController>(Controller.POPUPENDGAME_SCENE_NAME, withBars: true);
    }

    public static void BuildEndChallenge(Scene scene)
    {
        if (!TakeAhead(scene, Controller.PopupEndChallenge_SCENE_NAME)) Build<PopupEndChallenge>(Controller.PopupEndChallenge_SCENE_NAME, withBars: false);
    }

    private sealed record Ahead(string SceneName, WorldObject Root, Language Language);

    // One popup built ahead per runtime: the one the level being played ends on.
    private static readonly ConditionalWeakTable<Runtime, Ahead> ahead = new();

    /// <summary>
    /// Builds the end popup of <paramref name="mode"/> now, hidden, among the game screen's objects (it goes with
    /// them when the level is left), so the frame that opens it at the level's end only moves it into its scene:
    /// building it there took several milliseconds and about 100 KB. Called by the game screen as the level starts.
    /// </summary>
    public static void BuildAhead(MyGameMode mode)
    {
        var runtime = Runtime.Current;
        if (runtime is null) return;
        bool classic = mode == MyGameMode.CLASSIC;
        string name = classic ? Controller.POPUPENDGAME_SCENE_NAME : Controller.PopupEndChallenge_SCENE_NAME;
        var root = runtime.Instantiate(new Template(name, () =>
        {
            var popup = classic ? Build<PopupEndGameController>(name, withBars: true) : Build<PopupEndChallenge>(name, withBars: false);
            popup.WorldObject.SetActive(false);
            popup.WorldObject.AddComponent<BuiltAhead>();
            // What its opening would make for the first time: the shield behind it and its labels' lines.
            popup.BuildShield(active: false);
            foreach (var label in popup.WorldObject.GetComponentsInChildren<Label>(includeInactive: true)) label.Layout();
            return popup.WorldObject;
        }));
        if (root is null) return;
        ahead.AddOrUpdate(runtime, new Ahead(name, root, Texts.Current));
        Manager.PrepareAdd(name);
    }

    // The popup built ahead becomes the loading scene's root and wakes there, as if built in it. A copy made in
    // another language (switched in the pause menu's settings) is dropped and the popup built afresh.
    private static bool TakeAhead(Scene scene, string name)
    {
        var runtime = Runtime.Current;
        if (runtime is null || !ahead.TryGetValue(runtime, out var built) || built.SceneName != name) return false;
        ahead.Remove(runtime);
        if (built.Root.IsDestroyed) return false;
        if (built.Language != Texts.Current || built.Root.Transform.Parent is not null)
        {
            WorldObject.Destroy(built.Root);
            return false;
        }
        built.Root.MoveRootToScene(scene);
        built.Root.SetActive(true);
        return true;
    }

    private static T Build<T>(string name, bool withBars) where T : PopupEndGameController, new()
    {
        var popup = MenuLayout.Screen<T>(name, out var content);
        popup.FullScreen = true;
        content.Add(Ui.Panel("Background", Backdrop).Stretch(), MenuLayout.CoinCounter(out popup.textCurrentCoin));

        var noThank = MenuLayout.Button("Next", Texts.Get("menu.continue"), popup.NextGame, "button_green", 300, 90).At(0, -300).Active(false);
        var x3 = MenuLayout.Button("X3Coin", Texts.Get("end.x3_coin"), popup.X3Coin, "button_orange", 400, 110, 34).At(0, -170).Add(
            Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(10, -10).Size(48, 48));
        var coinsLabel = MenuLayout.Text(Texts.Format("end.reward", PopupEndGameController.X3_COIN_REWARD), 30, MenuLayout.DarkCaption, "Reward").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 4).Size(200, 34);
        x3.Add(coinsLabel);
        x3.Transform.GetChild(0).WorldObject.GetComponent<RectTransform>()!.Stretch(10, 30, 10, 0);
        var win = Ui.Rect("GroupWin").Stretch().Add(
            MenuLayout.Title(Texts.Get(withBars ? "end.complete_title" : "end.win_title"), -100),
            x3,
            noThank,
            MenuLayout.Button("Replay", Texts.Get("end.replay"), popup.Reload, "button_blue", 200, 80, 28).At(-120, -400),
            MenuLayout.Button("Home", Texts.Get("menu.home"), popup.OpenSceneHome, "button_grey", 200, 80, 28).At(120, -400));

        var noThankLose = MenuLayout.Button("PlayAgain", Texts.Get("end.replay"), popup.Reload, "button_green", 300, 90).At(0, -300).Active(false);
        var reason = MenuLayout.Text("", 30, Color.White, "LoseReason").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -205).Size(600, 44);
        popup.textLoseReason = reason.Get<Label>();
        var lose = Ui.Rect("GroupLose").Stretch().Add(
            MenuLayout.Title(Texts.Get("end.lose_title"), -100),
            reason,
            MenuLayout.Button("Skip", Texts.Get("end.skip"), popup.Skip, "button_purple", 400, 110, 34).At(0, -170).Add(
                Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(10, -10).Size(48, 48)),
            noThankLose,
            MenuLayout.Button("Home", Texts.Get("menu.home"), popup.OpenSceneHome, "button_grey", 200, 80, 28).At(0, -400));
        content.Add(win, lose);

        if (withBars)
        {
            popup.progressUnlockWin = UnlockBar(win);
            popup.progressUnlockLose = UnlockBar(lose);
            popup.challengeProgressWin = ChallengeBar(content);
        }

        popup.groupWin = win.Object;
        popup.groupLose = lose.Object;
        popup.noThank = noThank.Object;
        popup.noThankLose = noThankLose.Object;
        popup.textCoinX3 = coinsLabel.Get<Label>();

        var characters = PopupCharacters.Create(popup);
        characters.Transform.SetParent(popup.Transform, worldPositionStays: true);
        popup.skeletonAnimationBoyWin = characters.Add("BoyWin", GameArt.BOY_RIG, "Win1", CharacterPoint, win.Object);
        popup.skeletonAnimationBoyLose = characters.Add("BoyLose", GameArt.BOY_RIG, "Lose", CharacterPoint, lose.Object);
        popup.skeletonAnimationGirlWin = characters.Add("GirlWin", GameArt.GIRL_RIG, "Win1", CharacterPoint, win.Object);
        popup.skeletonAnimationGirlLose = characters.Add("GirlLose", GameArt.GIRL_RIG, "Lose", CharacterPoint, lose.Object);
        MenuLayout.PopupAnimation(popup, content);
        return popup;
    }

    /// <summary>The next item's picture beside its bar and percentage.</summary>
    private static ProgressUnlock UnlockBar(UiElement panel)
    {
        var fill = Ui.Image("Fill", MenuLayout.UiSprite("progress_fill")).Stretch(4, 4, 4, 4);
        fill.Get<Image>().Type = ImageType.Filled;
        fill.Get<Image>().FillAmount = 0;
        var text = MenuLayout.Text(Texts.Format("end.percent", 0), 28, Color.White, "Percent").Stretch();
        var item = Ui.Image("Item", null).At(-200, 0).Size(100, 100);
        item.Get<Image>().PreserveAspect = true;
        var bar = Ui.Rect("ProgressUnlock").At(0, 20).Size(560, 110).Add(
            item,
            Ui.Image("Back", MenuLayout.UiSprite("progress_back")).At(60, 0).Size(380, 44).Add(fill, text));
        panel.Add(bar);
        var unlock = bar.Object.AddComponent<ProgressUnlock>();
        unlock.item = item.Get<Image>();
        unlock.progress = fill.Get<Image>();
        unlock.progressTxt = text.Get<Label>();
        unlock.MakeTweens();
        return unlock;
    }

    /// <summary>Seven points, the first the start, and a bar that grows one point per new win.</summary>
    private static ChallengeProgress ChallengeBar(UiElement content)
    {
        const float step = 80;
        // The bar's pivot sits on the first point; one unit of scale is one step.
        var fill = Ui.Image("Fill", MenuLayout.UiSprite("progress_fill"), Color.FromHex("#F2B134")).Pivot(0, 0.5f).At(-3 * step, 0).Size(step, 16);
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        var bar = Ui.Rect("ChallengeProgress").At(0, -60).Size(560, 90).Add(
            MenuLayout.Text(Texts.Get("end.next_challenge"), 24, Color.White, "Caption").At(0, 34).Size(400, 30),
            Ui.Image("Track", MenuLayout.UiSprite("progress_back")).At(0, -10).Size(6 * step, 16),
            fill);
        var progress = bar.Object.AddComponent<ChallengeProgress>();
        progress.progress = fill.Transform;
        progress.progressActive = MenuLayout.UiSprite("progress_point_on");
        for (int k = 0; k <= ChallengeProgress.STEPS_PER_CHALLENGE; k++)
        {
            var point = Ui.Image("Point " + k, MenuLayout.UiSprite("progress_point")).At((k - 3) * step, -10).Size(36, 36);
            bar.Add(point);
            progress.imgPointProgress.Add(point.Get<Image>());
        }
        fill.At(-3 * step, -10);
        content.Add(bar);
        progress.MakeTweens();
        return progress;
    }
}
