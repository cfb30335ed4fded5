/// <summary>The attribution service's start-up configuration.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, bool SendInBackground);

/// <summary>One ad-revenue record for the attribution service.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string Network, string Unit, string Placement);

/// <summary>The attribution service: started once, then told of every ad's revenue.</summary>
public interface IAttribution
{
    void Start(AttributionConfig config);
    void TrackAdRevenue(AdRevenueRecord record);
}
