using MazeDash.Engine;

/// <summary>
/// Remote configuration and analytics. Every read of a remote value goes to <see cref="defaults"/>;
/// analytics events are sent only once the remote values are ready. Until a configuration source is
/// attached, the built-in defaults are stored at start and the service reports failed.
/// </summary>
public class MyFirebase : Component
{
    public const string CHALLENGE_AD_ON_OFF = "challenge_ad_on_off";
    public const string INTER_AD_CAPPING_TIME = "inter_ad_capping_time";
    public const string OFFLINE_PLAY_ON_OFF = "offline_play_on_off";
    public const string OPEN_AD_CAPPING_TIME = "open_ad_capping_time";
    public const string OPEN_AD_ON_OFF = "open_ad_on_off";
    public const string LEVEL_SHOW_RATE = "level_show_rate";

    public bool isReady;
    public bool isReadyFail;
    public readonly Dictionary<string, object> defaults = new();

    public bool IsReady => isReady;
    public bool IsReadyFail => isReadyFail;

    protected override void OnStart()
    {
        AddDefaultValue();
        isReadyFail = true;
    }

    /// <summary>The six built-in defaults, in key order.</summary>
    public void AddDefaultValue()
    {
        defaults[CHALLENGE_AD_ON_OFF] = true;
        defaults[INTER_AD_CAPPING_TIME] = 30;
        defaults[OFFLINE_PLAY_ON_OFF] = true;
        defaults[OPEN_AD_CAPPING_TIME] = 60;
        defaults[OPEN_AD_ON_OFF] = false;
        defaults[LEVEL_SHOW_RATE] = 999;
    }

    /// <summary>The remote value as int32 (doubles round half to even, bools give 0 or 1); 0 when absent.</summary>
    public static int GetIntValue(string key)
    {
        var firebase = Monetize.Instance?.myFirebase;
        if (firebase is null || !firebase.defaults.TryGetValue(key, out var value)) return 0;
        return value switch
        {
            bool b => b ? 1 : 0,
            double d => (int)Math.Round(d, MidpointRounding.ToEven),
            int i => i,
            _ => 0,
        };
    }

    /// <summary>The remote value as bool; false when absent.</summary>
    public static bool GetBooleanValue(string key)
    {
        var firebase = Monetize.Instance?.myFirebase;
        if (firebase is null || !firebase.defaults.TryGetValue(key, out var value)) return false;
        return value switch
        {
            bool b => b,
            double d => d != 0,
            int i => i != 0,
            _ => false,
        };
    }

    public void SendLevelStart(string levelForHuman) => Send("level_start", levelForHuman);
    public void SendLevelCompleted(string levelForHuman) => Send("level_complete", levelForHuman);
    public void SendLevelFail(string levelForHuman, int numFail) => Send("level_fail", levelForHuman);
    public void SendCheckReward(string name) => Send(name, null);

    // The event sink is attached with the analytics service; until then events are only gated.
    private void Send(string name, string? level)
    {
        if (!isReady) return;
    }
}
