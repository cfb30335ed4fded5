/// <summary>One shared instance of a plain class per runtime, made on first use and kept for the whole run.</summary>
public class Singleton<T> where T : class, new()
{
    private sealed class Held { public T? Value; }

    private static readonly int Slot = MazeDash.Engine.TypedSlots.SlotOf<Held>();

    protected static ref T? instance => ref GameContext.Current.Singleton<Held>(Slot).Value;

    public static T Instance => instance ??= new T();
}
