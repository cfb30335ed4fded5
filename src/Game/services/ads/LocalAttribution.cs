using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>
/// The desktop attribution service: a second local sink beside the event log. Its start and each ad-revenue
/// record become lines of "attribution.jsonl" in the data folder; the app token is kept out of the file and the log.
/// </summary>
public sealed class LocalAttribution : IAttribution, IDisposable
{
    public const string FILE_NAME = "attribution.jsonl";

    private readonly Runtime runtime;
    private readonly EventLog log;

    public LocalAttribution(Runtime runtime, long maxBytes)
    {
        this.runtime = runtime;
        log = new EventLog(runtime, FILE_NAME, maxBytes);
    }

    public bool Started { get; private set; }

    public void Start(AttributionConfig config)
    {
        Started = true;
        runtime.Log.Info($"Attribution started: environment {config.Environment}, app token {ServiceSettings.Mask(config.AppToken)}.");
        log.Write(new JsonObject
        {
            ["time"] = EventLog.Now(),
            ["name"] = "start",
            ["environment"] = config.Environment,
            ["send_in_background"] = config.SendInBackground,
        });
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        if (!Started) runtime.Log.Error("An ad revenue record reached attribution before it was started; it is kept anyway.");
        log.Write(new JsonObject
        {
            ["time"] = EventLog.Now(),
            ["name"] = "ad_revenue",
            ["source"] = record.Source,
            ["revenue"] = record.Revenue,
            ["currency"] = record.Currency,
            ["network"] = record.Network,
            ["unit"] = record.Unit,
            ["placement"] = record.Placement,
        });
    }

    public void Dispose() => log.Dispose();
}
