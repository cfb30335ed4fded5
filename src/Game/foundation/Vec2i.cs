/// <summary>Two ints {"x", "y"}; a level's maze size uses x for rows and y for columns.</summary>
public record struct Vec2i
{
    public int x;
    public int y;

    public Vec2i(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}
