/*
 * Assembles the home screen and connects its buttons to the methods of one Home controller. Build
 * also fills the fields Home works with later: the coin label, the quit panel and the modeCounts
 * dictionary. The count labels start empty, and Home.OnStart writes their text, so they have to be
 * registered while the scene is being built.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "Home": the coin counter, the play-now button, one button per mode, and the round buttons to the other screens.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        var home = MenuLayout.Screen<Home>("Home", out var content);
        // The mode buttons pass the enum member's name as text, which Home.Play parses back with
        // case respected. Using nameof keeps both ends in step when a member is renamed; a text
        // that matches no member only logs an error and opens nothing.
        content.Add(
            Ui.Panel("Background", MenuLayout.Sky).Stretch(),
            MenuLayout.CoinCounter(out home.textCurrentCoin),
            MenuLayout.Text("MazeDash", 76, Color.White, "GameName").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -130).Size(600, 120),
            MenuLayout.Button("PlayNow", Texts.Get("home.play_now"), home.PlayNow, "button_green", 420, 120, 44).At(0, 200),
            MenuLayout.Button("ModeClassic", Texts.Get("home.classic"), () => home.Play(nameof(MyGameMode.CLASSIC)), "button_blue").At(0, 70).Add(ModeCount(home, MyGameMode.CLASSIC)),
            MenuLayout.Button("ModeDogRush", Texts.Get("home.dog_rush"), () => home.Play(nameof(MyGameMode.DOGRUSH)), "button_orange").At(0, -40).Add(ModeCount(home, MyGameMode.DOGRUSH)),
            MenuLayout.Button("ModeTimeTrial", Texts.Get("home.time_trial"), () => home.Play(nameof(MyGameMode.TRIALTIME)), "button_purple").At(0, -150).Add(ModeCount(home, MyGameMode.TRIALTIME)),
            MenuLayout.Button("Daily", Texts.Get("players.daily_button"), home.PlayDaily, "button_red", 195, 64, 24).At(-102, -235),
            MenuLayout.Button("PasteCode", Texts.Get("players.paste_code"), home.PasteCode, "button_grey", 195, 64, 26).At(102, -235),
            // The lower rows sit just above the banner's strip.
            Ui.Rect("Menu").Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, GameScene.BANNER_STRIP - 12).Size(600, 190).Add(
                MenuLayout.Button("Collection", Texts.Get("home.collection"), home.OpenCollection, "button_blue", 280, 80, 28).At(-150, 50),
                MenuLayout.Button("Challenges", Texts.Get("home.challenges"), home.OpenSelectChallenge, "button_red", 280, 80, 28).At(150, 50),
                MenuLayout.Button("Settings", Texts.Get("home.settings"), () => home.OpenSetting(true), "button_grey", 180, 70, 26).At(-200, -50),
                MenuLayout.Button("Shop", Texts.Get("home.shop"), home.OpenSceneShop, "button_orange", 180, 70, 26).At(0, -50),
                MenuLayout.Button("NoAds", Texts.Get("home.no_ads"), home.OnNoADS, "button_purple", 180, 70, 22).At(200, -50)));
        // Home.OnKeyBack opens and closes this panel; while the field is null the back key does
        // nothing on Home.
        home.quitPanel = QuitPanel.Build(home.Transform);
        // Home is the bottom screen rather than a popup, so it carries no animation, unlike the
        // scenes that call MenuLayout.PopupAnimation.
        home.Animation = null;
    }

    // The mode's "won/total" at the right end of its button.
    private static UiElement ModeCount(Home home, MyGameMode mode)
    {
        var count = Ui.Label("", 26, Color.White, TextAnchor.MiddleRight, "Count").Anchor(1, 0.5f).Pivot(1, 0.5f).At(-24, 0).Size(120, 60);
        // Keyed by mode, so a second call for the same mode would replace the first label, and
        // Home.OnStart would then fill only the later one.
        home.modeCounts[mode] = count.Get<Label>()!;
        return count;
    }
}
