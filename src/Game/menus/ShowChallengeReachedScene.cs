/*
 * Lays out the popup and connects it to ShowChallengeReachedController: the name label goes into
 * levelChallenge and the play button calls PlayChallenge.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "ShowChallengeReached": the name of the challenge reached and its play button.</summary>
public static class ShowChallengeReachedScene
{
    public static void Build(Scene scene)
    {
        var screen = MenuLayout.Screen<ShowChallengeReachedController>("ShowChallengeReached", out var content);
        // Left empty because the challenge number is only known when the popup opens; OnActive
        // writes it.
        var name = MenuLayout.Text("", 56, MenuLayout.Ink, "ChallengeName").At(0, 60).Size(500, 90);
        // No close action is passed to the panel here, so the "Later" button is what this layout
        // wires to ClosePopup.
        content.Add(MenuLayout.TitledPanel("Panel", 560, 660, Texts.Get("challenge_reached.title")).Add(
            Ui.Image("Star", MenuLayout.UiSprite("star_on")).At(0, 170).Size(120, 120),
            name,
            MenuLayout.Button("PlayChallenge", Texts.Get("challenge_reached.play"), screen.PlayChallenge, "button_green", 360, 100).At(0, -90)
                .Add(Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(10, -10).Size(44, 44)),
            MenuLayout.Button("Later", Texts.Get("menu.later"), screen.ClosePopup, "button_grey", 240, 80, 28).At(0, -200)));
        screen.levelChallenge = name.Get<Label>();
        MenuLayout.PopupAnimation(screen, content);
    }
}
