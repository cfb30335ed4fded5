/// <summary>Why a level was lost, for the one line the lose popup shows.</summary>
public enum LoseReason
{
    None = 0,
    Dog = 1,
    Spikes = 2,
    Shot = 3,
    TimeUp = 4,
    Met = 5,
    ShortOfToilet = 6,
}

public static class LoseReasons
{
    /// <summary>The popup's line for a reason; empty when the reason is not known.</summary>
    public static string Text(LoseReason reason) => reason switch
    {
        LoseReason.Dog => Texts.Get("meta.lose.dog"),
        LoseReason.Spikes => Texts.Get("meta.lose.spikes"),
        LoseReason.Shot => Texts.Get("meta.lose.shot"),
        LoseReason.TimeUp => Texts.Get("meta.lose.time"),
        LoseReason.Met => Texts.Get("meta.lose.met"),
        LoseReason.ShortOfToilet => Texts.Get("meta.lose.short"),
        _ => "",
    };
}
