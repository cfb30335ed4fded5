using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>Coin rewards near the top of the int range stop at the largest total instead of wrapping to nothing.</summary>
public class CoinTotalTests : ScreenFixture
{
    [Theory]
    [InlineData(2147483638, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 30, int.MaxValue)]
    [InlineData(2147483600, 25, 2147483625)]
    [InlineData(5, -10, 0)]
    public void A_reward_is_added_to_the_stored_coins_without_wrapping(int stored, int reward, int expected)
    {
        UserData.EnsureLoaded().coin = stored;
        UserData.Save();
        new WorldObject("screen").AddComponent<RecordingController>();
        host.Step();

        Observer.Instance.Notify(Controller.UP_COIN_TOPIC, reward);

        Assert.Equal(expected, UserData.EnsureLoaded().coin);
        Assert.Contains($"\"coin\":{expected}", Runtime.Prefs.GetString(UserData.USER_DATA_KEY));
    }
}
