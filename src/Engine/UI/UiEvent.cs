using System.Runtime.ExceptionServices;

namespace MazeDash.Engine;

/// <summary>
/// A list of listeners a control calls (a button's click). Listeners added or removed during a call take
/// effect from the next call; one that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => Listeners.Add(ref listeners, listener);

    public void RemoveListener(Action listener) => Listeners.Remove(ref listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { Listeners.Report(e); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> whose listeners take a value (a drop-down's new index, a field's text).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => Listeners.Add(ref listeners, listener);

    public void RemoveListener(Action<T> listener) => Listeners.Remove(ref listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) { Listeners.Report(e); }
        }
    }
}

// Copy-on-write arrays: a call in progress keeps iterating the array it started with.
internal static class Listeners
{
    public static void Add<T>(ref T[] array, T item) => array = [.. array, item];

    public static void Remove<T>(ref T[] array, T item)
    {
        int i = Array.IndexOf(array, item);
        if (i >= 0) array = [.. array[..i], .. array[(i + 1)..]];
    }

    public static void Report(Exception e)
    {
        if (Runtime.Current is { } runtime) runtime.ReportException(e, "an interface event listener");
        else ExceptionDispatchInfo.Throw(e);
    }
}
