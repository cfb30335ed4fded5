using MazeDash.Engine;

/// <summary>
/// Everything the game registers with a runtime before its first frame: scenes by name (the first one
/// registered opens first) and templates by path.
/// </summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(PlaceholderScene.SCENE_NAME, PlaceholderScene.Build);
        GameArt.Register(runtime);
        runtime.Scenes.Register(GalleryScene.SCENE_NAME, GalleryScene.Build);
    }
}
