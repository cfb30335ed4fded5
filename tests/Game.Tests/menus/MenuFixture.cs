using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Menus;

/// <summary>
/// A fresh launch on a menu screen: an optional stored profile, the game's content, and helpers to open a
/// screen as the game would, wait for the screens to settle and look at what is shown.
/// </summary>
public abstract class MenuFixture : ScreenFixture
{
    /// <summary>Set before <see cref="Start"/> to have ads that the test plays (remote values answered, the network up).</summary>
    internal FakeAdNetwork? network;

    internal FakeAdNetwork UseAds() => network = new FakeAdNetwork();

    /// <summary>The remote values the ads of <see cref="UseAds"/> come with; none unless a test gives them.</summary>
    protected string remoteValues = "{}";

    /// <summary>The remote values the game ships with.</summary>
    protected static string ShippedRemoteValues =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "RemoteConfig", "remote_config.json"));

    /// <summary>Stores a profile (a fresh one changed by <paramref name="change"/>) for the launch to read.</summary>
    protected void StoreProfile(Action<User> change)
    {
        var user = new User();
        user.AddDefaultDiamond();
        user.AddDefaultKeyUnlockBoxes();
        user.AddDefaultListFailLevel();
        change(user);
        Runtime.Prefs.SetString(UserData.USER_DATA_KEY, Json.ToJson(user));
    }

    /// <summary>Boots on <paramref name="scene"/> (Home by default) and waits until it is shown.</summary>
    protected void Start(string scene = Controller.POPUPHome_SCENE_NAME)
    {
        if (network is not null)
        {
            var services = GameServices.Of(Runtime);
            services.AdNetwork = network;
            services.Analytics = new RecordingAnalytics();
            services.Attribution = new RecordingAttribution();
            services.RemoteConfig = FakeRemoteConfig.With(remoteValues);
        }
        Boot(firstScene: scene);
        if (network is not null)
        {
            host.Step(2);
            network.RaiseInitialized();
        }
        Assert.True(WaitForTop(scene), "the first screen did not settle");
    }

    protected User Profile => UserData.EnsureLoaded();

    /// <summary>Opens a popup the way the game does and waits for its show to end.</summary>
    protected T Open<T>(string scene, object? data = null) where T : Controller
    {
        Manager.Add(scene, data);
        Assert.True(WaitForTop(scene), $"'{scene}' did not settle");
        return Top<T>();
    }

    protected T Top<T>() where T : Controller => Assert.IsAssignableFrom<T>(Manager.TopController());

    /// <summary>Runs until the screen of that name is on top and the shield is down.</summary>
    protected bool WaitForTop(string scene, double limitSeconds = 6) =>
        host.RunUntil(() => Manager.TopController()?.SceneName() == scene && !Manager.IsActiveShield()
                            && Manager.Object?.CurrentState == ManagerObject.State.SHIELD_OFF, limitSeconds);

    protected void ClickNamed(string name) => Click(Find(name));

    /// <summary>The objects under a root whose names start with <paramref name="prefix"/>, in order.</summary>
    protected static List<WorldObject> Children(WorldObject parent, string prefix) =>
        parent.Transform.Children.Select(c => c.WorldObject).Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    protected T Get<T>() where T : class => Runtime.FindFirst<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name}.");

    /// <summary>The next rewarded ad is ready; <see cref="WatchRewarded"/> plays it through.</summary>
    protected void RewardedReady() => network!.LoadSucceeds(Const.MAX_REWARD_ID);

    protected void WatchRewarded() => network!.PlayShown(Const.MAX_REWARD_ID, watched: true);
}
