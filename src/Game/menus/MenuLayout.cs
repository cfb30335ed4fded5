using Kessa.View;
using MazeDash.Engine;

/// <summary>The pieces the menu screens are built from: a screen root with its canvas, panels, buttons, labels and the coin counter.</summary>
internal static class MenuLayout
{
    public static readonly Color Ink = Color.FromHex("#2B2B2B");
    public static readonly Color Light = Color.FromHex("#FFF8E7");
    public static readonly Color Sky = Color.FromHex("#7EC8E3");
    public static readonly Color PanelColor = Color.FromHex("#F4EBD9");

    /// <summary>Dark brown for captions on the pale faces (orange, grey, the title plate), where white does not read.</summary>
    public static readonly Color DarkCaption = Color.FromHex("#3A2210");

    private static Color CaptionOn(string sprite) => sprite is "button_grey" or "button_orange" ? DarkCaption : Color.White;

    /// <summary>A root object with the controller and a canvas; <paramref name="content"/> holds the screen's layout.</summary>
    public static T Screen<T>(string name, out UiElement content) where T : Controller, new()
    {
        var root = new WorldObject(name);
        var controller = root.AddComponent<T>();
        var canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera);
        canvas.Object.Layer = Layers.UI;
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        content = Ui.Rect("Content").Stretch();
        canvas.Add(content);
        return controller;
    }

    /// <summary>A popup's show and hide: the content scales in and out.</summary>
    public static void PopupAnimation(Controller controller, UiElement content)
    {
        var animation = content.Object.AddComponent<SceneDefaultAnimation>();
        animation.m_Controller = controller;
        animation.m_AnimationType = SceneDefaultAnimation.AnimationType.Scale;
        animation.m_ShowEaseType = Tweener.EaseType.easeOutBack;
        animation.m_HideEaseType = Tweener.EaseType.easeInBack;
        controller.Animation = animation;
    }

    public static Sprite? UiSprite(string name) => Runtime.Current?.Resources.Load<Sprite>("MyGame/UI/" + name);

    public static UiElement Button(string name, string text, Action onClick, string sprite = "button_blue", float width = 400, float height = 96, int fontSize = 32) =>
        Ui.Button(name, onClick, sprite: UiSprite(sprite)).Size(width, height).With<ButtonAudio>()
            .Add(Ui.Label(text, fontSize, CaptionOn(sprite), name: "Text").Stretch(10, 0, 10, 0));

    public static UiElement Title(string text, float y = -60) =>
        Ui.Image("Title", UiSprite("panel_title")).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, y).Size(460, 100)
            .Add(Ui.Label(text, 44, DarkCaption, name: "TitleText").Stretch(28, 0, 28, 0));

    public static UiElement Text(string text, int size = 30, Color? color = null, string name = "Text") =>
        Ui.Label(text, size, color ?? Ink, TextAnchor.MiddleCenter, name);

    /// <summary>A panel in the middle of the screen for a popup's content.</summary>
    public static UiElement Panel(string name, float width, float height, float y = 0) =>
        Ui.Image(name, UiSprite("panel"), PanelColor).Size(width, height).At(0, y);

    /// <summary>A popup's panel with its title on the top edge and, when <paramref name="close"/> is given, the close button.</summary>
    public static UiElement TitledPanel(string name, float width, float height, string title, Action? close = null, float titleWidth = 460)
    {
        var panel = Panel(name, width, height).Add(Title(title, 40).Anchor(0.5f, 1).Size(titleWidth, 100));
        if (close is not null) panel.Add(CloseButton(close));
        return panel;
    }

    /// <summary>The coin icon with the player's coins, top right; <paramref name="label"/> is the controller's coin label.</summary>
    public static UiElement CoinCounter(out Label label)
    {
        var text = Text(UserData.GetPrettyCurrency(), 34, Color.White, "Coins").Anchor(0, 0.5f).Pivot(0, 0.5f).At(70, 0).Size(150, 60);
        text.Get<Label>().Alignment = TextAnchor.MiddleLeft;
        label = text.Get<Label>();
        return Ui.Image("CoinCounter", UiSprite("panel_dark"), new Color(0, 0, 0, 0.35f)).Anchor(1, 1).Pivot(1, 1).At(-20, -20).Size(230, 70).Add(
            Ui.Image("Coin", UiSprite("coin")).Anchor(0, 0.5f).At(38, 0).Size(54, 54),
            text);
    }

    /// <summary>The round close button at a panel's top right corner.</summary>
    public static UiElement CloseButton(Action onClick, string name = "Close") =>
        Ui.Button(name, onClick, sprite: UiSprite("button_round"), color: Color.FromHex("#E0533D")).Anchor(1, 1).At(-10, -10).Size(80, 80).With<ButtonAudio>()
            .Add(Ui.Label(Texts.Get("menu.close_mark"), 40, Color.White, name: "Text").Stretch());
}
