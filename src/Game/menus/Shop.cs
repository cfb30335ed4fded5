using Kessa.View;
using MazeDash.Engine;

/// <summary>The coin shop: each button grants its coins after a rewarded ad.</summary>
public class Shop : Controller
{
    public override string SceneName() => Shop_SCENE_NAME;

    public override void OnActive(object? data) => UpdateCoin();

    public override void PlusCoinInt(int coin)
    {
        Monetize.Instance?.myAppLovinADS?.ShowRewardAds(reward =>
        {
            // The reward is the player's even if the shop has closed under the ad.
            if (!reward) return;
            Monetize.Instance?.myFirebase?.SendCheckReward("reward_PlusCoinInt_Shop");
            base.PlusCoinInt(coin);
            // The screen below shows the coins too; the amount was added directly, not through "upCoin".
            foreach (var screen in Runtime.FindAll<Controller>()) screen.UpdateCoin();
        });
    }
}
