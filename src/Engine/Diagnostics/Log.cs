namespace MazeDash.Engine;

/// <summary>One line of the log: plain text, flagged when it reports an error.</summary>
public readonly record struct LogLine(string Text, bool IsError);

/// <summary>
/// The log of one runtime: plain lines and error lines, handed to every sink in order.
/// Sinks are standard output, the log file in the data folder and, on the headless host, a capture list.
/// </summary>
public sealed class Logger
{
    private readonly List<Action<LogLine>> sinks = new();

    public void AddSink(Action<LogLine> sink)
    {
        lock (sinks) sinks.Add(sink);
    }

    public void Info(string text) => Write(new LogLine(text, false));

    public void Error(string text) => Write(new LogLine(text, true));

    // The preferences writer may log from its own thread; one line at a time reaches the sinks.
    private void Write(LogLine line)
    {
        lock (sinks)
        {
            foreach (var sink in sinks)
            {
                try { sink(line); }
                catch (IOException) { /* a full disk or closed stream must not stop the game */ }
            }
        }
    }

    /// <summary>Standard output: error lines carry a marker so they stand out in a terminal.</summary>
    public static void WriteToConsole(LogLine line) =>
        Console.Out.WriteLine(line.IsError ? "[error] " + line.Text : line.Text);
}

/// <summary>Logging for code that has no runtime at hand (static game classes): goes to the current runtime's log.</summary>
public static class Log
{
    public static void Info(string text)
    {
        if (Runtime.Current is { } runtime) runtime.Log.Info(text);
        else Logger.WriteToConsole(new LogLine(text, false));
    }

    public static void Error(string text)
    {
        if (Runtime.Current is { } runtime) runtime.Log.Error(text);
        else Logger.WriteToConsole(new LogLine(text, true));
    }
}
