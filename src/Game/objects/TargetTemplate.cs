using System.Numerics;
using MazeDash.Engine;

/// <summary>The stored template "MyGame/Prefabs/target": a toilet (boy's look) with its trigger on the toilet layer.</summary>
public static class TargetTemplate
{
    public const string PATH = "MyGame/Prefabs/target";
    public const float SCALE = 0.7f;

    public static WorldObject Build()
    {
        var root = new WorldObject("target") { Layer = WorldLayers.TOILET };
        root.Transform.LocalScale = new Vector3(SCALE, SCALE, 1);
        var toilet = root.AddComponent<TargetToilet>();
        toilet.spriteRenderer = WorldParts.Sprite(root, "Toi_let_boy_2", WorldParts.OBJECTS_LAYER);
        toilet.normalSprite = WorldParts.Texture("Toi_let_boy_1");
        toilet.collide = WorldParts.Box(root, new Vector2(0.8f, 0.8f), trigger: true);
        return root;
    }
}
