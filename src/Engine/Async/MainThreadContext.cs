namespace MazeDash.Engine;

/// <summary>
/// Runs posted continuations on the main thread, once per frame, so asynchronous game code resumes
/// between the every-frame calls exactly like routines do. Posting is safe from any thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly Runtime runtime;
    private readonly object gate = new();
    private List<(SendOrPostCallback Callback, object? State)> queue = new();
    private List<(SendOrPostCallback Callback, object? State)> draining = new();

    internal MainThreadContext(Runtime runtime) => this.runtime = runtime;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) => Post(d, state);

    public override SynchronizationContext CreateCopy() => this;

    internal int PendingCount
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>Runs what was posted before this call; what those post in turn runs next frame.</summary>
    internal void Drain()
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            (queue, draining) = (draining, queue);
        }
        foreach (var (callback, state) in draining)
        {
            try { callback(state); }
            catch (Exception e) { runtime.ReportException(e, "an asynchronous continuation"); }
        }
        draining.Clear();
    }
}
