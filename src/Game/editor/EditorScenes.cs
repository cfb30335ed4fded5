using MazeDash.Engine;

/// <summary>The level editor's scene ("LevelCreator", opened with --scene LevelCreator) and templates.</summary>
public static class EditorScenes
{
    public static void Register(Runtime runtime)
    {
        EditorTemplates.Register(runtime);
        runtime.Scenes.Register(LevelCreator.SCENE_NAME, LevelCreatorScene.Build);
    }
}
