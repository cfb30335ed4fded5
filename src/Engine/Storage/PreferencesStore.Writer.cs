namespace MazeDash.Engine;

/// <summary>The store's writer thread: saves asked for on the main thread, written one at a time from the latest values.</summary>
public sealed partial class PreferencesStore
{
    private BackgroundWriter? writer;

    /// <summary>
    /// On: a save asks one background thread to write the store and returns at once (the window host). Off
    /// (the default, the headless host): a save writes before it returns. Turning it off flushes first.
    /// </summary>
    public bool WriteInBackground
    {
        get => writer is not null;
        set
        {
            if (value == (writer is not null)) return;
            if (value)
            {
                writer = new BackgroundWriter(this);
                return;
            }
            Flush();
            writer!.Stop();
            writer = null;
        }
    }

    /// <summary>
    /// Saves a changed store and waits until every save asked for so far is on disk (or has failed, which is
    /// logged). Quitting, pausing and losing focus call it, so what the player did is on disk before the app may be killed.
    /// </summary>
    public void Flush()
    {
        if (IsDirty) Save();
        if (writer is null) return;
        writer.WaitForAsked();
        ReportWrites();
    }

    /// <summary>
    /// Logs how the writer's last write went, as a save on the main thread would; a failed write makes the store
    /// dirty again, so the runtime asks again at the end of the next frame. Nothing to do without the writer.
    /// </summary>
    public void ReportWrites()
    {
        if (writer is null || !writer.TryTakeOutcome(out string? error)) return;
        Report(error);
        if (error is not null) lock (gate) IsDirty = true;
    }

    /// <summary>
    /// One thread that writes the store whenever a save was asked for since its last write. Saves asked while it
    /// writes are served by one more write of the latest values: a burst costs at most two writes.
    /// </summary>
    private sealed class BackgroundWriter
    {
        private readonly PreferencesStore store;
        private readonly object sync = new();
        private readonly Thread thread;
        private long asked, written;
        private bool stopping, hasOutcome;
        private string? outcome;

        public BackgroundWriter(PreferencesStore store)
        {
            this.store = store;
            thread = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
            thread.Start();
        }

        public void Ask()
        {
            lock (sync)
            {
                asked++;
                Monitor.PulseAll(sync);
            }
        }

        public void WaitForAsked()
        {
            lock (sync)
            {
                long target = asked;
                while (written < target && thread.IsAlive) Monitor.Wait(sync, 100);
            }
        }

        public bool TryTakeOutcome(out string? error)
        {
            lock (sync)
            {
                error = outcome;
                bool had = hasOutcome;
                hasOutcome = false;
                return had;
            }
        }

        public void Stop()
        {
            lock (sync)
            {
                stopping = true;
                Monitor.PulseAll(sync);
            }
            thread.Join();
        }

        private void Run()
        {
            while (true)
            {
                long target;
                lock (sync)
                {
                    while (written == asked && !stopping) Monitor.Wait(sync);
                    if (written == asked) return;
                    target = asked;
                }
                string? error;
                // Whatever goes wrong is told on the main thread; the thread itself must live on.
                try { error = store.Write(store.TakeText()); }
                catch (Exception e) { error = e.Message; }
                lock (sync)
                {
                    written = target;
                    outcome = error;
                    hasOutcome = true;
                    Monitor.PulseAll(sync);
                }
            }
        }
    }
}
