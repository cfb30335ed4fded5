/*
 * Drops level files on the running game and follows them to a custom play or to a refusal message.
 * Played files are won with the shipped solution or lost by letting the time run out, and their
 * results are looked up in PlayerLevelBook by the level's hash. The campaign profile is compared
 * as JSON before and after, since custom plays must not touch it. Refused files must leave Home in
 * place and the book's stored text unchanged.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Players;

/// <summary>Level files dropped on the window play as Custom levels, apart from the campaign.</summary>
public class CustomPlayTests : PlayerLevelFixture
{
    // Classic 10 holds two diamonds: a campaign play would credit them.
    private const int LEVEL_WITH_DIAMONDS = 10;

    [Fact]
    public void A_dropped_level_is_won_as_a_custom_level_and_leaves_the_campaign_as_it_was()
    {
        // Values unlike those of a new profile, stored before the launch, so that a reset would be
        // noticed as well as a gain.
        StoreProfile(u => { u.coin = 120; u.levelUser.currentLevelClassic = 3; });
        Start();
        // Taken after Start, so whatever the launch itself writes is already part of the
        // comparison.
        string before = Json.ToJson(Profile);
        string file = PlayerFile("my maze.json", ShippedText(LEVEL_WITH_DIAMONDS));

        host.DropFiles(file);
        var custom = WaitForCustomPlay();
        Assert.Equal("my maze.json", custom.name);
        Assert.Empty(Runtime.FindAll<Diamond>());
        // The paid items would spend the campaign's coins: they are not offered.
        Assert.Throws<InvalidOperationException>(() => Find("Hint"));
        Assert.Throws<InvalidOperationException>(() => Find("Pan"));
        var end = PlayToTheEnd(ShippedSolution(LEVEL_WITH_DIAMONDS));

        Assert.True(custom.win);
        Assert.Equal(Texts.Get("players.end_won"), end.title!.Text);
        var result = PlayerLevelBook.ResultOf(Runtime, custom.playerLevel.Hash)!;
        Assert.Equal((1, 1), (result.plays, result.wins));
        Assert.True(result.bestSeconds > 0);
        Assert.Equal(before, Json.ToJson(Profile));
        // The live profile and the saved text are checked apart, because a change could reach one
        // without the other.
        Assert.Equal(before, Runtime.Prefs.GetString(UserData.USER_DATA_KEY));
        Assert.Empty(host.Errors);

        // Play again replays the same level; the second result joins the first under the same hash.
        ClickNamed("Retry");
        Assert.Same(custom, WaitForCustomPlay());
        PlayToTheEnd(ShippedSolution(LEVEL_WITH_DIAMONDS));
        Assert.Equal((2, 2), (PlayerLevelBook.ResultOf(Runtime, custom.playerLevel.Hash)!.plays, PlayerLevelBook.ResultOf(Runtime, custom.playerLevel.Hash)!.wins));
        Assert.Equal(before, Json.ToJson(Profile));
    }

    [Fact]
    public void A_custom_level_lost_on_time_is_counted_and_can_be_tried_again()
    {
        Start();
        // The replacement depends on the exact spelling and spacing in the shipped file. Nothing
        // is drawn afterwards, so the two-second limit ends the level well inside the 8 seconds
        // waited for.
        host.DropFiles(PlayerFile("quick.json", ShippedText(20).Replace("\"duration\": 0", "\"duration\": 2")));
        var custom = WaitForCustomPlay();

        Assert.True(WaitForTop(CustomPlayEnd.SCENE_NAME, 8));
        Assert.False(custom.win);
        Assert.Equal(Texts.Get("players.end_lost"), Top<PopupEndCustom>().title!.Text);
        Assert.Equal((1, 0), (PlayerLevelBook.ResultOf(Runtime, custom.playerLevel.Hash)!.plays, PlayerLevelBook.ResultOf(Runtime, custom.playerLevel.Hash)!.wins));
        ClickNamed("Retry");
        Assert.Same(custom, WaitForCustomPlay());
    }

    /// <summary>
    /// Each row holds a file name, its content and a piece of text that the shown reason must
    /// contain.
    /// </summary>
    public static TheoryData<string, string, string> RefusedFiles => new()
    {
        { "broken.json", "{ \"mazeSize\": {\"x\": 3", "not valid JSON" },
        { "huge.json", "{\"mazeSize\": {\"x\": 40, \"y\": 40}}", "MaxMazeSide" },
        { "toilet first.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "levels", "target_before_player.json")), "comes before any \"player\"" },
        { "empty.json", "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_refused_file_shows_one_message_and_changes_nothing(string name, string text, string reason)
    {
        Start();
        string before = Runtime.Prefs.GetString(PlayerLevelBook.KEY);
        host.DropFiles(PlayerFile(name, text));

        string message = ShownMessage();
        // Formatting with an empty reason yields the message up to that point. This works as a
        // prefix only while the text puts the reason last.
        Assert.StartsWith(Texts.Format("players.file_refused", name, ""), message);
        Assert.Contains(reason, message);
        Assert.IsType<Home>(Manager.MainController);
        Assert.Equal(before, Runtime.Prefs.GetString(PlayerLevelBook.KEY));
        ClickNamed("Ok");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));
    }

    [Fact]
    public void A_missing_or_oversized_file_is_refused_before_it_is_read()
    {
        Start();
        host.DropFiles(Path.Combine(Path.GetTempPath(), "no-such-maze-" + Guid.NewGuid().ToString("N") + ".json"));
        Assert.EndsWith(Texts.Get("players.file_missing"), ShownMessage());
        // The first message has to be closed and Home's popup back on top, or the next
        // ShownMessage would read the old message again.
        ClickNamed("Ok");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        string big = PlayerFile("big.json", "");
        // SetLength grows the empty file to one byte over the limit without writing content, and
        // the using closes it before the drop.
        using (var stream = File.OpenWrite(big)) stream.SetLength(PlayerLevels.MAX_FILE_BYTES + 1);
        host.DropFiles(big);
        Assert.EndsWith(Texts.Get("players.file_too_large"), ShownMessage());
    }
}
