using MazeDash.Engine;

/// <summary>The templates of the persistent services (monetisation with ads, remote configuration and reminders; the connectivity watch), and their start.</summary>
public static class ServiceTemplates
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(MonetizeTemplate.PATH, MonetizeTemplate.Build);
        runtime.Resources.RegisterTemplate(CheckInternetTemplate.PATH, CheckInternetTemplate.Build);
    }

    /// <summary>Creates the services that live from the first scene on, once per runtime.</summary>
    public static void Start(Runtime runtime)
    {
        if (Monetize.Instance is null) runtime.Resources.Instantiate(MonetizeTemplate.PATH);
        if (runtime.FindFirst<CheckInternet>() is null) runtime.Resources.Instantiate(CheckInternetTemplate.PATH);
    }
}
