using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "RateUs": five stars with ids 0 to 4, the vote button and a close button.</summary>
public static class RateUsScene
{
    public const int STAR_COUNT = 5;

    public static void Build(Scene scene)
    {
        if (!ScreensAhead.TryTake(scene, Controller.RATEUS_SCENE_NAME)) Make();
    }

    /// <summary>
    /// Builds the rating prompt now, hidden, so that the end popup that offers it opens it without building it.
    /// Called by the game screen as a level starts whose win may offer it.
    /// </summary>
    public static void BuildAhead() => ScreensAhead.Build(Controller.RATEUS_SCENE_NAME, static () => Make());

    // Its buttons' listeners are added here, with the screen, rather than as it wakes: a prompt built ahead opens without adding them.
    private static RateUsController Make()
    {
        var screen = MenuLayout.Screen<RateUsController>("RateUs", out var content);
        var close = MenuLayout.CloseButton(screen.Close);
        var vote = MenuLayout.Button("Vote", Texts.Get("rate.vote"), screen.Vote, "button_green", 300, 90).At(0, -150);
        var panel = MenuLayout.TitledPanel("Panel", 560, 520, Texts.Get("rate.title")).Add(
            MenuLayout.Text(Texts.Get("rate.hint"), 30, MenuLayout.Ink, "Hint").At(0, 110).Size(500, 50),
            close, vote);
        for (int id = 0; id < STAR_COUNT; id++)
        {
            var button = Ui.Button("Star " + id, null, sprite: MenuLayout.UiSprite("star_off")).At((id - 2) * 96, 10).Size(86, 86).With<ButtonAudio>();
            panel.Add(button);
            var star = button.Object.AddComponent<ItemStar>();
            star.id = id;
            star.star = button.Get<Image>();
            star.startBtn = button.Get<Button>();
            star.startBtn.OnClick.AddListener(star.Vote);
            star.starYellow = MenuLayout.UiSprite("star_on");
            star.rateUsController = screen;
        }
        // The question is the longest title of the menus: a smaller size keeps it on its plate, clear of the close button.
        panel.Object.GetComponentInChildren<Label>()!.FontSize = 32;
        content.Add(panel);
        screen.closeBtn = close.Get<Button>();
        screen.voteBtn = vote.Get<Button>();
        MenuLayout.PopupAnimation(screen, content);
        return screen;
    }
}
