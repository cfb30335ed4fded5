using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>
/// Saves the preferences store over and over, each save one step further: the child process of the kill test.
/// Every save holds a counter and a payload made from it, so a reader can tell a whole save from a torn one.
/// </summary>
public static class SaveLoop
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";

    public static string Payload(long counter) => $"{counter}:" + new string((char)('a' + counter % 26), 40_000);

    /// <summary>The counter of a store whose payload matches it; null when either is missing or torn.</summary>
    public static long? ReadCounter(PreferencesStore store)
    {
        if (!long.TryParse(store.GetString(CounterKey, ""), out long counter)) return null;
        return store.GetString(PayloadKey) == Payload(counter) ? counter : null;
    }

    public static int Run(string path)
    {
        var store = new PreferencesStore(path, new Logger());
        long counter = ReadCounter(store) ?? 0;
        for (bool first = true; ; first = false)
        {
            counter++;
            store.SetString(CounterKey, counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.SetString(PayloadKey, Payload(counter));
            if (!store.Save()) return 1;
            // Told after the first save, so the killer strikes while saves follow one another.
            if (first)
            {
                Console.WriteLine("saving");
                Console.Out.Flush();
            }
        }
    }
}
