/*
 * Builds the scene objects behind a level and the interface pieces that pickups fly to. World
 * creates the manager object, hands it the controller and the loaded templates, and hangs the
 * background and two darkness overlays beneath it. KeyBar creates the key display and passes out
 * its KeyCollect, which FlyInPools needs as an argument, so the bar must exist before the pools.
 * FlyInPools then gives each pool its icon template and the interface element its icons head for.
 */
using System.Numerics;
using MazeDash.Engine;

// The world half of the game screen: the world manager with its templates, background and darkness
// overlays, the key bar and the fly-in pools that carry diamonds and keys to the interface.
public static partial class GameScene
{
    public const string CELL_TEMPLATE = "MyGame/Prefabs/cell";
    public const string DOG_TEMPLATE = "MyGame/Prefabs/dog";
    public const string TOILET_PAPER_TEMPLATE = PickupTemplates.ROLL_PATH;
    public const string DIAMOND_ICON_TEMPLATE = "MyGame/Prefabs/diamondUi";
    public const string KEY_ICON_TEMPLATE = "MyGame/Prefabs/keyUi";

    /// <summary>
    /// Black at 82% opacity: with ordinary alpha blending over an opaque sprite, one overlay lets
    /// 18% of the maze through, and two stacked ones about 3% (0.18 × 0.18).
    /// </summary>
    private static readonly Color Darkness = new(0f, 0f, 0f, 0.82f);

    /// <summary>
    /// Needs a current runtime, since its resources are read without a null check. The templates
    /// come from TryLoad and may be null, which is passed on to the manager as it is.
    /// </summary>
    private static GameManager World(GameController game)
    {
        var resources = Runtime.Current!.Resources;
        var root = new WorldObject("GameManager");
        var manager = root.AddComponent<GameManager>();
        manager.gameController = game;
        manager.cellTemplate = resources.TryLoad<Template>(CELL_TEMPLATE);
        manager.dogTemplate = resources.TryLoad<Template>(DOG_TEMPLATE);
        manager.toiletPaperTemplate = resources.TryLoad<Template>(TOILET_PAPER_TEMPLATE);

        var bg = new WorldObject("Background", root.Transform) { Layer = WorldLayers.BACKGROUND };
        var bgSprite = bg.AddComponent<SpriteRenderer>();
        bgSprite.Sprite = Texture("background");
        bgSprite.SortingLayerName = "Background";
        // The pointer is read where it hits the background, so it covers the whole maze and more.
        var bgCollider = bg.AddComponent<BoxCollider2D>();
        bgCollider.IsTrigger = true;
        // Pixels divided by pixels per unit give world units: a sprite 1000 pixels wide at 100 per
        // unit makes a collider 10 wide. Without a sprite the collider keeps its default size.
        if (bgSprite.Sprite is { } sprite) bgCollider.Size = new Vector2(sprite.Width / sprite.PixelsPerUnit, sprite.Height / sprite.PixelsPerUnit);
        manager.bg = bg;

        manager.bgDark = DarknessOverlay("BgDark", root.Transform);
        manager.bgDark2 = DarknessOverlay("BgDark2", root.Transform);
        return manager;
    }

    // Dark levels show both overlays from their own settings; a level starts with them hidden.
    private static Transform DarknessOverlay(string name, Transform parent)
    {
        var overlay = new WorldObject(name, parent);
        var renderer = overlay.AddComponent<SpriteRenderer>();
        renderer.Sprite = Texture("background");
        renderer.Color = Darkness;
        renderer.SortingLayerName = "Effects";
        overlay.Transform.LocalScale = new Vector3(15, 15, 1);
        overlay.SetActive(false);
        return overlay.Transform;
    }

    private static UiElement KeyBar(out KeyCollect keys)
    {
        var bar = Ui.Image("KeyCollect", UiSprite("panel_dark")).Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -20).Size(210, 70).Row(8);
        keys = bar.Object.AddComponent<KeyCollect>();
        keys.keyCollected = UiSprite("key_slot_lit");
        // Slots enter imageKeys in the order they are laid out, so list index and position match.
        // Three of 56 with two gaps of 8 take 184 of the bar's 210 width; a fourth would not fit.
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Image("Key" + i, UiSprite("key_slot_empty")).Size(56, 56);
            keys.imageKeys.Add(slot.Get<Image>());
            bar.Add(slot);
        }
        return bar;
    }

    private static void FlyInPools(RectTransform coinIcon, KeyCollect keys, Transform canvas)
    {
        var resources = Runtime.Current!.Resources;
        var root = new WorldObject("PoolEffect", canvas);
        var pools = root.AddComponent<PoolEffect>();

        var diamonds = new WorldObject("PoolDiamondUIAnim", root.Transform);
        var diamondPool = Pool<PoolDiamondUIAnim>(diamonds, resources.TryLoad<Template>(DIAMOND_ICON_TEMPLATE));
        diamondPool.targetUi = coinIcon;
        pools.poolDiamondUIAnim = diamondPool;

        var keyIcons = new WorldObject("PoolKeyUiAnimation", root.Transform);
        var keyPool = Pool<PoolKeyUiAnimation>(keyIcons, resources.TryLoad<Template>(KEY_ICON_TEMPLATE));
        // The target is the whole bar's rectangle, not a single slot.
        keyPool.targetUi = keys.GetComponent<RectTransform>();
        keyPool.keyCollect = keys;
        pools.poolKeyUiAnimation = keyPool;
    }

    private static T Pool<T>(WorldObject obj, Template? item) where T : ObjectPool, new()
    {
        // The template is set only after AddComponent returns, so code the pool runs while being
        // added cannot rely on it.
        var pool = obj.AddComponent<T>();
        pool.itemTemplate = item;
        return pool;
    }
}
