/// <summary>One patrolling dog: where it stands and the waypoints it walks there and back.</summary>
public class Enemy
{
    public Vec3 pos;
    public List<Vec3> path = new();
}
