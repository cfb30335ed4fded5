using System.Text.RegularExpressions;

/// <summary>
/// The ad service's keys and ad unit identifiers. They are settings of the services file (same forms as the
/// build settings they stand for), read through the current runtime's services; nothing here is a secret in code.
/// </summary>
public static partial class Const
{
    public const int SHOW_BANNER = 1;
    public const int ADS_START = 2;
    public const int ADS_FREQUENCE = 15;

    private static ServiceSettings Settings => GameServices.Current?.Settings ?? new ServiceSettings();

    public static string MAX_SDK_KEY => Settings.ad_sdk_key;
    public static string MAX_INTERSTITIAL_ID => Settings.ad_interstitial_id;
    public static string MAX_REWARD_ID => Settings.ad_rewarded_id;
    public static string MAX_BANNER_ID => Settings.ad_banner_id;
    public static string MAX_AppOpenAdUnitId => Settings.ad_app_open_id;
    public static string ADJUST_APP_TOKEN => Settings.attribution_app_token;

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitForm();

    [GeneratedRegex("^[a-z0-9]{12}$")]
    private static partial Regex AppTokenForm();

    /// <summary>The names of the settings whose values do not have their stated form (shown masked by the caller).</summary>
    public static List<string> MalformedSettings()
    {
        var wrong = new List<string>();
        if (!SdkKeyForm().IsMatch(MAX_SDK_KEY)) wrong.Add("ad_sdk_key (86 letters, digits, '-' or '_')");
        foreach (var (name, value) in new[] { ("ad_interstitial_id", MAX_INTERSTITIAL_ID), ("ad_rewarded_id", MAX_REWARD_ID), ("ad_banner_id", MAX_BANNER_ID), ("ad_app_open_id", MAX_AppOpenAdUnitId) })
            if (!AdUnitForm().IsMatch(value)) wrong.Add($"{name} (16 lowercase hexadecimal digits)");
        if (!AppTokenForm().IsMatch(ADJUST_APP_TOKEN)) wrong.Add("attribution_app_token (12 lowercase letters and digits)");
        return wrong;
    }
}
