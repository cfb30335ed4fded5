using MazeDash.Engine;

/// <summary>
/// The persistent monetisation object: holds the ad service and the remote-configuration and analytics
/// service. Exists once; a duplicate destroys itself.
/// </summary>
public class Monetize : Component
{
    private static ref Monetize? s_instance => ref GameContext.Current.Monetize;

    public MyAppLovinADS myAppLovinADS = null!;
    public MyFirebase myFirebase = null!;

    /// <summary>The live instance of the current runtime, or null before it exists.</summary>
    public static Monetize? Instance => s_instance is { IsDestroyed: false } live ? live : null;

    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            WorldObject.Destroy(WorldObject);
            return;
        }
        s_instance = this;
        Runtime.Scenes.KeepAcrossLoads(WorldObject);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}

public class MyMonetize : SingletonComponent<Monetize>
{
}
