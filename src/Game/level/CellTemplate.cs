using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The stored template of one maze cell: the floor (its first child, one unit wide) and its four wall pieces
/// (top, right, bottom, left), each a solid box on the wall layer that lines may not cross.
/// </summary>
public static class CellTemplate
{
    public const string PATH = "MyGame/Prefabs/cell";

    public static WorldObject Build()
    {
        var root = new WorldObject("cell");
        var cell = root.AddComponent<MazeCell>();
        WorldParts.SpriteChild(root, "Floor", "floor", WorldParts.MAZE_LAYER);
        cell.walls[(int)Direction.UP] = Wall(root, "WallUp", new Vector3(0, 0.5f, 0), horizontal: true);
        cell.walls[(int)Direction.RIGHT] = Wall(root, "WallRight", new Vector3(0.5f, 0, 0), horizontal: false);
        cell.walls[(int)Direction.DOWN] = Wall(root, "WallDown", new Vector3(0, -0.5f, 0), horizontal: true);
        cell.walls[(int)Direction.LEFT] = Wall(root, "WallLeft", new Vector3(-0.5f, 0, 0), horizontal: false);
        return root;
    }

    private static WorldObject Wall(WorldObject cell, string name, Vector3 at, bool horizontal)
    {
        var wall = new WorldObject(name, cell.Transform) { Layer = WorldLayers.WALL };
        wall.Transform.LocalPosition = at;
        WorldParts.Sprite(wall, horizontal ? "wall_horizontal" : "wall_vertical", WorldParts.MAZE_LAYER, order: 1);
        var length = 1f + GameRules.WALL_THICKNESS;
        WorldParts.Box(wall, horizontal ? new Vector2(length, GameRules.WALL_THICKNESS) : new Vector2(GameRules.WALL_THICKNESS, length), trigger: false);
        return wall;
    }
}
