/// <summary>A challenge's state as stored in the profile's <c>ChallengeState</c> list.</summary>
public enum StateItemLevelChallenge
{
    Available = 0,
    Completed = 1,
    Lock = 2,
}
