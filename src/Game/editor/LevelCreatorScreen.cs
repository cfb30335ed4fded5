using Kessa.View;

/// <summary>
/// Lets the screen stack open the editor again after a play-test: it receives the play-test's ticket (the board
/// as it was) and hands it to the editor before its first frame. The editor itself is no game screen.
/// </summary>
public class LevelCreatorScreen : Controller
{
    public LevelCreator? creator;

    public override string SceneName() => LevelCreator.SCENE_NAME;

    public override void OnActive(object? data)
    {
        if (creator is not null && data is EditorPlayTest ticket) creator.returningFrom = ticket;
    }
}
