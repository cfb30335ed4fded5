using MazeDash.Engine;

/// <summary>
/// Owns the cancellation source of a level's asynchronous work (the lose sequence checks its token). The
/// source is cancelled on the "KillMyAsyncTasK" topic, on destruction and on quit.
/// </summary>
public class MyAsyncTasK : Component
{
    public const string KillMyAsyncTasK = "KillMyAsyncTasK";

    public CancellationTokenSource? cancellationTokenSource;

    /// <summary>The token of the level's work; none (never cancelled) before the first frame.</summary>
    public CancellationToken Token => cancellationTokenSource?.Token ?? CancellationToken.None;

    protected override void OnEnable() => Observer.Instance.AddObserver(KillMyAsyncTasK, KillMyTask);

    protected override void OnDisable() => Observer.Instance.RemoveObserver(KillMyAsyncTasK, KillMyTask);

    protected override void OnStart() => cancellationTokenSource = new CancellationTokenSource();

    public void KillMyTask(object? data) => Cancel();

    protected override void OnDestroy() => Cancel();

    protected override void OnAppQuit() => Cancel();

    private void Cancel()
    {
        if (cancellationTokenSource is { IsCancellationRequested: false } source) source.Cancel();
    }
}
