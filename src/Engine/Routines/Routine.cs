using System.Collections;

namespace MazeDash.Engine;

/// <summary>A running routine: a handle to stop it and to wait for its end.</summary>
public sealed class Routine
{
    // The enumerator stepped now; the ones it nests in wait below it, in a stack made only when a routine nests.
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private Wait? wait;
    private Routine? awaited;
    private int lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    // Made ahead: not running until its owner starts it.
    internal Routine(Component owner)
    {
        Owner = owner;
        IsRunning = false;
    }

    /// <summary>In the scheduler's list (a routine stopped this frame stays there until its next pass).</summary>
    internal bool Scheduled;

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Runs <paramref name="body"/> from its start on this ended routine.</summary>
    internal void Restart(IEnumerator body)
    {
        top = body;
        outer?.Clear();
        wait = null;
        awaited = null;
        lastStepFrame = -1;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        top = null;
        outer?.Clear();
        Owner.routines.Remove(this);
    }

    /// <summary>Advances until the next wait that is not yet over. Exceptions end the routine and reach the caller.</summary>
    internal void Step(Clock clock)
    {
        // A routine moves at most once per frame: one started this frame waits for the next.
        if (!IsRunning || lastStepFrame == clock.FrameCount) return;
        lastStepFrame = clock.FrameCount;
        if (wait is not null)
        {
            if (!wait.IsOver(clock)) return;
            wait = null;
        }
        if (awaited is not null)
        {
            if (awaited.IsRunning) return;
            awaited = null;
        }
        try
        {
            while (IsRunning && top is { } current)
            {
                if (!current.MoveNext())
                {
                    // Its own last step may have stopped it (its object switched off): nothing is left to pop.
                    if (!IsRunning) return;
                    top = outer is { Count: > 0 } ? outer.Pop() : null;
                    continue;
                }
                switch (current.Current)
                {
                    case null:
                        return;
                    case Wait w:
                        w.Begin(clock);
                        if (w.IsOver(clock)) continue;
                        wait = w;
                        return;
                    case IEnumerator nested:
                        (outer ??= new Stack<IEnumerator>()).Push(current);
                        top = nested;
                        continue;
                    case Routine other:
                        if (!other.IsRunning) continue;
                        awaited = other;
                        return;
                    default:
                        return; // any other value waits one frame
                }
            }
        }
        catch
        {
            Stop();
            throw;
        }
        if (top is null) Stop();
    }
}

/// <summary>Steps every running routine once per frame, after the every-frame calls.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> running = new();
    private Routine[] snapshot = new Routine[64];

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body, Routine? ahead = null)
    {
        Routine routine;
        if (ahead is null) routine = new Routine(owner, body);
        else
        {
            if (ahead.Owner != owner) throw new ArgumentException($"The routine belongs to {ahead.Owner}, not to {owner}.", nameof(ahead));
            if (ahead.IsRunning) throw new InvalidOperationException($"A routine of {owner} is started again while it runs.");
            ahead.Restart(body);
            routine = ahead;
        }
        if (!owner.IsLive)
        {
            runtime.Log.Error($"Routine not started: {owner} is not active.");
            routine.Stop();
            return routine;
        }
        owner.routines.Add(routine);
        if (!routine.Scheduled)
        {
            routine.Scheduled = true;
            running.Add(routine);
        }
        // No closure, and the description only when the first step throws: walks start routines on steady frames.
        try { routine.Step(runtime.Time); }
        catch (Exception e) { runtime.ReportException(e, $"a routine of {owner}"); }
        return routine;
    }

    internal void StepAll()
    {
        running.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Scheduled = false;
            return true;
        });
        int count = running.Count;
        if (snapshot.Length < count) snapshot = new Routine[Math.Max(count, snapshot.Length * 2)];
        running.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            snapshot[i] = null!;
            if (!routine.IsRunning) continue;
            try { routine.Step(runtime.Time); }
            catch (Exception e) { runtime.ReportException(e, $"a routine of {routine.Owner}"); }
        }
    }
}
