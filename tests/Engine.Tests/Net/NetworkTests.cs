/*
 * Checks that GetAsync turns failures into a result with Ok false and an error text instead of an
 * exception, and that a good reply arrives as text. The first two tests talk to a TcpListener on
 * the loopback address, so they need no outside network. The last one uses the network object of a
 * headless host, which refuses requests by itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MazeDash.Engine.Tests;

public class NetworkTests
{
    [Fact]
    public async Task A_server_that_never_answers_is_reported_as_a_time_out_not_thrown()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start. The system
        // completes the connection for a listening socket even though nothing accepts it, so the
        // request waits for a reply and runs into its 300 ms limit instead of being refused.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var network = new Network();

        var result = await network.GetAsync($"http://127.0.0.1:{port}/", TimeSpan.FromMilliseconds(300));
        Assert.False(result.Ok);
        Assert.Contains("timed out", result.Error);
    }

    [Fact]
    public async Task A_page_is_read_and_a_refused_connection_is_reported()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        // Runs beside the request, since each side waits for the other. It serves one connection
        // only, and the Content-Length of 5 must match the length of "hello".
        var answering = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer);
            var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello");
            await stream.WriteAsync(reply);
        });
        var network = new Network();

        var page = await network.GetAsync($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        await answering;
        Assert.True(page.Ok, page.Error);
        Assert.Equal("hello", page.Text);

        // With the listener stopped nothing listens on that port any more, so the same address is
        // now refused.
        server.Stop();
        var refused = await network.GetAsync($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        Assert.False(refused.Ok);
        Assert.NotEmpty(refused.Error);
        Assert.False((await network.GetAsync("not a url", TimeSpan.FromSeconds(1))).Ok);
    }

    [Fact]
    public async Task The_headless_host_never_touches_the_network_and_tests_set_the_reachability_flag()
    {
        using var host = new HeadlessHost();
        Assert.True(host.Runtime.Network.IsReachable);
        // The flag reads true until the override is set, and then follows the override.
        host.Runtime.Network.ReachabilityOverride = false;
        Assert.False(host.Runtime.Network.IsReachable);
        var result = await host.Runtime.Network.GetAsync("http://example.invalid/", TimeSpan.FromSeconds(1));
        Assert.False(result.Ok);
        Assert.Contains("no network in the headless host", result.Error);
    }
}
