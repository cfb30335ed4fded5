/// <summary>The four sides of a maze cell, in the order the wall flags use; NONE names no side.</summary>
public enum Direction
{
    UP = 0,
    RIGHT = 1,
    DOWN = 2,
    LEFT = 3,
    NONE = 4,
}

/// <summary>Steps and opposites of the four sides.</summary>
public static class Directions
{
    /// <summary>UP, RIGHT, DOWN, LEFT: the order in which neighbours are examined everywhere.</summary>
    public static readonly Direction[] Sides = { Direction.UP, Direction.RIGHT, Direction.DOWN, Direction.LEFT };

    public static bool IsSide(Direction direction) => direction >= Direction.UP && direction <= Direction.LEFT;

    public static Direction Opposite(Direction direction) => direction switch
    {
        Direction.UP => Direction.DOWN,
        Direction.RIGHT => Direction.LEFT,
        Direction.DOWN => Direction.UP,
        Direction.LEFT => Direction.RIGHT,
        _ => Direction.NONE,
    };

    public static (int dx, int dy) Step(Direction direction) => direction switch
    {
        Direction.UP => (0, 1),
        Direction.RIGHT => (1, 0),
        Direction.DOWN => (0, -1),
        Direction.LEFT => (-1, 0),
        _ => (0, 0),
    };
}
