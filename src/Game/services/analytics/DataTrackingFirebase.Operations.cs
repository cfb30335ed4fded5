using MazeDash.Engine;

// The elapsed-time helpers of the profile's analytics stamps, and the app-open capping test.
public partial class DataTrackingFirebase
{
    private static DataTrackingFirebase Tracking => UserData.EnsureLoaded().dataTrackingFirebase;

    /// <summary>Whole seconds since the level started ("0" when the stamp cannot be read).</summary>
    public static string GetSecondPlayedInOneLevel() => WholeSecondsSince(Tracking.timeStartLevel);

    public static string GetSecondNextReward() => Tracking.timeStartReward.Length == 0 ? "0" : WholeSecondsSince(Tracking.timeStartReward);

    public static string GetSecondNextInter() => Tracking.timeStartIntern.Length == 0 ? "0" : WholeSecondsSince(Tracking.timeStartIntern);

    /// <summary>
    /// True when more than "open_ad_capping_time" seconds have passed since the last app-open ad. A stamp that
    /// cannot be read counts as long ago, so a damaged profile does not stop the ad for good.
    /// </summary>
    public static bool CheckCanShowAppOpenOnPauseApp()
    {
        var now = WallClock.Current.Now;
        var since = now - TimeStamp.ReadOr(Tracking.timeCanShowOpenADS, DateTime.MinValue);
        return since.TotalSeconds > MyFirebase.GetIntValue(MyFirebase.OPEN_AD_CAPPING_TIME);
    }

    private static string WholeSecondsSince(string stamp)
    {
        if (!TimeStamp.TryRead(stamp, out var time)) return "0";
        long seconds = (long)Math.Truncate((WallClock.Current.Now - time).TotalSeconds);
        return seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
