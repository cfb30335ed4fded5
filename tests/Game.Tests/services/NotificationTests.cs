/*
 * Checks the reminders scheduled when the game is paused by reading back the JSON file the
 * notification service writes. Each test boots the game, drives pause and focus through the host,
 * and parses the file again on each look, so it judges what is on disk.
 */
using System.Text.Json.Nodes;
using MazeDash.Engine;

public sealed class NotificationTests : ServicesFixture
{
    private JsonArray ScheduleFile => (JsonArray)JsonNode.Parse(File.ReadAllText(Runtime.Data.Resolve(FileNotificationService.FILE_NAME)))!;

    [Fact]
    public void Leaving_schedules_ten_daily_reminders_a_second_pause_twenty_and_returning_cancels_them_all()
    {
        Boot();
        var before = DateTime.Now;
        host.PauseApp(true);
        var file = ScheduleFile;
        Assert.Equal(10, file.Count);
        for (int k = 1; k <= 10; k++)
        {
            var fire = DateTime.Parse((string)file[k - 1]!["fire_time"]!, System.Globalization.CultureInfo.InvariantCulture);
            // The clock is read before the pause, so the difference runs slightly over. The margin
            // of 0.01 hours is 36 seconds: for the third reminder, 71.99 to 72.01 hours pass.
            Assert.InRange((fire - before).TotalHours, 24 * k - 0.01, 24 * k + 0.01);
            Assert.Equal("example_chanel_id", (string)file[k - 1]!["channel"]!);
            Assert.Equal("icon_1", (string)file[k - 1]!["small_icon"]!);
        }

        host.PauseApp(false); // resuming alone cancels nothing
        host.PauseApp(true);
        Assert.Equal(20, ScheduleFile.Count);

        // Losing focus must leave the schedule alone; only gaining it empties the file.
        host.FocusApp(false);
        Assert.Equal(20, ScheduleFile.Count);
        host.FocusApp(true);
        Assert.Empty(ScheduleFile);
    }

    [Fact]
    public void Reminders_carry_the_table_texts_exactly_and_an_empty_title_stays_empty()
    {
        // The Vietnamese table keeps the reminders exactly as written; the English one has its own wording.
        Texts.Current = Language.Vietnamese;
        Boot();
        var table = Monetize.Instance!.WorldObject.GetComponent<CustomAndroidNotificantion>()!.contentNoti;
        Assert.Equal(8, table.Length);
        // The escapes spell out the invisible joiner and variation selector, which would be easy
        // to lose unseen in plain text.
        Assert.Equal("\U0001F64B\u200D\u2640\uFE0F Daily Relaxing", table[2].Title);
        Assert.Equal("🤔 Who doesn\u2019t love sorting game? ", table[1].Title);
        Assert.Equal("", table[7].Title);

        // Pauses without a return pile up, so the check for the untitled row has fifty reminders
        // to find it in.
        for (int i = 0; i < 5; i++) host.PauseApp(true);
        // Title and text are compared as a pair, so a title scheduled with another row's text
        // fails.
        var rows = table.Select(r => (r.Title, r.Text)).ToHashSet();
        var scheduled = ScheduleFile.Select(n => ((string)n!["title"]!, (string)n!["text"]!)).ToList();
        Assert.All(scheduled, s => Assert.Contains(s, rows));
        Assert.Contains(scheduled, s => s.Item1 == "" && s.Item2.Length > 0);
    }

    [Fact]
    public void The_channel_is_registered_with_its_values()
    {
        Boot();
        host.PauseApp(true);
        var service = (FileNotificationService)Services.Notifications;
        Assert.Equal(new NotificationChannel("example_chanel_id", "Default Channel", "Helllo good morning", 4), Assert.Single(service.Channels).Value);
    }
}
