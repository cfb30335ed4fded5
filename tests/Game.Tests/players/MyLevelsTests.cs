using Kessa.View;
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.Content;

namespace MazeDash.Game.Tests.Players;

/// <summary>My levels, reached from level select: exported and opened levels with their verdicts, playable from there.</summary>
public class MyLevelsTests : PlayerLevelFixture
{
    private void Export(string mode, int number, string text) =>
        Runtime.Data.WriteText(LevelCreator.EXPORT_FOLDER + mode + "/" + number + ".json", text);

    // The verdict of a solved level, whatever its length.
    private static string Solved => Texts.Get("players.verdict_solved").Split('{')[0];

    [Fact]
    public void Exported_and_opened_levels_are_listed_with_their_verdicts_and_one_is_played_from_there()
    {
        Export("CLASSIC", 2, SolverLevels.SwapInACorridor().ToJson());
        Export("CLASSIC", 1, ShippedText(10));
        Export("DOGRUSH", 1, "{ broken");
        Assert.True(PlayerLevel.TryRead(ShippedText(20), out var opened, out _));
        PlayerLevelBook.RememberOpened(Runtime, opened!, "from a friend.json");
        Start();

        ClickNamed("ModeClassic");
        Assert.True(WaitForTop(Controller.LevelSelect_SCENE_NAME));
        ClickNamed("MyLevels");
        Assert.True(WaitForTop(MyLevels.SCENE_NAME));
        var page = Top<MyLevels>();
        // The solver searches on a worker thread; the rows show its verdicts as they come (on a busy machine,
        // after many frames: the wait is in real time).
        Assert.True(host.StepUntil(() => page.Entries.All(e => !e.Pending), TimeSpan.FromSeconds(20)));

        Assert.Equal(["CLASSIC/1", "CLASSIC/2", "DOGRUSH/1", "from a friend.json"], page.Entries.Select(e => e.Name));
        Assert.StartsWith(Solved, page.Entries[0].Verdict);
        Assert.Equal(Texts.Get("players.verdict_unsolvable"), page.Entries[1].Verdict);
        Assert.Equal(Texts.Get("players.verdict_refused"), page.Entries[2].Verdict);
        Assert.StartsWith(Solved, page.Entries[3].Verdict);
        host.Step();
        var rows = Children(page.list!.WorldObject, "Level ");
        Assert.Equal(4, rows.Count);
        // Rows rebuilt as verdicts arrive start again at the top, whatever was just destroyed.
        Assert.Equal([0f, -120f, -240f, -360f], rows.Select(r => r.GetComponent<RectTransform>()!.AnchoredPosition.Y));
        Assert.False(rows[2].Transform.Children.Select(c => c.WorldObject.GetComponent<Button>()).Single(b => b is not null)!.Interactable);

        Click(rows[0].Transform.Children.Single(c => c.WorldObject.Name == "Play").WorldObject);
        var custom = WaitForCustomPlay();
        Assert.Equal((CustomSource.MyLevels, "CLASSIC/1"), (custom.source, custom.name));
        PlayToTheEnd(ShippedSolution(10));
        Assert.True(custom.win);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void With_no_levels_the_page_says_how_to_get_some()
    {
        Start();
        var page = Open<MyLevels>(MyLevels.SCENE_NAME);
        Assert.Empty(page.Entries);
        Assert.True(page.emptyLabel!.WorldObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_search_stopped_by_its_bound_is_undecided()
    {
        Assert.True(PlayerLevel.TryMake(SolverLevels.CrossingLines().Build(), false, out var level, out var problem), problem);
        Assert.Equal(Texts.Get("players.verdict_undecided"), MyLevelsList.Judge(level!, stateBound: 3));
    }
}
