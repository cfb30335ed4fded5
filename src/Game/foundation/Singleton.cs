/// <summary>One shared instance of a plain class per runtime, made on first use and kept for the whole run.</summary>
public class Singleton<T> where T : class, new()
{
    private sealed class Held { public T? Value; }

    protected static ref T? instance => ref GameContext.Current.Singletons.Get(static () => new Held()).Value;

    public static T Instance => instance ??= new T();
}
