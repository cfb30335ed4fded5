/// <summary>A patrolling dog: catches a character it meets, or dies to one holding the weapon.</summary>
public class MyDog : BaseEntity
{
    /// <summary>Seconds per world unit of patrol path.</summary>
    public float speed = 1f;

    /// <summary>Starts the endless patrol along the waypoints, there and back.</summary>
    public void Patrol(List<Vec3> wayPointPatrol)
    {
    }
}
