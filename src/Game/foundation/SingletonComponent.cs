using MazeDash.Engine;

/// <summary>
/// The one live component of type T in the loaded scenes, remembered until it is destroyed. Not a
/// component itself: accessor subclasses (MyGameManager and the like) only name a use of it.
/// </summary>
public class SingletonComponent<T> where T : Component
{
    protected static T? instance;

    /// <summary>
    /// The remembered component, or a fresh search when it is gone (destroyed with its scene, or left
    /// behind by a runtime that is no longer current, as between tests and tool runs). None when no live
    /// component of the type exists.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || instance.Runtime != Runtime.Current)
                instance = Runtime.Current?.FindFirst<T>();
            return instance;
        }
    }
}
