/*
 * Gives the network tests a loopback address in one of three states, and a way to step the game
 * while real time passes. The constructor picks a port, then answers through an HttpListener,
 * accepts through a bare TcpListener, or starts nothing. The accept loops run in the background
 * until Dispose closes their listener, which ends them through an exception.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using MazeDash.Engine;

/// <summary>A local HTTP server for the real-network tests: serves one body, or accepts and never answers, or refuses.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener? listener;
    private readonly TcpListener? silent;
    private readonly List<TcpClient> held = new();

    public string Url { get; }

    private LocalHttpServer(string? body, bool answer)
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        // Refusing passes no body with answer true, so it matches neither branch and the port is
        // left without a listener.
        if (body is not null && answer)
        {
            listener = new HttpListener();
            listener.Prefixes.Add(Url);
            listener.Start();
            _ = ServeAsync(body);
        }
        else if (!answer)
        {
            silent = new TcpListener(IPAddress.Loopback, port);
            silent.Start();
            _ = HoldAsync();
        }
    }

    public static LocalHttpServer Serving(string body) => new(body, answer: true);

    /// <summary>Accepts connections and never says a word.</summary>
    public static LocalHttpServer Silent() => new(null, answer: false);

    /// <summary>A port nothing listens on: connections are refused.</summary>
    public static LocalHttpServer Refusing() => new(null, answer: true);

    private async Task ServeAsync(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        while (listener!.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener during the wait makes it throw; these exceptions are the loop's
            // normal way out.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private async Task HoldAsync()
    {
        try
        {
            while (true)
            {
                var client = await silent!.AcceptTcpClientAsync();
                // The reference keeps the connection open: a collected client would close its
                // socket, and the caller would see an end instead of silence. The lock is needed
                // because Dispose walks the list from another thread.
                lock (held) held.Add(client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free one, which can be read only after Start has bound
        // it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener?.Close();
        silent?.Stop();
        lock (held) foreach (var c in held) c.Dispose();
    }
}

internal static class RealTime
{
    /// <summary>Steps frames while real time passes, for answers that come from outside the frame loop.</summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested first, so one that already holds returns true without a
            // step, whatever the limit.
            if (watch.Elapsed > limit) return false;
            host.Step();
            // Gives sockets time to answer between frames and keeps the loop from spinning.
            Thread.Sleep(5);
        }
        return true;
    }
}
