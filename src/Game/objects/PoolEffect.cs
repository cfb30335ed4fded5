using MazeDash.Engine;

/// <summary>The game screen's fly-in pools, found through its singleton.</summary>
public class PoolEffect : Component
{
    public PoolDiamondUIAnim? poolDiamondUIAnim;
    public PoolKeyUiAnimation? poolKeyUiAnimation;
}

public class MyPoolEffect : SingletonComponent<PoolEffect>
{
}
