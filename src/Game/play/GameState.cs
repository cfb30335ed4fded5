using System.Collections;
using MazeDash.Engine;
using Kessa.View;

/// <summary>
/// Ends a level exactly once. Whatever decides an outcome (the last toilet reached, the end of both walks,
/// a hazard, the clock) calls <see cref="ChangeGameState"/>; the first call of the level stands, the lines
/// are hidden, and the key screen or the end popup opens over the game.
/// </summary>
public class GameState : Component
{
    private const string WIN_SOUND = "win";
    private const int KEYS_FOR_CHEST = 3;

    public GameController? gameController;
    public DataLoadScene? m_DataLoadScene;

    /// <summary>The level has ended; characters stop walking once it is set.</summary>
    public bool endGame;

    /// <summary>What lost the level (the first decision's), for the lose popup's line.</summary>
    public LoseReason loseReason;

    // Made with the level, as the win's frame should allocate nothing; a level ends once, so each serves one use.
    private readonly List<PlayerToilet> winners = new(2);
    private readonly WaitForSeconds winPause = new(1f);
    // The win's steps and their routine, made as the level starts.
    private IEnumerator? winBody;
    private Routine? winRoutine;

    // One toilet's confetti per character, made as the level starts.
    private readonly List<WorldObject?> confetti = new();

    protected override void OnStart()
    {
        foreach (var _ in MyGameManager.Instance?.PlayerToilets ?? []) confetti.Add(WinConfetti.Make(Transform));
        winBody = FWin();
        winRoutine = MakeRoutine();
    }

    public void ChangeGameState(CancellationToken cancellationToken, EGameStae gameStae, int timeDelay, LoseReason reason = LoseReason.None)
    {
        if (endGame) return;
        endGame = true;
        if (gameStae == EGameStae.lose) loseReason = reason;
        MyGameManager.Instance?.OffLine();
        m_DataLoadScene = gameController?.DataLoadScene ?? new DataLoadScene(MyGameMode.CLASSIC, 0, false, false);
        // The record came on from the level before: a challenge it reached is not this level's.
        m_DataLoadScene.challengeReached = false;
        switch (gameStae)
        {
            case EGameStae.lose: _ = FLose(cancellationToken, timeDelay); break;
            case EGameStae.win:
                if (winBody is not null && winRoutine is not null) StartRoutine(winRoutine, winBody);
                else StartRoutine(FWin());
                break;
        }
    }

    public IEnumerator FWin()
    {
        var players = winners;
        players.Clear();
        if (MyGameManager.Instance is { } world) players.AddRange(world.PlayerToilets);
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            player.SitAtEndGame();
            if (player.connectTo is { } toilet) WinConfetti.Throw(toilet.Transform.Position, Transform, i < confetti.Count ? confetti[i] : null);
        }
        var data = m_DataLoadScene!;
        data.win = true;
        if (data is CustomLevelData custom)
        {
            CustomPlayEnd.Record(custom, won: true);
            yield return winPause;
            Manager.Add(CustomPlayEnd.SCENE_NAME, custom);
            yield break;
        }
        // The record is handed on to the next level and replays: its flags describe this win only.
        data.playAgain = UserData.HasWon(data);
        UserData.SaveBiggestLevelIndexCompleted(data);
        yield return winPause;
        if (UserData.EnsureLoaded().currentKey >= KEYS_FOR_CHEST)
        {
            AudioManager.instance?.PlaySfx(WIN_SOUND, 1.0f, true, false);
            Manager.Add(Controller.POPUPKEY_SCENE_NAME, data);
        }
        else Manager.Add(EndPopupOf(data), data);
    }

    public async Task FLose(CancellationToken cancellationToken, int timeDelay)
    {
        try
        {
            var players = Players();
            var delays = Runtime.Delays;
            await delays.RealSeconds(timeDelay / 1000f);
            // The screen may have gone meanwhile: a character destroyed with it has nothing to play.
            foreach (var player in players)
            {
                if (!player.IsDestroyed) player.PlayAnim(BaseEntity.Lose);
            }
            await delays.RealSeconds(timeDelay / 1000f);
            if (cancellationToken.IsCancellationRequested) return;
            var data = m_DataLoadScene!;
            data.win = false;
            if (data is CustomLevelData custom) CustomPlayEnd.Record(custom, won: false);
            Manager.Add(data is CustomLevelData ? CustomPlayEnd.SCENE_NAME : EndPopupOf(data), data);
        }
        catch (Exception e) { Runtime.ReportException(e, "the lose sequence"); }
    }

    private static List<PlayerToilet> Players() => MyGameManager.Instance is { } world ? new(world.PlayerToilets) : new();

    private static string EndPopupOf(DataLoadScene data) =>
        data.gameMode == MyGameMode.CLASSIC ? Controller.POPUPENDGAME_SCENE_NAME : Controller.PopupEndChallenge_SCENE_NAME;
}

public class MyGameState : SingletonComponent<GameState>
{
}
