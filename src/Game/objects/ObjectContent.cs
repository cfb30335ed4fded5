using MazeDash.Engine;

/// <summary>The world's layers and the templates a level text and the world manager load by path.</summary>
public static class ObjectContent
{
    public static void Register(Runtime runtime)
    {
        WorldLayers.Register();
    }
}
