using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>The answer of one fetch of remote values: the document's keys, or why there are none.</summary>
public sealed record RemoteFetch(bool Ok, JsonObject Values, string Error)
{
    public static RemoteFetch Failed(string error) => new(false, new JsonObject(), error);

    /// <summary>A fetched value read as the remote service reads a switch: JSON true, "true", "1", "yes", "on" or a non-zero number.</summary>
    public bool BooleanValue(string key) => Values[key] switch
    {
        JsonValue v when v.TryGetValue(out bool b) => b,
        JsonValue v when v.TryGetValue(out double d) => d != 0,
        JsonValue v when v.TryGetValue(out string? s) => s.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "y" or "on" or "t",
        _ => false,
    };

    /// <summary>A fetched value read as a number; a key that is absent or not a number reads as 0.</summary>
    public double DoubleValue(string key) => Values[key] switch
    {
        JsonValue v when v.TryGetValue(out double d) => d,
        JsonValue v when v.TryGetValue(out string? s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => 0,
    };

    public static RemoteFetch Parse(string text, string where)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject values
                ? new RemoteFetch(true, values, "")
                : Failed($"{where} does not hold a JSON object");
        }
        catch (JsonException e) { return Failed($"{where} is not valid JSON ({e.Message})"); }
    }
}

/// <summary>Where remote values come from: the values shipped with the game, a file of the data folder, or an address.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Only a source on the network waits for the device to be online.</summary>
    bool NeedsNetwork { get; }

    string Description { get; }

    Task<RemoteFetch> FetchAsync(CancellationToken token);
}

public static class RemoteConfigSources
{
    public const string SHIPPED_PATH = "RemoteConfig/remote_config";

    /// <summary>The source the "remote_config_source" setting names; a setting that names none of the kinds falls back to the shipped values.</summary>
    public static IRemoteConfigSource FromSetting(Runtime runtime, ServiceSettings settings)
    {
        string source = settings.remote_config_source.Trim();
        var timeout = TimeSpan.FromSeconds(Math.Clamp(settings.remote_config_timeout_seconds, 0.1, 120));
        if (source.StartsWith(ServiceSettings.FILE_SOURCE_PREFIX, StringComparison.Ordinal))
            return new DataFileRemoteConfig(runtime, source[ServiceSettings.FILE_SOURCE_PREFIX.Length..]);
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return new UrlRemoteConfig(runtime, uri.AbsoluteUri, timeout);
        }
        if (source != ServiceSettings.SHIPPED_SOURCE)
            runtime.Log.Error($"The remote configuration source \"{source}\" is neither \"shipped\", \"file:NAME\" nor an http(s) address; the shipped values are used.");
        return new ShippedRemoteConfig(runtime);
    }
}

/// <summary>The desktop build's remote values, a text resource shipped with the game.</summary>
public sealed class ShippedRemoteConfig(Runtime runtime) : IRemoteConfigSource
{
    public bool NeedsNetwork => false;

    public string Description => "the shipped remote values";

    public Task<RemoteFetch> FetchAsync(CancellationToken token)
    {
        var text = runtime.Resources.TryLoad<TextAsset>(RemoteConfigSources.SHIPPED_PATH);
        return Task.FromResult(text is null
            ? RemoteFetch.Failed($"the resource {RemoteConfigSources.SHIPPED_PATH} is missing")
            : RemoteFetch.Parse(text.Text, $"the resource {RemoteConfigSources.SHIPPED_PATH}"));
    }
}

/// <summary>Remote values from a file of the data folder (a name inside it; paths that leave it are refused).</summary>
public sealed class DataFileRemoteConfig(Runtime runtime, string name) : IRemoteConfigSource
{
    public bool NeedsNetwork => false;

    public string Description => $"the file {name} of the data folder";

    public Task<RemoteFetch> FetchAsync(CancellationToken token)
    {
        try
        {
            var text = runtime.Data.ReadText(name);
            return Task.FromResult(text is null ? RemoteFetch.Failed($"{Description} does not exist") : RemoteFetch.Parse(text, Description));
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(RemoteFetch.Failed($"{Description} cannot be read ({e.Message})"));
        }
    }
}

/// <summary>Remote values fetched by HTTP GET with a time-out.</summary>
public sealed class UrlRemoteConfig(Runtime runtime, string url, TimeSpan timeout) : IRemoteConfigSource
{
    public bool NeedsNetwork => true;

    public string Description => $"the address {url}";

    public async Task<RemoteFetch> FetchAsync(CancellationToken token)
    {
        var result = await runtime.Network.GetAsync(url, timeout, token);
        return result.Ok ? RemoteFetch.Parse(result.Text, Description) : RemoteFetch.Failed($"{Description} failed: {result.Error}");
    }
}
