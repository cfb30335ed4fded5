using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "Loading": the game's name over the sky, and a line saying it is starting.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        MenuLayout.Screen<Loading>("Loading", out var content);
        content.Add(
            Ui.Panel("Background", MenuLayout.Sky).Stretch(),
            MenuLayout.Text("MazeDash", 80, Color.White, "GameName").Size(600, 140).At(0, 160),
            Ui.Image("Boy", Runtime.Current?.Resources.Load<Sprite>("MyGame/Texture/Toi_let_boy_1"), nativeSize: false).Size(160, 160).At(-100, -40),
            Ui.Image("Girl", Runtime.Current?.Resources.Load<Sprite>("MyGame/Texture/Toi_let_girl_1")).Size(160, 160).At(100, -40),
            MenuLayout.Text(Texts.Get("loading.status"), 34, MenuLayout.Ink, "Status").Size(500, 60).At(0, -300));
    }
}
