using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>
/// The desktop services' settings, kept in "services.json" in the data folder: where remote values come from,
/// the ad simulator's behaviour, the ad-service keys and identifiers, the attribution token and the
/// connectivity probe. The file is written with the defaults when it is missing and never rewritten after:
/// keys it does not name keep their defaults, keys this version does not know stay in it, and a file that
/// cannot be read is reported and left alone while the defaults apply.
/// </summary>
public sealed class ServiceSettings
{
    public const string FILE_NAME = "services.json";
    public const string SHIPPED_SOURCE = "shipped";
    public const string FILE_SOURCE_PREFIX = "file:";

    /// <summary>"shipped" (the remote values shipped with the game), an http(s) address, or "file:NAME" in the data folder.</summary>
    public string remote_config_source = SHIPPED_SOURCE;
    public double remote_config_timeout_seconds = 10;
    public long event_log_max_bytes = 1024 * 1024;

    /// <summary>"on" or "off"; off behaves as the profile's ads-off switch for this run without changing the profile.</summary>
    public string ads = "on";
    public double ad_load_latency_seconds = 1.5;
    public double ad_load_failure_rate = 0.1;
    public double rewarded_ad_seconds = 5;
    public double interstitial_close_after_seconds = 3;

    public string ad_sdk_key = "MazeDash-desktop-ad-simulator_key-0123456789-abcdefghijklmnopqrstuvwxyz-ABCDEFGHIJKLMN";
    public string ad_interstitial_id = "5b3c1f0e2a9d4c71";
    public string ad_rewarded_id = "8e2d7a41c6f09b35";
    public string ad_banner_id = "c41f9e07d2b8a653";
    public string ad_app_open_id = "07a9d3e5b1c4f862";
    public string attribution_app_token = "mzdash4desk1";
    public string attribution_environment = "sandbox";

    /// <summary>The page the connectivity watch fetches; "off" trusts the device's reachability flag instead.</summary>
    public string connectivity_probe_url = "https://www.example.com/";
    public double connectivity_probe_timeout_seconds = 5;

    public bool AdsOff => string.Equals(ads, "off", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads the file of the data folder, creating it with the defaults when it does not exist.</summary>
    public static ServiceSettings LoadOrCreate(DataFolder data, Logger log)
    {
        var settings = new ServiceSettings();
        string path = data.Resolve(FILE_NAME);
        // A link, folder or FIFO in its place is not the settings file: it is moved aside and the defaults written.
        if (DataFile.NotAFile(path) is not null || !File.Exists(path))
        {
            try { data.WriteText(FILE_NAME, settings.ToDocument()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The service settings file {path} could not be created ({e.Message}); the defaults apply.");
            }
            return settings;
        }
        string text;
        try { text = DataFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The service settings file {path} could not be read ({e.Message}); the defaults apply.");
            return settings;
        }
        settings.Apply(text, path, log);
        return settings;
    }

    /// <summary>Takes every known key of the document; a broken document or a value of the wrong kind is reported and skipped.</summary>
    public void Apply(string text, string where, Logger log)
    {
        JsonObject? document;
        try { document = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException e)
        {
            log.Error($"The service settings file {where} is not valid JSON ({e.Message}); it is left as it is and the defaults apply.");
            return;
        }
        if (document is null)
        {
            log.Error($"The service settings file {where} does not hold a JSON object; it is left as it is and the defaults apply.");
            return;
        }
        foreach (var field in typeof(ServiceSettings).GetFields())
        {
            if (field.IsLiteral || !document.TryGetPropertyValue(field.Name, out var node) || node is null) continue;
            try
            {
                // Boxed one by one: a shared conditional would widen a long to double and the field would refuse it.
                object value;
                if (field.FieldType == typeof(string)) value = node.GetValue<string>();
                else if (field.FieldType == typeof(double)) value = node.GetValue<double>();
                else if (field.FieldType == typeof(long)) value = node.GetValue<long>();
                else throw new InvalidOperationException();
                field.SetValue(this, value);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                log.Error($"The service setting \"{field.Name}\" in {where} is not a {KindOf(field.FieldType)}; its default applies.");
            }
        }
        ad_load_failure_rate = Math.Clamp(ad_load_failure_rate, 0, 1);
    }

    private static string KindOf(Type type) => type == typeof(string) ? "text" : "number";

    /// <summary>The settings as an indented document, one key a line.</summary>
    public string ToDocument()
    {
        var document = new JsonObject();
        foreach (var field in typeof(ServiceSettings).GetFields())
        {
            if (field.IsLiteral) continue;
            document[field.Name] = field.GetValue(this) switch
            {
                string s => JsonValue.Create(s),
                double d => JsonValue.Create(d),
                long l => JsonValue.Create(l),
                _ => null,
            };
        }
        return document.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>A key or token for the log: its first characters and its length, never the whole value.</summary>
    public static string Mask(string secret) =>
        secret.Length <= 4 ? $"({secret.Length} characters)" : string.Create(CultureInfo.InvariantCulture, $"{secret[..4]}… ({secret.Length} characters)");
}
