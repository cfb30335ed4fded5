using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The stored template "MyGame/Prefabs/player": a character with its contact area (a trigger on the character
/// layer, carried by a moving body), its detection polygon and highlight on the selection layer, its feet
/// point, and its line drawer. The look (boy or girl) is added when the world manager sets it up.
/// </summary>
public static class PlayerTemplate
{
    public const string PATH = "MyGame/Prefabs/player";
    public const float LINE_WIDTH = 0.2f;
    public const float DETECT_HALF_SIZE = 0.4f;

    private static readonly Color Highlight = new(1f, 0.93f, 0.35f, 0.35f);

    public static WorldObject Build() => Build("player", WorldLayers.CHARACTER, TypePlayer.playerNormal);

    /// <summary>A character of either kind; the follower of a roll is built the same way on its own layer.</summary>
    public static WorldObject Build(string name, int layer, TypePlayer type)
    {
        var root = new WorldObject(name) { Layer = layer };
        root.AddComponent<MovingBody>();
        var player = root.AddComponent<PlayerToilet>();
        player.collide = WorldParts.TriggerCircle(root, GameRules.CONTACT_RADIUS);
        player.typePlayer = type;
        player.velocityPlayer = GameRules.WALK_SPEED;
        player.playerMask = WorldLayers.Select;
        player.layerCheckLookAt = WorldLayers.CheckLookAt;

        var feet = new WorldObject("FootPosDown", root.Transform);
        player.footPosDown = feet.Transform;

        var detect = new WorldObject("DetectMovement", root.Transform) { Layer = WorldLayers.SELECT };
        var polygon = detect.AddComponent<PolygonCollider2D>();
        polygon.Points = WorldParts.Square(DETECT_HALF_SIZE);
        player.polygonDetectMovement = polygon;
        player.boxDetectMove = detect.Transform;
        var highlight = WorldParts.SpriteChild(detect, "Highlight", "floor", WorldParts.OBJECTS_LAYER, scale: DETECT_HALF_SIZE * 2, order: 1);
        highlight.Color = Highlight;
        player.spriteShowDetectMovement = highlight;

        var drawer = root.AddComponent<LinesDrawer>();
        drawer.lineTemplateNormal = Runtime.Current?.Resources.Load<Template>(LineTemplate.PATH);
        drawer.targetLayer = WorldLayers.Toilets;
        drawer.targetToiletPaper = WorldLayers.Rolls;
        drawer.cantDrawOverLayer = WorldLayers.CantDrawOver;
        drawer.linePointsMinDistance = GameRules.LINE_SPACING;
        drawer.lineWidth = LINE_WIDTH;
        drawer.playerToilet = player;
        drawer.typePlayer = type;
        player.linesDrawer = drawer;
        return root;
    }
}
