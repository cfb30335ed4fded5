using MazeDash.Engine;

/// <summary>A key: counted in the profile at the touch; its icon then flies to the next slot of the key bar.</summary>
public class Key : Diamond
{
    public override void Collision(PlayerToilet playerToilet)
    {
        // Two characters touching it in the same frame take it once; it goes at the end of the frame.
        if (WorldObject.IsDestroying) return;
        var position = Transform.Position;
        MyPoolEffect.Instance?.poolKeyUiAnimation?.SpawnEffect(position);
        UserData.EnsureLoaded().currentKey += 1;
        UserData.Save();
        MyGameManager.Instance?.SaveKey(position);
        GameSounds.Play(GameSounds.PICKUP);
        WorldObject.Destroy(WorldObject);
    }
}
