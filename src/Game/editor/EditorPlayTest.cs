using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// A play-test of the editor's board in the "Game" screen: kept across scene loads, it carries the board and,
/// once the level has ended (or the game screen was left), takes the author back to the editor with it. While it
/// runs, the exported level text stands in for the game's level of that name, and the game plays on a throwaway
/// profile, so the player's progress and coins stay as they were.
/// </summary>
public class EditorPlayTest : Component
{
    /// <summary>Seconds between the end of the level and the way back, so its outcome can be seen.</summary>
    public const float RETURN_DELAY_SECONDS = 1.5f;

    public LevelExport.Board board = new();
    public GameMode gameMode;
    public int level = 1;
    public bool hasDarkMode;
    /// <summary>The game's own level of that name, put back when the play-test ends.</summary>
    public TextAsset? shadowed;
    public string resourceName = "";
    /// <summary>The record the game screen plays; it is marked won when the level is won.</summary>
    public DataLoadScene? data;

    private bool sawGame, returning;
    private float endedAt = -1;

    public bool IsReturning => returning;

    /// <summary>Makes the exported text the level the game screen reads, and opens it.</summary>
    public static EditorPlayTest Start(Runtime runtime, LevelExport.Board board, GameMode mode, int level, bool dark, string text)
    {
        var obj = new WorldObject("Editor play-test");
        runtime.Scenes.KeepAcrossLoads(obj);
        var test = obj.AddComponent<EditorPlayTest>();
        test.board = board;
        test.gameMode = mode;
        test.level = level;
        test.hasDarkMode = dark;
        test.resourceName = LevelResource.Name((MyGameMode)mode, level);
        test.shadowed = runtime.Resources.TryLoad<TextAsset>(test.resourceName);
        runtime.Resources.Register(test.resourceName, new TextAsset(test.resourceName, text));
        test.data = new DataLoadScene((MyGameMode)mode, level - 1, false, false);
        UserData.BeginThrowaway();
        Manager.Load(Controller.GAME_SCENE_NAME, test.data);
        return test;
    }

    protected override void OnUpdate()
    {
        if (returning) return;
        bool gameOpen = Runtime.FindFirst<GameController>() is not null;
        sawGame |= gameOpen;
        if (endedAt < 0 && Runtime.FindFirst<GameState>() is { endGame: true }) endedAt = Runtime.Time.UnscaledTime;
        bool ended = endedAt >= 0 && Runtime.Time.UnscaledTime - endedAt >= RETURN_DELAY_SECONDS;
        if (ended || (sawGame && !gameOpen)) Return();
    }

    private void Return()
    {
        returning = true;
        RestoreLevel();
        UserData.EndThrowaway();
        Manager.Load(LevelCreator.SCENE_NAME, this);
    }

    /// <summary>The game's level of that name is read from its own resources again.</summary>
    public void RestoreLevel()
    {
        Runtime.Resources.Unregister(resourceName);
        if (shadowed is not null && Runtime.Resources.TryLoad<TextAsset>(resourceName) != shadowed) Runtime.Resources.Register(resourceName, shadowed);
    }
}
