/*
 * Builds the message popup with a blank label and hands it to the PlayerMessage controller, whose
 * OnActive writes the text.
 */
using MazeDash.Engine;

/// <summary>The scene "PlayerMessage": a panel with the message and OK.</summary>
public static class PlayerMessageScene
{
    public static void Build(Scene scene)
    {
        var popup = MenuLayout.Screen<PlayerMessage>(PlayerMessage.SCENE_NAME, out var content);
        var text = MenuLayout.Text("", 30, null, "Message").At(0, 40).Size(500, 300);
        content.Add(MenuLayout.Panel("Panel", 580, 520).Add(
            text,
            MenuLayout.Button("Ok", Texts.Get("players.ok"), popup.ClosePopup, "button_green", 240, 90, 34).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 40)));
        // Without this link OnActive has nowhere to write and the popup stays blank.
        popup.message = text.Get<Label>();
        MenuLayout.PopupAnimation(popup, content);
    }
}
