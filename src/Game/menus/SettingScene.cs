/*
 * Builds both variants of the settings popup side by side in one scene and gives their root
 * objects to SettingController, whose OnActive shows one and hides the other. Variant assembles a
 * panel and puts a SettingGroup on it, filled with the buttons and ItemSetting components that
 * Switch creates. The buttons get no click handler here; SettingGroup and SettingLanguage attach
 * theirs when they start.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "Setting": the home variant (sound switches) and the pause variant (sound switches, back to Home), each with a close button.</summary>
public static class SettingScene
{
    public static void Build(Scene scene)
    {
        var screen = MenuLayout.Screen<SettingController>("Setting", out var content);
        var home = Variant<SettingHome>("SettingHome", Texts.Get("settings.title"), screen, extra: null);
        var pause = Variant<SettingPause>("SettingPause", Texts.Get("settings.pause_title"), screen,
            extra: MenuLayout.Button("Home", Texts.Get("menu.home"), screen.OpenSceneHome, "button_grey", 300, 90).At(0, -215));
        content.Add(home, pause);
        // OnActive toggles these objects through null-conditional calls, so a variant left
        // unassigned would stay visible next to the other.
        screen.popupSettingHome = home.Object;
        screen.popupSettingPause = pause.Object;
        MenuLayout.PopupAnimation(screen, content);
    }

    /// <summary>
    /// T selects the group component, so both variants share one layout. Rows sit 110 apart (150,
    /// 40, -70) with buttons 80 high; the pause variant's extra button goes below them at -215.
    /// </summary>
    private static UiElement Variant<T>(string name, string title, SettingController screen, UiElement? extra) where T : SettingGroup, new()
    {
        var panel = MenuLayout.TitledPanel(name, 540, 720, title, screen.CloseSetting);
        var group = panel.Object.AddComponent<T>();
        group.soundBGBtn = Switch(panel, "Music", Texts.Get("settings.music"), 150, out group.bgSoundItemSetting);
        group.soundEffectBtn = Switch(panel, "Effects", Texts.Get("settings.effects"), 40, out group.effectSoundItemSetting);
        LanguageSwitch(panel, -70);
        if (extra is not null) panel.Add(extra);
        return panel;
    }

    private static void LanguageSwitch(UiElement panel, float y)
    {
        var caption = MenuLayout.Text(Texts.Get("settings.language_name"), 28, Color.White, "State").Stretch(6, 0, 6, 0);
        // With centred pivots the right edge is 115 + 95 = 210, in line with the switches at 130 +
        // 80. The wider button starts at 20, just where the row label ends (-95 + 115).
        var button = Ui.Button("Language", null, sprite: MenuLayout.UiSprite("button_blue")).Anchor(0.5f, 0.5f).At(115, y).Size(190, 80).With<ButtonAudio>().Add(caption);
        panel.Add(RowLabel("Language", Texts.Get("settings.language"), y), button);
        button.Object.AddComponent<SettingLanguage>().button = button.Get<Button>();
    }

    /// <summary>
    /// Returns the button for the group to listen to and, through item, the component that swaps
    /// its look. The green sprite and "on" caption are only the starting look;
    /// SettingGroup.ShowImageSoundState applies the stored state.
    /// </summary>
    private static Button Switch(UiElement panel, string name, string text, float y, out ItemSetting item)
    {
        var caption = MenuLayout.Text(Texts.Get("settings.on"), 30, Color.White, "State").Stretch();
        var button = Ui.Button(name, null, sprite: MenuLayout.UiSprite("button_green")).Anchor(0.5f, 0.5f).At(130, y).Size(160, 80).With<ButtonAudio>().Add(caption);
        panel.Add(RowLabel(name, text, y), button);
        item = button.Object.AddComponent<ItemSetting>();
        item.sprite = button.Get<Image>();
        item.on = MenuLayout.UiSprite("button_green");
        item.off = MenuLayout.UiSprite("button_grey");
        item.caption = caption.Get<Label>();
        return button.Get<Button>();
    }

    // A row's caption on the left, clear of the panel's frame.
    private static UiElement RowLabel(string name, string text, float y)
    {
        var label = MenuLayout.Text(text, 30, MenuLayout.Ink, name + "Label").At(-95, y).Size(230, 80);
        label.Get<Label>().Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
