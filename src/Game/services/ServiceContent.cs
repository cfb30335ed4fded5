using MazeDash.Engine;

/// <summary>The persistent services (monetisation with ads and remote configuration) and their templates.</summary>
public static class ServiceContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(MonetizeTemplate.PATH, MonetizeTemplate.Build);
    }

    /// <summary>Creates the services that live from the first scene on, once per runtime.</summary>
    public static void Start(Runtime runtime)
    {
        if (Monetize.Instance is null) runtime.Resources.Instantiate(MonetizeTemplate.PATH);
    }
}
