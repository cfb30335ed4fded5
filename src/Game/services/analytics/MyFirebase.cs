using System.Collections;
using MazeDash.Engine;

/// <summary>
/// Remote configuration and analytics. At start it waits for the network (only when its source is on the
/// network), fetches the six remote values once and keeps them in <see cref="defaults"/>, where every read
/// goes; a failed fetch stores the built-in defaults instead. Analytics events are sent only once a fetch has
/// succeeded. Lives on the persistent monetisation object.
/// </summary>
public class MyFirebase : Component
{
    public const string CHALLENGE_AD_ON_OFF = "challenge_ad_on_off";
    public const string INTER_AD_CAPPING_TIME = "inter_ad_capping_time";
    public const string OFFLINE_PLAY_ON_OFF = "offline_play_on_off";
    public const string OPEN_AD_CAPPING_TIME = "open_ad_capping_time";
    public const string OPEN_AD_ON_OFF = "open_ad_on_off";
    public const string LEVEL_SHOW_RATE = "level_show_rate";

    private static readonly string[] SwitchKeys = { CHALLENGE_AD_ON_OFF, OFFLINE_PLAY_ON_OFF, OPEN_AD_ON_OFF };

    public bool isReady;
    public bool isReadyFail;
    public readonly Dictionary<string, object> defaults = new();

    public bool IsReady => isReady;
    public bool IsReadyFail => isReadyFail;

    private IAnalyticsSink Sink => GameServices.Of(Runtime).Analytics;

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        var source = GameServices.Of(Runtime).RemoteConfig;
        // Only a source on the network waits for it, so an offline start with the shipped values never hangs.
        if (source.NeedsNetwork)
        {
            while (!Runtime.Network.IsReachable) yield return null;
        }
        // The desktop has no platform dependencies to resolve: the check is always available.
        FetchDataAsync();
    }

    /// <summary>Fetches anew from the configured source; the answer is stored on the main thread.</summary>
    public async void FetchDataAsync()
    {
        var source = GameServices.Of(Runtime).RemoteConfig;
        Task<RemoteFetch> task = source.FetchAsync(CancellationToken.None);
        try { await task; }
        catch (Exception e)
        {
            Runtime.Log.Error($"Fetching the remote values from {source.Description} failed: {e.Message}");
        }
        if (IsDestroyed) return;
        FetchComplete(task);
    }

    public void FetchComplete(Task<RemoteFetch> task)
    {
        if (isReady || isReadyFail) return; // the table is filled once per run
        if (task.IsCompletedSuccessfully && task.Result.Ok)
        {
            var fetched = task.Result;
            foreach (var key in new[] { CHALLENGE_AD_ON_OFF, INTER_AD_CAPPING_TIME, OFFLINE_PLAY_ON_OFF, OPEN_AD_CAPPING_TIME, OPEN_AD_ON_OFF, LEVEL_SHOW_RATE })
                defaults[key] = Array.IndexOf(SwitchKeys, key) >= 0 ? fetched.BooleanValue(key) : fetched.DoubleValue(key);
            isReady = true;
            Runtime.Log.Info($"Remote values fetched from {GameServices.Of(Runtime).RemoteConfig.Description}.");
            return;
        }
        string why = task.IsCompletedSuccessfully ? task.Result.Error : task.IsCanceled ? "cancelled" : task.Exception?.GetBaseException().Message ?? "failed";
        Runtime.Log.Error($"The remote values could not be fetched ({why}); the built-in defaults apply and no analytics are sent this run.");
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
            double d when double.IsFinite(d) => (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue),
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

    public void SendLevelStart(string levelForHuman)
    {
        Send("level_start", ("level", levelForHuman));
        Send("level_start", ("current_gold", UserData.EnsureLoaded().coin));
    }

    public void SendLevelCompleted(string levelForHuman)
    {
        Send("level_complete", ("level", levelForHuman));
        Send("level_complete", ("timeplayed", DataTrackingFirebase.GetSecondPlayedInOneLevel()));
    }

    public void SendLevelFail(string levelForHuman, int numFail)
    {
        Send("level_fail", ("level", levelForHuman));
        Send("level_fail", ("failcount", numFail));
    }

    public void SendAdsInterLoad(string placement) => Send("ad_inter_load", ("placement", placement));

    public void SendAdsInterShow(string placement)
    {
        Send("ad_inter_show", ("placement", placement));
        AdsInterLimit();
    }

    public void AdsInterLimit() => Send("ad_inter_time_limit", ("scecond", DataTrackingFirebase.GetSecondNextInter()));

    public void SendAdsInterFail(string placement, string fail)
    {
        Send("ad_inter_fail", ("placement", placement));
        Send("ad_inter_fail", ("errormsg", fail));
    }

    public void SendAdsInterClick(string placement) => Send("ad_inter_click", ("placement", placement));

    public void SendAdsRewardShow(string placement)
    {
        Send("ads_reward_show", ("placement", placement));
        AdsRewardTimeLimit();
    }

    public void AdsRewardTimeLimit()
    {
        string seconds = DataTrackingFirebase.GetSecondNextReward();
        Runtime.Log.Info($"ads_reward_time_limit {seconds}");
        Send("ads_reward_time_limit", ("scecond", seconds));
    }

    public void SendAdsRewardFail(string placement, string fail)
    {
        Send("ads_reward_fail", ("placement", placement));
        Send("ads_reward_fail", ("errormsg", fail));
    }

    public void SendAdsRewardClick(string placement) => Send("ads_reward_click", ("placement", placement));

    public void SendAdsRewardComplete(string placement) => Send("ads_reward_complete", ("placement", placement));

    public void SendCheckReward(string name) => Send(name);

    private void Send(string name, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        if (!isReady) return;
        Sink.LogEvent(name, parameters);
    }
}
