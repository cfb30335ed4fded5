using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

/// <summary>A first launch for each test: a host with an empty data folder, no profile in memory, a new bus.</summary>
public abstract class ProfileFixture : IDisposable
{
    protected readonly HeadlessHost host = new();


    protected PreferencesStore Prefs => host.Runtime.Prefs;

    protected string StoredDocument => Prefs.GetString(UserData.USER_DATA_KEY);

    protected void Store(string document) => Prefs.SetString(UserData.USER_DATA_KEY, document);

    protected void Store(User user) => Store(Json.ToJson(user));

    public void Dispose()
    {
        host.Dispose();
    }
}
