/*
 * Builds the end screen of a player's level with blank labels: the PopupEndCustom controller fills
 * title and detail in OnActive, and the share note only once Share has copied the code.
 */
using MazeDash.Engine;

/// <summary>The scene "PopupEndCustom": a full-screen panel with the result, the times and three buttons.</summary>
public static class PopupEndCustomScene
{
    public static void Build(Scene scene)
    {
        var popup = MenuLayout.Screen<PopupEndCustom>(CustomPlayEnd.SCENE_NAME, out var content);
        popup.FullScreen = true;
        var title = MenuLayout.Title("", -100);
        var detail = MenuLayout.Text("", 34, Color.White, "Detail").At(0, 120).Size(560, 260);
        var note = MenuLayout.Text("", 26, Color.White, "ShareNote").At(0, -250).Size(560, 50);
        content.Add(
            Ui.Panel("Background", PopupEndGameScene.Backdrop).Stretch(),
            title, detail, note,
            MenuLayout.Button("Retry", Texts.Get("players.retry"), popup.Retry, "button_green", 360, 100, 36).At(0, -60),
            MenuLayout.Button("Share", Texts.Get("players.share"), popup.Share, "button_orange", 360, 90, 32).At(0, -180),
            MenuLayout.Button("Home", Texts.Get("players.home"), popup.OpenSceneHome, "button_grey", 260, 80, 28).At(0, -340));
        // The title's Label sits on the first child of the element, not on the element itself as
        // with the other two, so this lookup depends on how MenuLayout.Title nests its parts.
        popup.title = title.Transform.GetChild(0).WorldObject.GetComponent<Label>();
        popup.detail = detail.Get<Label>();
        popup.shareNote = note.Get<Label>();
        popup.Animation = null;
    }
}
