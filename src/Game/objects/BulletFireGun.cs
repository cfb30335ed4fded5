using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A gun's bullet: starts at the muzzle when taken, spins and flies towards the aim point, and on touching a
/// wall or a character bursts there and goes back to its gun's pool. A character walking into it loses.
/// </summary>
public class BulletFireGun : ItemPool
{
    public const float SPIN_DEGREES_PER_SECOND = 1000f;
    private const float MIN_DIRECTION = 0.00001f;

    public Transform? shootPos;
    public Transform? shootAim;
    public Vec3 m_DirectMove;
    public ParticleBurst? particleSystem1;
    public ParticleBurst? particleSystem2;
    /// <summary>The layers whose colliders stop the bullet (set on the template).</summary>
    public LayerMask hitLayers = LayerMask.Everything;

    protected override void OnEnable()
    {
        var gun = GetComponentInParentOf<FireGun>();
        shootPos ??= gun?.shootPos;
        shootAim ??= gun?.shootAim;
        particleSystem1 ??= gun?.particleSystem1;
        particleSystem2 ??= gun?.particleSystem2;
        if (shootPos is null) return;
        Transform.Position = shootPos.Position;
        m_DirectMove = shootAim is null ? default : (Vec3)(shootAim.Position - shootPos.Position);
    }

    protected override void OnUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SPIN_DEGREES_PER_SECOND * dt * MathF.PI / 180f);
        Vector3 direction = m_DirectMove;
        if (direction.Length() < MIN_DIRECTION) return;
        Transform.Position += Vector3.Normalize(direction) * (GameRules.BULLET_SPEED * dt);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!WorldObject.ActiveInHierarchy || !hitLayers.Contains(other.Layer)) return;
        PlayeParticle(other.Transform.Position);
        m_Pool?.Release(this);
    }

    public void PlayeParticle(Vec3 pos)
    {
        Burst(particleSystem1, pos);
        Burst(particleSystem2, pos);
    }

    private static void Burst(ParticleBurst? burst, Vector3 pos)
    {
        if (burst is null) return;
        burst.Transform.Position = pos;
        burst.Play();
    }

    public override void Collision(PlayerToilet playerToilet) => BaseEnemy.Lose(LoseReason.Shot);

    private T? GetComponentInParentOf<T>() where T : class => Transform.Parent?.WorldObject.GetComponentInParent<T>();
}
