using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A toilet-paper roll: every one must be collected before the toilet opens. In Challenge mode a follower
/// waits on it and joins the walk once it is collected.
/// </summary>
public class ToiletPaper : BaseObject
{
    public const string PLAYER_CHALLENGE = "MyGame/Prefabs/playerChallenge";

    /// <summary>The follower waiting on the roll (Challenge mode), if any.</summary>
    public WorldObject? playerChallenge;

    public void SetUpGirl()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
        playerChallenge = Runtime.Resources.Instantiate(PLAYER_CHALLENGE, Transform);
        if (playerChallenge is not null) playerChallenge.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
    }

    public override void Collision(PlayerToilet playerToilet)
    {
        if (playerToilet.typePlayer == TypePlayer.playerFollowPlayerNormal || WorldObject.IsDestroying) return;
        var manager = MyGameManager.Instance;
        if (manager is null) return;
        manager.currentToiletPaper -= 1;
        GameSounds.Play(GameSounds.PICKUP);
        manager.ChangeTarget(this);
        if (playerChallenge is not null)
        {
            playerChallenge.Transform.SetParent(manager.Transform, worldPositionStays: true);
            var drawer = playerChallenge.GetComponentInChildren<LinesDrawer>(includeInactive: true);
            if (drawer is not null) drawer.Enabled = true;
        }
        WorldObject.Destroy(WorldObject);
    }
}
