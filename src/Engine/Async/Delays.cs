namespace MazeDash.Engine;

/// <summary>
/// Awaitable waits measured on the runtime's clocks: game time (stands still at time scale 0),
/// real time, or frames. Continuations resume on the main thread during a later frame.
/// </summary>
public sealed class Delays
{
    private readonly Runtime runtime;
    private readonly List<Pending> pending = new();

    private sealed class Pending
    {
        public required TaskCompletionSource Source;
        public required bool RealTime;
        public required double Until;
        public CancellationTokenRegistration Registration;
    }

    internal Delays(Runtime runtime) => this.runtime = runtime;

    public int Count => pending.Count;

    /// <summary>Waits for seconds of game time.</summary>
    public Task Seconds(float seconds, CancellationToken token = default) => Add(false, seconds, token);

    /// <summary>Waits for seconds of real time, whatever the time scale.</summary>
    public Task RealSeconds(float seconds, CancellationToken token = default) => Add(true, seconds, token);

    /// <summary>Waits for the next frame.</summary>
    public Task NextFrame(CancellationToken token = default) => Add(true, 0, token);

    private Task Add(bool realTime, float seconds, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = runtime.Time;
        var entry = new Pending
        {
            Source = source,
            RealTime = realTime,
            Until = (realTime ? clock.RealTimeSinceStartupAsDouble : clock.TimeAsDouble) + Math.Max(0, seconds),
        };
        if (token.CanBeCanceled) entry.Registration = token.Register(() => source.TrySetCanceled(token));
        pending.Add(entry);
        return source.Task;
    }

    /// <summary>Completes every wait whose time has come (a zero wait completes on the next frame).</summary>
    internal void Tick()
    {
        var clock = runtime.Time;
        int kept = 0;
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = pending[i];
            double now = entry.RealTime ? clock.RealTimeSinceStartupAsDouble : clock.TimeAsDouble;
            if (entry.Source.Task.IsCompleted || now >= entry.Until - 1e-6)
            {
                entry.Registration.Dispose();
                entry.Source.TrySetResult();
            }
            else pending[kept++] = entry;
        }
        // Waits added by continuations while completing stay after the kept ones, in order.
        pending.RemoveRange(kept, count - kept);
    }
}
