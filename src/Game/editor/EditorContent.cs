using MazeDash.Engine;

/// <summary>The level editor's scene and templates.</summary>
public static class EditorContent
{
    public static void Register(Runtime runtime)
    {
    }
}
