using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The stored templates of the small level objects: the roll ("MyGame/Prefabs/toiletpaper", on the roll layer),
/// the diamond ("coin"), the key ("key") and the hint marker ("hint"), each a sprite with a trigger area.
/// </summary>
public static class PickupTemplates
{
    public const string ROLL_PATH = "MyGame/Prefabs/toiletpaper";
    public const string COIN_PATH = GameManager.PREFABS + LevelElements.COIN;
    public const string KEY_PATH = GameManager.PREFABS + LevelElements.KEY;
    public const string HINT_PATH = GameManager.PREFABS + "hint";
    private const float PICKUP_RADIUS = 0.2f;

    public static WorldObject BuildRoll() => Build<ToiletPaper>("toiletpaper", "toilet_paper", WorldLayers.ROLL, 0.25f);

    public static WorldObject BuildCoin() => Build<Diamond>("coin", "diamond", WorldLayers.OBJECT, PICKUP_RADIUS);

    public static WorldObject BuildKey() => Build<Key>("key", "key", WorldLayers.OBJECT, PICKUP_RADIUS);

    public static WorldObject BuildHint() => Build<HintTargetGetToiletpaper>("hint", "warning", WorldLayers.OBJECT, PICKUP_RADIUS);

    private static WorldObject Build<T>(string name, string texture, int layer, float radius) where T : BaseObject, new()
    {
        var root = new WorldObject(name) { Layer = layer };
        var item = root.AddComponent<T>();
        WorldParts.Sprite(root, texture, WorldParts.OBJECTS_LAYER);
        item.collide = WorldParts.TriggerCircle(root, radius);
        return root;
    }
}
