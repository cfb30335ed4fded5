using MazeDash.Engine;

/// <summary>The stored template "Monetize": the persistent monetisation object with its ad, remote-configuration and reminder services.</summary>
public static class MonetizeTemplate
{
    public const string PATH = "Monetize";

    public static WorldObject Build()
    {
        var root = new WorldObject("Monetize");
        var monetize = root.AddComponent<Monetize>();
        monetize.myAppLovinADS = root.AddComponent<MyAppLovinADS>();
        monetize.myFirebase = root.AddComponent<MyFirebase>();
        root.AddComponent<CustomAndroidNotificantion>();
        return root;
    }
}
