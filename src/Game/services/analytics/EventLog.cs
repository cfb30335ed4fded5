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

    public EventLog(Runtime runtime, string fileName, long maxBytes)
    {
        this.runtime = runtime;
        file = new JsonLinesFile(runtime.Data.Resolve(fileName), maxBytes, runtime.Log.Error);
    }

    public string Path => file.Path;

    public void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        var values = new JsonObject();
        foreach (var (key, value) in parameters) values[key] = ToNode(value);
        Write(new JsonObject { ["time"] = Now(), ["name"] = name, ["parameters"] = values });
    }

    internal static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        string s => JsonValue.Create(s),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        double d => JsonValue.Create(d),
        float f => JsonValue.Create(f),
        bool b => JsonValue.Create(b),
        _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
    };

    internal static string Now() => WallClock.Current.Now.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

    // Readable with any text tool: emoji, accents and "+" stay as they are.
    private static readonly JsonSerializerOptions LineOptions = new()
    {
        WriteIndented = false,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    internal void Write(JsonObject line)
    {
        try
        {
            file.Append(line.ToJsonString(LineOptions));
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
