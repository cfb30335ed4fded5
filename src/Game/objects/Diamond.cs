using MazeDash.Engine;

/// <summary>A diamond: remembered at the touch, then it flies to the coin counter, which adds the coin on arrival.</summary>
public class Diamond : BaseObject
{
    public override void Collision(PlayerToilet playerToilet)
    {
        // Two characters touching it in the same frame take it once; it goes at the end of the frame.
        if (WorldObject.IsDestroying) return;
        var position = Transform.Position;
        MyGameManager.Instance?.SaveDiamond(position);
        GameSounds.Play(GameSounds.PICKUP);
        MyPoolDiamondUIAnim.Instance?.SpawnEffect(position);
        WorldObject.Destroy(WorldObject);
    }
}
