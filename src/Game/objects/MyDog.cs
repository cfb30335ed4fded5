using System.Collections;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A patrolling dog: walks its waypoints there and back without end, facing its way. A character without the
/// weapon is caught (the level is lost at once; the dog bites, then vanishes); one holding the weapon fights it
/// and walks on.
/// </summary>
public class MyDog : BaseEntity
{
    public const float PATH_RESOLUTION = 10;
    private const float DIE_SECONDS = 0.5f;
    private const float BITE_SECONDS = 0.6f;
    private const float LUNGE = 0.25f;

    /// <summary>Seconds per world unit of patrol path.</summary>
    public float speed = GameRules.DOG_SECONDS_PER_UNIT;

    /// <summary>The running patrol, if any.</summary>
    public Tween? patrol;

    protected override void OnStart() => animSkeleton = Transform;

    /// <summary>Starts the endless patrol along the waypoints, there and back, from where the dog stands.</summary>
    public void Patrol(List<Vec3> wayPointPatrol)
    {
        var points = new Vector3[wayPointPatrol.Count];
        float length = 1f;
        for (int i = 0; i < wayPointPatrol.Count; i++)
        {
            points[i] = wayPointPatrol[i];
            if (i > 0) length += Vector2.Distance(new Vector2(points[i - 1].X, points[i - 1].Y), new Vector2(points[i].X, points[i].Y));
        }
        patrol = Tween.Path(Transform, points, length * speed, PathMode.TopDown2D, (int)PATH_RESOLUTION)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(LookAt);
    }

    public override void Collision(PlayerToilet playerToilet)
    {
        if (playerToilet.canAttack)
        {
            playerToilet.PlayAnim(Attack);
            playerToilet.pause = true;
            Tween.KillTweensOf(Transform);
            StartRoutine(playAnimAttack(playerToilet));
            return;
        }
        playerToilet.TypeStop = TypeStop.ByDog;
        playerToilet.PlayAnim(PlayerToilet.AMOTION);
        BaseEnemy.Lose(LoseReason.Dog);
        StartRoutine(Bite(playerToilet));
    }

    // The catch shown: the patrol stops, the dog lunges at the character with its bite, and then it is gone.
    // Its collider goes at once, so the catch happens once.
    private IEnumerator Bite(PlayerToilet caught)
    {
        if (collide is not null) collide.Enabled = false;
        Tween.KillTweensOf(Transform);
        patrol = null;
        var from = Transform.Position;
        var towards = caught.Transform.Position - from;
        if (animSkeleton is not null) animSkeleton.LocalRotation = towards.X < 0 ? Mirrored : Quaternion.Identity;
        PlayAnim(Attack);
        GameSounds.Play(GameSounds.CATCH);
        // The lunge starts on the next frame, inside the runtime's own step.
        yield return null;
        if (towards.LengthSquared() > 1e-6f)
            Tween.Move(Transform, from + Vector3.Normalize(towards) * LUNGE, BITE_SECONDS / 4).SetLoops(2, LoopType.Yoyo);
        yield return Wait.Seconds(BITE_SECONDS);
        WorldObject.SetActive(false);
    }

    public IEnumerator playAnimAttack(PlayerToilet player)
    {
        if (collide is not null) collide.Enabled = false;
        yield return Wait.Seconds(GameRules.WEAPON_FIGHT_SECONDS);
        PlayAnim(Die);
        player.pause = false;
        player.PlayAnim(Idle);
        yield return Wait.Seconds(DIE_SECONDS);
        MazeDash.Engine.WorldObject.Destroy(WorldObject);
    }
}
