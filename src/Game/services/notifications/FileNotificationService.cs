/*
 * Holds the reminders in one in-memory list mirrored to a JSON file. The first use reads the file;
 * after that, Schedule and CancelAll change the list and write it back whole. Channels live in
 * memory only, so each run registers them again before scheduling. Nothing here displays a
 * reminder: those already due are just counted when CancelAll runs. I/O and access errors are
 * logged, and the game carries on with the list in memory.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>
/// The desktop's local notifications: the schedule is the file "notifications.json" of the data folder, a
/// list of reminders with their channel, title, text, icon and local fire time, rewritten whole on every
/// change. Cancelling all leaves an empty list. Reminders that came due while the game was closed are
/// listed in the log when the schedule is cancelled.
/// </summary>
public sealed class FileNotificationService : INotificationService
{
    public const string FILE_NAME = "notifications.json";

    private readonly Runtime runtime;
    private readonly Dictionary<string, NotificationChannel> channels = new();
    /// <summary>
    /// Null until first needed; once filled, the file is not read again.
    /// </summary>
    private List<ScheduledNotification>? scheduled;

    public FileNotificationService(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => channels;

    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled ??= Read();

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Schedule(ScheduledNotification notification)
    {
        // An unknown channel is only reported; the reminder is still stored.
        if (!channels.ContainsKey(notification.ChannelId))
            runtime.Log.Error($"A reminder was scheduled on the unregistered channel \"{notification.ChannelId}\".");
        scheduled ??= Read();
        scheduled.Add(notification);
        Write();
    }

    public void CancelAll()
    {
        scheduled ??= Read();
        // Counted before the clear, which would leave nothing to count. A reminder firing exactly
        // now is due.
        int due = scheduled.Count(n => n.FireTime <= runtime.WallClock.Now);
        if (due > 0) runtime.Log.Info($"{due} reminder(s) came due while the game was away.");
        scheduled.Clear();
        Write();
    }

    /// <summary>
    /// Callers fill the list first. After a failed write the list keeps its change, so the next
    /// successful write saves it too.
    /// </summary>
    private void Write()
    {
        var list = new JsonArray();
        foreach (var n in scheduled!)
        {
            list.Add(new JsonObject
            {
                ["channel"] = n.ChannelId,
                ["title"] = n.Title,
                ["text"] = n.Text,
                ["small_icon"] = n.SmallIcon,
                ["fire_time"] = n.FireTime.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
                ["show_timestamp"] = n.ShowTimestamp,
            });
        }
        try
        {
            runtime.Data.WriteText(FILE_NAME, list.ToJsonString(new JsonSerializerOptions
            {
                WriteIndented = true,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            }) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The reminder schedule {FILE_NAME} could not be written ({e.Message}).");
        }
    }

    private List<ScheduledNotification> Read()
    {
        string? text;
        try { text = runtime.Data.ReadText(FILE_NAME); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"The reminder schedule {FILE_NAME} could not be read ({e.Message}); it starts empty.");
            return new();
        }
        if (text is null) return new();
        try
        {
            var result = new List<ScheduledNotification>();
            // A document that is not an array joins the malformed-JSON path below. Entries are all
            // or nothing: one that cannot be converted discards those read before it, and the next
            // write replaces the file.
            foreach (var node in JsonNode.Parse(text) as JsonArray ?? throw new JsonException("not a list"))
            {
                // Missing texts become empty and a missing timestamp flag reads as true, but a
                // missing fire time fails to parse. Times are stored in whole seconds, so
                // 09:30:15.8 comes back as 09:30:15.
                result.Add(new ScheduledNotification(
                    (string?)node?["channel"] ?? "", (string?)node?["title"] ?? "", (string?)node?["text"] ?? "",
                    (string?)node?["small_icon"] ?? "",
                    DateTime.ParseExact((string?)node?["fire_time"] ?? "", "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
                    (bool?)node?["show_timestamp"] ?? true));
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            runtime.Log.Error($"The reminder schedule {FILE_NAME} could not be read ({e.Message}); it starts empty.");
            return new();
        }
    }
}
