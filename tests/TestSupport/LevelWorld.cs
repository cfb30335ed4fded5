using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>
/// A scene with what the world manager needs to build a level (main camera, game state, the world), so each
/// fuzz case is built by the game's own loader and played for a few frames, then the scene is loaded afresh.
/// </summary>
public static class LevelWorld
{
    public const string SCENE = "FuzzWorld";

    public static void Register(Runtime runtime)
    {
        GameContent.Register(runtime);
        runtime.Scenes.Register(SCENE, _ =>
        {
            new WorldObject("Camera").AddComponent<Camera>().IsMain = true;
            new WorldObject("GameState").AddComponent<GameState>();
            GameWorld.Build(null);
        });
    }

    /// <summary>Builds the text as level 1 of Classic through the world manager; true when it built a level.</summary>
    public static bool Build(Runtime runtime, string text)
    {
        var world = runtime.FindFirst<GameManager>() ?? throw new InvalidOperationException("The fuzz scene has no world manager.");
        runtime.Resources.Register(LevelResource.Name(MyGameMode.CLASSIC, 1), new TextAsset("1.json", text));
        return world.LoadLevel(MyGameMode.CLASSIC, 1) is not null;
    }
}
