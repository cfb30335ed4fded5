using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The pieces the demo screens are built from: a screen root with its canvas, buttons, titles and panels.</summary>
internal static class DemoLayout
{
    public static readonly Color Ink = Color.FromHex("#2B2B2B");
    public static readonly Color Light = Color.FromHex("#FFF8E7");

    /// <summary>A root object with the controller and a canvas; <paramref name="content"/> holds the screen's layout.</summary>
    public static T Screen<T>(string name, out UiElement canvas, out UiElement content) where T : Controller, new()
    {
        var root = new WorldObject(name);
        var controller = root.AddComponent<T>();
        canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera);
        canvas.Object.Layer = Layers.UI;
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        content = Ui.Rect("Content").Stretch();
        canvas.Add(content);
        return controller;
    }

    /// <summary>Gives the screen its show and hide animation on the content rectangle.</summary>
    public static TAnimation Animate<TAnimation>(Controller controller, UiElement content) where TAnimation : SceneAnimation, new()
    {
        var animation = content.Object.AddComponent<TAnimation>();
        animation.m_Controller = controller;
        controller.Animation = animation;
        return animation;
    }

    public static Sprite? UiSprite(string name) => Runtime.Current?.Resources.Load<Sprite>("MyGame/UI/" + name);

    public static UiElement Button(string name, string text, Action onClick, string sprite = "button_blue", float width = 400) =>
        Ui.Button(name, onClick, sprite: UiSprite(sprite)).Size(width, 96)
            .Add(Ui.Label(text, 32, Color.White).Stretch(10, 0, 10, 0));

    public static UiElement Title(string text) =>
        Ui.Image("Title", UiSprite("panel_title")).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -60).Size(420, 100)
            .Add(Ui.Label(text, 44, Color.White).Stretch());

    public static UiElement Text(string text, int size = 30, Color? color = null, string name = "Text") =>
        Ui.Label(text, size, color ?? Ink, TextAnchor.MiddleCenter, name);
}
