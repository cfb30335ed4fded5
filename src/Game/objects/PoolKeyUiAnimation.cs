using MazeDash.Engine;

/// <summary>The pool of key fly-in icons; each one lights the next slot of the key bar when it arrives.</summary>
public class PoolKeyUiAnimation : PoolDiamondUIAnim
{
    public KeyCollect? keyCollect;

    public KeyCollect? KeyCollect => keyCollect;

    protected override void OnStart()
    {
        keyCollect ??= targetUi?.GetComponent<KeyCollect>();
        ArrivalOf(keyCollect);
    }

    // The key bar's arrival call, made once per bar as the level starts: a key taken in play makes no garbage.
    private KeyCollect? arrivalOf;
    private Action? keyArrived;

    private Action? ArrivalOf(KeyCollect? keys)
    {
        if (keys != arrivalOf) (arrivalOf, keyArrived) = (keys, keys is null ? null : keys.OpenNewCollectedKey);
        return keyArrived;
    }

    public override void SpawnEffect(Vec3 starPos)
    {
        if (m_Pool?.Get() is not DiamondEffect icon) return;
        var keys = keyCollect;
        icon.SetUpAndMove(starPos, TargetOf(keys?.GetRectTransformKey()), ArrivalOf(keys));
    }
}
