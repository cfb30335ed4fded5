/// <summary>A level object that loses the level when a character walks into it.</summary>
public class BaseEnemy : BaseObject
{
    public const int LOSE_DELAY_MS = 1000;

    public override void Collision(PlayerToilet playerToilet) => Lose(LoseReason.Spikes);

    /// <summary>The one way every hazard ends a level; only the first outcome of a level counts.</summary>
    public static void Lose(LoseReason reason)
    {
        var state = MyGameState.Instance;
        if (state is null) return;
        var token = MyGameManager.Instance?.Token ?? CancellationToken.None;
        state.ChangeGameState(token, EGameStae.lose, LOSE_DELAY_MS, reason);
    }
}
