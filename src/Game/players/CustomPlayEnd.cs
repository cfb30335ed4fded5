using MazeDash.Engine;

/// <summary>The end of a Custom play: its result goes to the player levels' record (never to the campaign's profile).</summary>
public static class CustomPlayEnd
{
    public const string SCENE_NAME = "PopupEndCustom";

    public static void Record(CustomLevelData custom, bool won)
    {
        var runtime = Runtime.Current!;
        float seconds = MathF.Max(0, runtime.Time.Time - custom.startedAt);
        custom.lastSeconds = seconds;
        custom.newBest = PlayerLevelBook.Record(runtime, custom.playerLevel.Hash, won, seconds);
        if (won && custom.day is { } day) custom.newBest = PlayerLevelBook.RecordDaily(runtime, day, seconds);
        runtime.Log.Info($"Custom level {custom.name} ({custom.playerLevel.Hash}) {(won ? "won" : "lost")} after {seconds:0.0} s.");
    }
}
