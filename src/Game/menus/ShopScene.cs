using Kessa.View;
using MazeDash.Engine;

/// <summary>The scene "Shop": the coin counter and three offers, each granting its coins after a rewarded ad.</summary>
public static class ShopScene
{
    public static readonly int[] Offers = [50, 100, 200];

    public static void Build(Scene scene)
    {
        var shop = MenuLayout.Screen<Shop>("Shop", out var content);
        var panel = MenuLayout.TitledPanel("Panel", 560, 700, Texts.Get("shop.title"), shop.ClosePopup);
        for (int i = 0; i < Offers.Length; i++)
        {
            int coins = Offers[i];
            panel.Add(MenuLayout.Button("Offer " + coins, Texts.Format("shop.offer", coins), () => shop.PlusCoinInt(coins), "button_orange", 380, 100).At(0, 130 - i * 140)
                .Add(Ui.Image("Ad", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).At(10, -10).Size(44, 44)));
        }
        content.Add(panel, MenuLayout.CoinCounter(out shop.textCurrentCoin));
        MenuLayout.PopupAnimation(shop, content);
    }

    /// <summary>The screens that carry only a name: a panel with its title and a close button.</summary>
    public static void BuildNamed<T>(string name, string title) where T : Controller, new()
    {
        var screen = MenuLayout.Screen<T>(name, out var content);
        content.Add(MenuLayout.TitledPanel("Panel", 520, 400, title, screen.ClosePopup));
        MenuLayout.PopupAnimation(screen, content);
    }
}
