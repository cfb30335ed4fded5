/// <summary>One dog of an editor level: where its marker stands and the path points in the order they were added.</summary>
public class Dog
{
    public Vec3 pos;
    public List<Vec3> path = new();
}
