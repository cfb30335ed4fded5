using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>
/// The desktop analytics service: every event becomes one line of "events.jsonl" in the data folder,
/// {"time": local ISO time, "name": ..., "parameters": {...}}, in the order sent.
/// </summary>
public sealed class EventLog : IAnalyticsSink, IDisposable
{
    public const string FILE_NAME = "events.jsonl";

    private readonly Runtime runtime;
    private readonly JsonLinesFile file;
    private bool failed;

    // Each line is written into the same buffer: an event sent in play makes no garbage.
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter writer;

    public EventLog(Runtime runtime, string fileName, long maxBytes)
    {
        this.runtime = runtime;
        file = new JsonLinesFile(runtime.Data.Resolve(fileName), maxBytes, runtime.Log.Error);
        writer = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = LineOptions.Encoder, Indented = false });
    }

    public string Path => file.Path;

    public void LogEvent(string name, params ReadOnlySpan<(string Name, object Value)> parameters)
    {
        // One line at a time in the shared buffer, whichever thread sends.
        lock (line) WriteLine(name, parameters);
    }

    private void WriteLine(string name, ReadOnlySpan<(string Name, object Value)> parameters)
    {
        line.ResetWrittenCount();
        writer.Reset(line);
        writer.WriteStartObject();
        Span<char> time = stackalloc char[40];
        writer.WriteString("time", WallClock.Current.Now.TryFormat(time, out int length, TimeFormat, CultureInfo.InvariantCulture) ? time[..length] : Now());
        writer.WriteString("name", name);
        writer.WriteStartObject("parameters");
        for (int i = 0; i < parameters.Length; i++)
        {
            string key = parameters[i].Name;
            // A name given twice keeps its first place and its last value.
            if (IndexOf(parameters, key) < i) continue;
            writer.WritePropertyName(key);
            WriteValue(writer, parameters[LastIndexOf(parameters, key)].Value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        Write(line.WrittenSpan);
    }

    private static int IndexOf(ReadOnlySpan<(string Name, object Value)> parameters, string key)
    {
        for (int i = 0; i < parameters.Length; i++) if (parameters[i].Name == key) return i;
        return -1;
    }

    private static int LastIndexOf(ReadOnlySpan<(string Name, object Value)> parameters, string key)
    {
        for (int i = parameters.Length - 1; i >= 0; i--) if (parameters[i].Name == key) return i;
        return -1;
    }

    // As JSON nodes of these values write them (the lines the log has always written).
    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case double d: writer.WriteNumberValue(d); break;
            case float f: writer.WriteNumberValue(f); break;
            case bool b: writer.WriteBooleanValue(b); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffzzz";

    internal static string Now() => WallClock.Current.Now.ToString(TimeFormat, CultureInfo.InvariantCulture);

    // Readable with any text tool: emoji, accents and "+" stay as they are.
    private static readonly JsonSerializerOptions LineOptions = new()
    {
        WriteIndented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal void Write(JsonObject line) => Write(System.Text.Encoding.UTF8.GetBytes(line.ToJsonString(LineOptions) + "\n"));

    private void Write(ReadOnlySpan<byte> utf8Line)
    {
        try
        {
            lock (file) file.AppendUtf8(utf8Line);
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One report per outage: a full disk must not flood the log.
            if (!failed) runtime.Log.Error($"The event log {file.Path} could not be written ({e.Message}); events are lost until it can.");
            failed = true;
        }
    }

    public void Dispose() => file.Dispose();
}
