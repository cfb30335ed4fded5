using System.Net.NetworkInformation;

namespace MazeDash.Engine;

/// <summary>The outcome of one GET: success with the body, or failure with a reason.</summary>
public sealed record HttpResult(bool Ok, int StatusCode, string Text, string Error);

/// <summary>
/// HTTP GET with a time-out, and the device's network-reachability flag. Tests replace both through
/// <see cref="Handler"/> and <see cref="ReachabilityOverride"/> so no test touches the network.
/// </summary>
public sealed class Network
{
    private static readonly HttpClient SharedClient = new();

    /// <summary>Replaces real requests (tests, offline runs): given the address, returns the result.</summary>
    public Func<string, CancellationToken, Task<HttpResult>>? Handler { get; set; }

    /// <summary>Forces the reachability flag; null asks the operating system.</summary>
    public bool? ReachabilityOverride { get; set; }

    /// <summary>True when some network interface is up; not a promise that any server answers.</summary>
    public bool IsReachable => ReachabilityOverride ?? NetworkInterface.GetIsNetworkAvailable();

    /// <summary>GETs the address; never throws for network faults or time-outs, only reports them.</summary>
    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken token = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(timeout);
        try
        {
            if (Handler is { } handler) return await handler(url, limit.Token);
            using var response = await SharedClient.GetAsync(url, limit.Token);
            var body = await response.Content.ReadAsStringAsync(limit.Token);
            return new HttpResult(response.IsSuccessStatusCode, (int)response.StatusCode, body,
                response.IsSuccessStatusCode ? "" : $"HTTP {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            return new HttpResult(false, 0, "", $"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException or IOException)
        {
            return new HttpResult(false, 0, "", e.Message);
        }
    }
}
