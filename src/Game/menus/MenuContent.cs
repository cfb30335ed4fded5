using MazeDash.Engine;

/// <summary>The menu and popup screens around the levels.</summary>
public static class MenuContent
{
    public static void Register(Runtime runtime)
    {
    }
}
