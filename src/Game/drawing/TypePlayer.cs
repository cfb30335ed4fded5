/// <summary>A normal character, or a follower that waits on a roll and joins the leader's walk.</summary>
public enum TypePlayer
{
    playerNormal = 0,
    playerFollowPlayerNormal = 1,
}
