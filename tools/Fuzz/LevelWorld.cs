using MazeDash.Engine;

namespace MazeDash.Fuzz;

/// <summary>
/// The world of a parsed level on a runtime: the maze grid with the file's walls, and each element's template
/// (when one is registered) placed at its position under one root object.
/// </summary>
public static class LevelWorld
{
    public static WorldObject Build(Runtime runtime, LevelMazeData level)
    {
        var root = new WorldObject("FuzzWorld");
        var maze = new Maze(level.mazeSize.x, level.mazeSize.y);
        foreach (var cell in level.cells)
        {
            if (maze.Contains(cell.x, cell.y) && cell.flags is { Length: 4 }) maze.cells[cell.x, cell.y].flags = (bool[])cell.flags.Clone();
        }
        foreach (var element in level.elements)
        {
            var path = "MyGame/Prefabs/" + element.elementID;
            if (runtime.Resources.TryLoad<Template>(path) is null) continue;
            var placed = runtime.Resources.Instantiate(path, root.Transform);
            if (placed is not null) placed.Transform.Position = new System.Numerics.Vector3(element.xPos, element.yPos, 0);
        }
        return root;
    }
}
