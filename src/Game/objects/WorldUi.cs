using MazeDash.Engine;

/// <summary>
/// The game screen's parts that belong to the world: the key bar that lights a slot per key, and the fly-in
/// pools that carry diamonds to the coin counter and keys to the key bar. The screen's layout places them.
/// </summary>
public static class WorldUi
{
    public const int ICONS_IN_ADVANCE = 3;
    private const float SLOT_SIZE = 56f;

    private static Sprite? UiSprite(string name) => Runtime.Current?.Resources.Load<Sprite>("MyGame/UI/" + name);

    /// <summary>Three empty key slots in a row, with the <see cref="KeyCollect"/> that lights them.</summary>
    public static UiElement KeyBar()
    {
        var bar = Ui.Rect("KeyCollect").Size(3 * SLOT_SIZE + 20, SLOT_SIZE).Row(10);
        var keys = bar.Object.AddComponent<KeyCollect>();
        keys.keyCollected = UiSprite("key_slot_lit");
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Image("Key" + i, UiSprite("key_slot_empty")).Size(SLOT_SIZE, SLOT_SIZE);
            keys.imageKeys.Add(slot.Get<Image>());
            bar.Add(slot);
        }
        return bar;
    }

    /// <summary>
    /// The fly-in pools, stretched over the screen so icons fly above everything: diamonds to
    /// <paramref name="coinCounter"/>, keys to the slots of <paramref name="keyBar"/>.
    /// </summary>
    public static UiElement FlyIns(RectTransform coinCounter, KeyCollect keyBar)
    {
        var layer = Ui.Rect("PoolEffect").Stretch();
        var effects = layer.Object.AddComponent<PoolEffect>();
        var diamonds = Ui.Rect("PoolDiamondUIAnim").Stretch();
        var diamondPool = Pool<PoolDiamondUIAnim>(diamonds, FlyInTemplates.DIAMOND_PATH);
        diamondPool.targetUi = coinCounter;
        var keys = Ui.Rect("PoolKeyUiAnimation").Stretch();
        var keyPool = Pool<PoolKeyUiAnimation>(keys, FlyInTemplates.KEY_PATH);
        keyPool.targetUi = keyBar.GetComponent<RectTransform>();
        keyPool.keyCollect = keyBar;
        effects.poolDiamondUIAnim = diamondPool;
        effects.poolKeyUiAnimation = keyPool;
        return layer.Add(diamonds, keys);
    }

    private static T Pool<T>(UiElement holder, string itemPath) where T : ObjectPool, new()
    {
        var pool = holder.Object.AddComponent<T>();
        pool.itemTemplate = Runtime.Current?.Resources.Load<Template>(itemPath);
        pool.placeHolder = ICONS_IN_ADVANCE;
        return pool;
    }
}
