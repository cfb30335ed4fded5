using MazeDash.Engine;

/// <summary>
/// The stored template "MyGame/Prefabs/playerChallenge": the follower waiting on a roll in Challenge mode. It
/// is a girl on the follower layer, and its drawer sleeps until the stroke passes over its roll.
/// </summary>
public static class PlayerChallengeTemplate
{
    public const string PATH = "MyGame/Prefabs/playerChallenge";

    public static WorldObject Build()
    {
        var root = PlayerTemplate.Build("playerChallenge", WorldLayers.FOLLOWER, TypePlayer.playerFollowPlayerNormal);
        var player = root.GetComponent<PlayerToilet>()!;
        player.SetUpSkeletonAnimation(isBoy: false);
        root.GetComponent<LinesDrawer>()!.Enabled = false;
        return root;
    }
}
