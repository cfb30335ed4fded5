/*
 * Builds the demo's top screen as one object tree. DemoLayout.Screen makes the root with its
 * controller and canvas, the widgets go under the content rectangle, and button taps call the
 * controller's methods or send a message through Observer. Build ends by giving the controller the
 * coin label and a fade animation.
 */
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The demo's main screen: its name, the coin counter, and the buttons that open the popups.</summary>
public static class DTopScene
{
    public static readonly Color Background = Color.FromHex("#7EC8E3");

    public static void Build(Scene scene)
    {
        var top = DemoLayout.Screen<DTopController>("DTop", out var canvas, out var content);
        // Held in a variable because the controller is given this element's Label after the tree
        // is built.
        var coins = DemoLayout.Text(UserData.GetPrettyCurrency(), 36, DemoLayout.Ink, "Coins").Size(160, 64).At(40, 0);
        content.Add(
            Ui.Panel("Background", Background).Stretch(),
            DemoLayout.Title("DTop"),
            Ui.Rect("CoinRow").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -190).Size(420, 64).Add(
                Ui.Image("Coin", DemoLayout.UiSprite("coin")).Size(56, 56).At(-120, 0),
                coins,
                DemoLayout.Button("AddCoins", "+10", () => Observer.Instance.Notify(Controller.UP_COIN_TOPIC, 10), "button_orange", 110).Size(110, 64).At(170, 0)),
            DemoLayout.Button("OpenPopups", "Mở Popup1 và Popup2", top.OnButtonTap, "button_green").At(0, 140),
            DemoLayout.Button("OpenSelect", "Mở DSelect", top.OnSelectTap, "button_purple").At(0, 10),
            DemoLayout.Text("Esc: phím quay lại", 26, DemoLayout.Ink, "Hint").Size(600, 40).At(0, -100));
        top.textCurrentCoin = coins.Get<Label>();
        DemoLayout.Animate<SceneDefaultAnimation>(top, content).m_AnimationType = SceneDefaultAnimation.AnimationType.Fade;
    }
}
