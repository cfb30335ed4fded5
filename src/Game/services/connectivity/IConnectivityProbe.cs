using MazeDash.Engine;

/// <summary>One check of whether the game can reach the network.</summary>
public interface IConnectivityProbe
{
    Task<bool> ProbeAsync(CancellationToken token);
}

/// <summary>Fetches a well-known public page; any error, error status or time-out counts as offline.</summary>
public sealed class HttpProbe(Runtime runtime, string url, TimeSpan timeout) : IConnectivityProbe
{
    public string Url => url;

    public async Task<bool> ProbeAsync(CancellationToken token) => (await runtime.Network.GetAsync(url, timeout, token)).Ok;
}

/// <summary>Trusts the device's reachability flag and sends nothing: for runs without a real network to probe (tests, tools).</summary>
public sealed class ReachabilityProbe(Runtime runtime) : IConnectivityProbe
{
    public Task<bool> ProbeAsync(CancellationToken token) => Task.FromResult(runtime.Network.IsReachable);
}
