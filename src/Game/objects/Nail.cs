using System.Collections;
using MazeDash.Engine;

/// <summary>
/// A spike trap: up and harmful for the first second of every six, starting up, on game time (it stands
/// still while the world is paused).
/// </summary>
public class Nail : BaseEnemy
{
    public const string UP = "Up";
    public const string DOWN = "Down";

    public SkeletonAnimator? m_skeletonAnimation;
    // Made once with the trap and reused by every cycle.
    public readonly Wait wait1s = Wait.Seconds(GameRules.TRAP_UP_SECONDS);
    public readonly Wait wait5s = Wait.Seconds(GameRules.TRAP_DOWN_SECONDS);

    protected override void OnStart() => StartRoutine(Beahivour());

    public IEnumerator Beahivour()
    {
        while (true)
        {
            Show(true);
            yield return wait1s;
            Show(false);
            yield return wait5s;
        }
    }

    public void Show(bool state)
    {
        if (collide is not null) collide.Enabled = state;
        m_skeletonAnimation?.SetAnimation(state ? UP : DOWN, loop: false);
    }

    public override void Collision(PlayerToilet playerToilet)
    {
        playerToilet.TypeStop = TypeStop.Trap;
        Lose(LoseReason.Spikes);
    }
}
