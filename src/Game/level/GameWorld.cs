using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The world half of the game screen's scene: the world manager with its templates, the background whose
/// collider lets the pointer be read anywhere in the maze, and the two darkness overlays (hidden).
/// </summary>
public static class GameWorld
{
    public const string DOG_TEMPLATE = "MyGame/Prefabs/dog";
    private const float BACKGROUND_UNITS_WIDE = 3.6f, BACKGROUND_UNITS_HIGH = 6.4f;
    private static readonly Color Dark = new(0f, 0f, 0f, 0.85f);

    public static GameManager Build(GameController? gameController)
    {
        var resources = Runtime.Current!.Resources;
        var root = new WorldObject("GameManager");
        var manager = root.AddComponent<GameManager>();
        manager.gameController = gameController;
        manager.cellTemplate = resources.Load<Template>(CellTemplate.PATH);
        manager.toiletPaperTemplate = resources.Load<Template>(PickupTemplates.ROLL_PATH);
        manager.dogTemplate = resources.TryLoad<Template>(DOG_TEMPLATE);

        var bg = new WorldObject("Bg", root.Transform) { Layer = WorldLayers.BACKGROUND };
        WorldParts.Sprite(bg, "background", WorldParts.BACKGROUND_LAYER);
        WorldParts.Box(bg, new Vector2(BACKGROUND_UNITS_WIDE, BACKGROUND_UNITS_HIGH), trigger: false);
        manager.bg = bg;
        manager.bgDark = Overlay(root, "BgDark");
        manager.bgDark2 = Overlay(root, "BgDark2");
        return manager;
    }

    private static Transform Overlay(WorldObject root, string name)
    {
        var overlay = WorldParts.SpriteChild(root, name, "floor", WorldParts.CHARACTERS_LAYER, scale: 60f, order: 100);
        overlay.Color = Dark;
        overlay.WorldObject.SetActive(false);
        return overlay.Transform;
    }
}
