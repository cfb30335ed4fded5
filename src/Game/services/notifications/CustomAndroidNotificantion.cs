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

    private const int TEXT_COUNT = 8;

    public ContentNoti[] contentNoti = null!;

    protected override void OnCreate()
    {
        contentNoti = new ContentNoti[TEXT_COUNT];
        for (int i = 0; i < TEXT_COUNT; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            contentNoti[i] = new ContentNoti(Texts.Get("reminder.title" + n), Texts.Get("reminder.text" + n));
        }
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
        var now = Runtime.WallClock.Now;
        for (int k = 1; k <= REMINDER_COUNT; k++)
        {
            service.RegisterChannel(new NotificationChannel(CHANNEL_ID, Texts.Get("reminder.channel_name"), Texts.Get("reminder.channel_description"), IMPORTANCE_HIGH));
            var row = contentNoti[Runtime.Random.Range(0, contentNoti.Length)];
            service.Schedule(new ScheduledNotification(CHANNEL_ID, row.Title, row.Text, SMALL_ICON, now.AddHours(24 * k), ShowTimestamp: true));
        }
    }
}
