/*
 * Builds the DGame screen in code: DemoLayout supplies the controller and the content, and a
 * camera and a floor sprite make up the world. The Back button calls the controller's OnButtonTap,
 * which shows the loading overlay for a second and then loads DTop.
 */
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo game screen: a world camera of its own (the interface is drawn over it) and one button.</summary>
public static class DGameScene
{
    public static readonly Color World = Color.FromHex("#4CAF7A");

    public static void Build(Scene scene)
    {
        var game = DemoLayout.Screen<DGameController>("DGame", out _, out var content);
        var camera = new WorldObject("GameCamera").AddComponent<Camera>();
        camera.BackgroundColor = World;
        camera.IsMain = true;
        var floor = new WorldObject("Floor").AddComponent<SpriteRenderer>();
        // With no current runtime the sprite is null and the build still goes on.
        floor.Sprite = Runtime.Current?.Resources.Load<Sprite>("MyGame/Texture/floor");
        game.m_Camera = camera;
        content.Add(
            DemoLayout.Title("DGame"),
            DemoLayout.Text("Màn hình có camera riêng", 30, DemoLayout.Light, "Note").Size(600, 60).At(0, 330),
            DemoLayout.Button("Back", "Tải 1 giây rồi về DTop", game.OnButtonTap, "button_orange", 460).At(0, -120));
        DemoLayout.Animate<SceneDefaultAnimation>(game, content).m_AnimationType = SceneDefaultAnimation.AnimationType.Fade;
    }
}
