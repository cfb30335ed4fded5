using System.Collections;
using MazeDash.Engine;

/// <summary>
/// A fire gun: a pool of bullets that fires one at once and then one every 2 s of game time. Its muzzle,
/// aim point and hit effects are set on the template and handed to every bullet it makes.
/// </summary>
public class FireGun : ObjectPool
{
    public Transform? shootPos;
    public Transform? shootAim;
    public ParticleBurst? particleSystem1;
    public ParticleBurst? particleSystem2;

    private readonly Wait waitShoot = Wait.Seconds(GameRules.GUN_PERIOD_SECONDS);

    protected override void OnStart() => StartRoutine(Shoot());

    public IEnumerator Shoot()
    {
        while (true)
        {
            m_Pool?.Get();
            yield return waitShoot;
        }
    }
}
