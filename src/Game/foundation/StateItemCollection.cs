/// <summary>A collection item's state as stored in the profile's <c>enumState</c>.</summary>
public enum StateItemCollection
{
    OpenAds = 0,
    Selected = 1,
    Available = 2,
    Locked = 3,
}
