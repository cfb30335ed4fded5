using MazeDash.Engine;

/// <summary>Where today's maze stands: being made, ready to play, or failed with the reason.</summary>
public enum DailyState
{
    Making,
    Ready,
    Failed,
}

/// <summary>
/// Makes the day's maze in the background from the first frame on and offers it once it is proven: the generator
/// and the solver run on a worker thread, then the level's strokes are replayed through the real game by
/// <see cref="ReplayCheck"/> (the desktop game runs it on a worker thread, on a headless game of its own); Home
/// never waits for either. The day comes from the runtime's wall clock; a new day
/// starts a new maze. A per-runtime frame system, found through the runtime.
/// </summary>
public sealed class DailyMazes : IFrameSystem
{
    private readonly Runtime runtime;
    private Task? making;

    public DailyMazes(Runtime runtime) => this.runtime = runtime;

    public static DailyMazes Of(Runtime runtime) => runtime.GetSystem<DailyMazes>();

    /// <summary>
    /// Replays a made level through the game and answers null when it is won, or the reason it is not. Until a
    /// host installs one, no maze can be proven and none is offered.
    /// </summary>
    public Func<DailyLevel, CancellationToken, Task<string?>>? ReplayCheck { get; set; }

    /// <summary>Makes the level on a worker thread; tests may run it inline.</summary>
    public Func<DateOnly, Task<DailyLevel?>> Maker { get; set; } = static day => Task.Run(() => LevelAuthoring.MakeDaily(day));

    public DateOnly? Day { get; private set; }

    public DailyState State { get; private set; } = DailyState.Making;

    public DailyLevel? Level { get; private set; }

    public string FailReason { get; private set; } = "";

    /// <summary>Starts making today's maze unless it is made or being made already.</summary>
    public void EnsureStarted()
    {
        var today = runtime.WallClock.UtcToday;
        if (Day == today && making is not null) return;
        Day = today;
        State = DailyState.Making;
        Level = null;
        making = Make(today);
    }

    private async Task Make(DateOnly day)
    {
        try
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            var level = await Maker(day);
            runtime.Log.Info($"Daily maze {PlayerLevelBook.DayKey(day)}: {(level is null ? "none found" : $"made in {started.ElapsedMilliseconds} ms ({level.Attempts} candidate(s))")}.");
            string? problem = level is null ? "no level was found for the day"
                : ReplayCheck is { } check ? await check(level, CancellationToken.None)
                : "no replay check is available";
            if (Day != day) return;
            if (problem is null)
            {
                Level = level;
                State = DailyState.Ready;
                runtime.Log.Info($"Daily maze {PlayerLevelBook.DayKey(day)} is replay-checked and offered.");
            }
            else Fail(problem);
        }
        catch (Exception e)
        {
            runtime.ReportException(e, "making the daily maze");
            if (Day == day) Fail(e.Message);
        }
    }

    private void Fail(string reason)
    {
        State = DailyState.Failed;
        FailReason = reason;
        runtime.Log.Error($"The daily maze is not offered: {reason}");
    }
}
