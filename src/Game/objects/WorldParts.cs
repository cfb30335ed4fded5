using System.Numerics;
using MazeDash.Engine;

/// <summary>Small builders shared by the world's templates: sprite objects, trigger areas and sorting.</summary>
public static class WorldParts
{
    public const string TEXTURE = "MyGame/Texture/";
    public const string MAZE_LAYER = "Maze";
    public const string OBJECTS_LAYER = "Objects";
    public const string CHARACTERS_LAYER = "Characters";
    public const string BACKGROUND_LAYER = "Background";

    public static Sprite? Texture(string name) => Runtime.Current?.Resources.Load<Sprite>(TEXTURE + name);

    /// <summary>A sprite renderer on <paramref name="obj"/> showing a texture of the game, drawn <paramref name="width"/> units wide.</summary>
    public static SpriteRenderer Sprite(WorldObject obj, string texture, string sortingLayer, int order = 0)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Texture(texture);
        renderer.SortingLayerName = sortingLayer;
        renderer.OrderInLayer = order;
        return renderer;
    }

    /// <summary>A child object holding only a sprite, scaled to <paramref name="scale"/>.</summary>
    public static SpriteRenderer SpriteChild(WorldObject parent, string name, string texture, string sortingLayer, float scale = 1f, int order = 0)
    {
        var child = new WorldObject(name, parent.Transform);
        child.Transform.LocalScale = new Vector3(scale, scale, 1);
        return Sprite(child, texture, sortingLayer, order);
    }

    public static CircleCollider2D TriggerCircle(WorldObject obj, float radius)
    {
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        return circle;
    }

    public static BoxCollider2D Box(WorldObject obj, Vector2 size, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Vector2[] Square(float half) =>
        [new(-half, -half), new(-half, half), new(half, half), new(half, -half)];
}
