using MazeDash.Engine;

/// <summary>The component of a cell's world object: shows exactly the wall pieces whose flags are set.</summary>
public class MazeCell : Component
{
    /// <summary>The wall pieces of the top, right, bottom and left side; set on the cell template.</summary>
    public WorldObject?[] walls = new WorldObject?[4];

    public void SetActive(bool[] flags)
    {
        for (int i = 0; i < flags.Length && i < walls.Length; i++) walls[i]?.SetActive(flags[i]);
    }

    public void SetActive(Direction direction, bool flag)
    {
        int side = (int)direction;
        if (side >= 0 && side < walls.Length) walls[side]?.SetActive(flag);
    }
}
