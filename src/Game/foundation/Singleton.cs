/// <summary>One shared instance of a plain class, made on first use and kept for the whole run.</summary>
public class Singleton<T> where T : class, new()
{
    protected static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>Forgets the instance so each test starts from a new one.</summary>
    internal static void ResetForTests() => instance = null;
}
