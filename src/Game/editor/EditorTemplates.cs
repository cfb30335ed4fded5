using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The level editor's templates: the maze cell (floor and four wall pieces), the dog marker (with its path line
/// and highlight) and the markers of placed elements, drawn with the game's own textures.
/// </summary>
public static class EditorTemplates
{
    public const string CELL = "LevelCreator/Cell";
    public const string DOG = "LevelCreator/Dog";

    public static readonly Color PathColor = new(0.9f, 0.15f, 0.2f);

    public static void Register(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(CELL, BuildCell);
        runtime.Resources.RegisterTemplate(DOG, BuildDog);
    }

    private static WorldObject BuildCell()
    {
        var cell = new WorldObject("Cell");
        var mazeCell = cell.AddComponent<MazeCell>();
        Sprite(cell, "Floor", "MyGame/Texture/floor", "Background", Vector3.Zero);
        // Walls in Direction order: up, right, down, left.
        mazeCell.walls[(int)Direction.UP] = Sprite(cell, "Wall up", "MyGame/Texture/wall_horizontal", "Maze", new(0, 0.5f, 0));
        mazeCell.walls[(int)Direction.RIGHT] = Sprite(cell, "Wall right", "MyGame/Texture/wall_vertical", "Maze", new(0.5f, 0, 0));
        mazeCell.walls[(int)Direction.DOWN] = Sprite(cell, "Wall down", "MyGame/Texture/wall_horizontal", "Maze", new(0, -0.5f, 0));
        mazeCell.walls[(int)Direction.LEFT] = Sprite(cell, "Wall left", "MyGame/Texture/wall_vertical", "Maze", new(-0.5f, 0, 0));
        return cell;
    }

    private static WorldObject BuildDog()
    {
        var root = new WorldObject("Dog");
        var dog = root.AddComponent<DogObject>();
        root.AddComponent<CircleCollider2D>().Radius = 0.4f;
        dog.grow = Sprite(root, "Grow", "MyGame/UI/selected_mark", "Objects", Vector3.Zero, 1.9f);
        dog.grow.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 0.85f, 0.2f, 0.8f);
        dog.grow.SetActive(false);
        Sprite(root, "Head", "Rigs/Dog/head", "Characters", Vector3.Zero, 0.75f);
        var line = new WorldObject("Path", root.Transform).AddComponent<LineRenderer>();
        line.SortingLayerName = "Effects";
        line.StartWidth = line.EndWidth = 0.12f;
        line.CornerVertices = line.CapVertices = 4;
        line.Color = PathColor;
        line.Enabled = false;
        dog.line = line;
        return root;
    }

    /// <summary>A child object drawing one of the game's textures (nothing when the texture is missing).</summary>
    public static WorldObject Sprite(WorldObject parent, string name, string texture, string layer, Vector3 local, float scale = 1f)
    {
        var obj = new WorldObject(name, parent.Transform);
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.Sprite = Runtime.Current?.Resources.Load<Sprite>(texture);
        return obj;
    }
}
