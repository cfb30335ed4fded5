using MazeDash.Engine;

/// <summary>
/// Brings the player back: when the app goes to the background it schedules ten daily reminders, each with a
/// text drawn from a fixed table; when the app gains focus it cancels everything still scheduled.
/// </summary>
public class CustomAndroidNotificantion : Component
{
    public const string CHANNEL_ID = "example_chanel_id";
    public const string SMALL_ICON = "icon_1";
    public const int REMINDER_COUNT = 10;
    /// <summary>High importance on the platform's scale of 0 to 4.</summary>
    public const int IMPORTANCE_HIGH = 4;

    /// <summary>A reminder's title and text.</summary>
    public readonly record struct ContentNoti(string m_title, string m_text)
    {
        public string Title => m_title;
        public string Text => m_text;
    }

    public ContentNoti[] contentNoti = null!;

    protected override void OnCreate()
    {
        contentNoti = new[]
        {
            new ContentNoti("", "\U0001F4C6 You have an appointment with the daily Quorrel puzzle. Don\u2019t be late \u23F1\u23F1\u23F1"),
            new ContentNoti("\U0001F914 Who doesn\u2019t love sorting game? ", "No, we aren\u2019t talking about Quorrel! "),
            new ContentNoti("\U0001F64B\u200D\u2640\uFE0F Daily Relaxing", "Ready to relax brain with Quorrel! "),
            new ContentNoti("Just guessing\U0001F601", "Will you get the new best scores today? \U0001F4AA"),
            new ContentNoti("Hey Guy\u270C\uFE0F", "Now you can get back to Quorrel!"),
            new ContentNoti("Where are you? \U0001F440", "This is time to see you on leaderboard \U0001F3C6"),
            new ContentNoti("Sorting game! ", "Thousands of unique levels - Brain training \U0001F4AA "),
            new ContentNoti("", "Relaxing with Quorrel! Let\u2019s go\U0001F449"),
        };
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) Sendnoti();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) GameServices.Of(Runtime).Notifications.CancelAll();
    }

    public void Sendnoti()
    {
        var service = GameServices.Of(Runtime).Notifications;
        var now = DateTime.Now;
        for (int k = 1; k <= REMINDER_COUNT; k++)
        {
            service.RegisterChannel(new NotificationChannel(CHANNEL_ID, "Default Channel", "Helllo good morning", IMPORTANCE_HIGH));
            var row = contentNoti[Runtime.Random.Range(0, contentNoti.Length)];
            service.Schedule(new ScheduledNotification(CHANNEL_ID, row.Title, row.Text, SMALL_ICON, now.AddHours(24 * k), ShowTimestamp: true));
        }
    }
}
