/*
 * Builds the challenge popup: Build lays out the scroll list, then hands
 * LevelsScrollViewController its parent and a factory for rows. Entry is that factory; it places
 * each row by how many children the list already has, so rows have to be added in display order
 * and stay under the list.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "SelectChallenge": the ten challenges in a vertical scroll list on a panel with a close button.</summary>
public static class SelectChallengeScene
{
    private const float ENTRY_HEIGHT = 130;
    private const float VIEW_HEIGHT = 760;

    public static void Build(Scene scene)
    {
        var screen = MenuLayout.Screen<SelectChallengeController>("SelectChallenge", out var content);
        var view = Ui.ScrollView("List", horizontal: false, vertical: true).Size(520, VIEW_HEIGHT).At(0, -40);
        var list = view.Get<ScrollRect>().Content!;
        // Anchoring and pivoting on the top edge makes the list hang downward, which the negative
        // offsets in Entry rely on.
        list.AnchorMin = new(0, 1);
        list.AnchorMax = new(1, 1);
        list.Pivot = new(0.5f, 1);
        // Fixed for ten rows: 10 * 130 = 1300, of which 760 show at once. An eleventh row would
        // lie outside the scroll range.
        list.SizeDelta = new(0, 10 * ENTRY_HEIGHT);
        var builder = view.Object.AddComponent<LevelsScrollViewController>();
        builder.levelBtnParent = list.Transform;
        builder.levelBtnPref = parent => Entry(parent!);
        content.Add(
            MenuLayout.TitledPanel("Panel", 600, 960, Texts.Get("challenges.title"), screen.ClosePopup),
            view);
        MenuLayout.PopupAnimation(screen, content);
    }

    private static LevelChallengeItem Entry(Transform parent)
    {
        // Read before SetParent below, or the row would count itself. Slot 2 lands at -2 * 130 - 8
        // = -268 and is 114 high, leaving a gap of 16.
        int slot = parent.ChildCount;
        // The click handler captures this variable, not its value, so it can be wired before the
        // component is added to the finished button.
        LevelChallengeItem? item = null;
        var button = Ui.Button("Challenge", () => item!.OnLevelButtonClick(), sprite: MenuLayout.UiSprite("panel_dark"), color: Color.FromHex("#E8EEF5"))
            .Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -slot * ENTRY_HEIGHT - 8).Size(500, ENTRY_HEIGHT - 16).With<ButtonAudio>();
        var face = Ui.Image("Face", null).Anchor(0, 0.5f).At(70, 0).Size(96, 96);
        var plate = Ui.Image("Title", MenuLayout.UiSprite("panel_title")).At(40, 0).Size(260, 70);
        var name = MenuLayout.Text("", 32, Color.White, "Name").Stretch();
        plate.Add(name);
        var status = Ui.Image("Status", null).Anchor(1, 0.5f).At(-60, 0).Size(64, 64);
        foreach (var e in new[] { face, plate, status }) e.Get<Image>().RaycastTarget = false;
        button.Add(face, plate, status);
        button.Transform.SetParent(parent, worldPositionStays: false);
        item = button.Object.AddComponent<LevelChallengeItem>();
        item.challenge = face.Get<Image>();
        item.title = plate.Get<Image>();
        item.challengeIndexName = name.Get<Label>();
        item.status = status.Get<Image>();
        item.spriteAvailable = MenuLayout.UiSprite("star_on");
        item.disable = MenuLayout.UiSprite("star_off");
        item.spriteDone = MenuLayout.UiSprite("selected_mark");
        item.spriteLock = MenuLayout.UiSprite("lock");
        return item;
    }
}
