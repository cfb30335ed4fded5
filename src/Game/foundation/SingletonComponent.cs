using MazeDash.Engine;

/// <summary>
/// The one live component of type T in the loaded scenes, remembered until it is destroyed. Not a
/// component itself: accessor subclasses (MyGameManager and the like) only name a use of it.
/// </summary>
public class SingletonComponent<T> where T : Component
{
    private sealed class Held { public T? Value; }

    private static readonly int Slot = TypedSlots.SlotOf<Held>();

    // Remembered per runtime (see GameContext).
    protected static ref T? instance => ref GameContext.Current.Singleton<Held>(Slot).Value;

    /// <summary>
    /// The remembered component, or a fresh search when it is gone (destroyed with its scene). None when no
    /// live component of the type exists.
    /// </summary>
    public static T? Instance
    {
        get
        {
            ref var known = ref instance;
            if (known is null || known.IsDestroyed) known = Runtime.Current?.FindFirst<T>();
            return known;
        }
    }
}
