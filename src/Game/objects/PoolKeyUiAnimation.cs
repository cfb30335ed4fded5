using MazeDash.Engine;

/// <summary>The pool of key fly-in icons; each one lights the next slot of the key bar when it arrives.</summary>
public class PoolKeyUiAnimation : PoolDiamondUIAnim
{
    public KeyCollect? keyCollect;

    public KeyCollect? KeyCollect => keyCollect;

    protected override void OnStart() => keyCollect ??= targetUi?.GetComponent<KeyCollect>();

    public override void SpawnEffect(Vec3 starPos)
    {
        if (m_Pool?.Get() is not DiamondEffect icon) return;
        var keys = keyCollect;
        icon.SetUpAndMove(starPos, TargetOf(keys?.GetRectTransformKey()), keys is null ? null : keys.OpenNewCollectedKey);
    }
}
