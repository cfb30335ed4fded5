using MazeDash.Engine;

/// <summary>The pool of diamond fly-in icons; each one that arrives at the coin counter adds one coin.</summary>
public class PoolDiamondUIAnim : ObjectPool
{
    public const string UP_COIN = "upCoin";

    /// <summary>Where the icons fly: the coin counter.</summary>
    public RectTransform? targetUi;

    private Action? coinArrived;

    public virtual void SpawnEffect(Vec3 starPos)
    {
        if (m_Pool?.Get() is not DiamondEffect icon) return;
        coinArrived ??= CoinArrived;
        icon.SetUpAndMove(starPos, TargetOf(targetUi), coinArrived);
    }

    protected static Vec3 TargetOf(RectTransform? target) => target?.Transform.Position ?? default;

    // One boxed coin serves every arrival.
    private static readonly object ONE_COIN = 1;

    private static void CoinArrived()
    {
        Observer.Instance.Notify(UP_COIN, ONE_COIN);
        Log.Info("222");
    }
}

public class MyPoolDiamondUIAnim : SingletonComponent<PoolDiamondUIAnim>
{
}
