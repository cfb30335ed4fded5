/*
 * Loses a level in each way listed in Losses and compares the popup's line with the expected text.
 * Each row carries a level text, a text key and the strokes to draw; the test replays the strokes
 * and waits for the end popup.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Play;

/// <summary>The lose popup says in one line what lost the level, for each way a level is lost.</summary>
public class LoseReasonTests : GameFixture
{
    private const string PacingDog = "{\"pos\":{\"x\":0,\"y\":-1,\"z\":0},\"path\":[{\"x\":0,\"y\":-1,\"z\":0},{\"x\":0.3,\"y\":-1,\"z\":0}]}";

    /// <summary>
    /// Swaps the empty enemies list for raw JSON, because the dogs that LevelText writes have only
    /// one path point and this one needs two.
    /// </summary>
    private static string Room(int duration, string enemies, params (string, float, float)[] elements) =>
        LevelText.Room(3, 3, duration, isBoy: true, rolls: [], elements).Replace("\"enemies\":[]", "\"enemies\":[" + enemies + "]");

    /// <summary>
    /// Strokes are flat x, y lists. The time row draws nothing and lets 2 seconds run out, the met
    /// row sends both players through (0, 0), and the short row ends at (1, 0), one cell below its
    /// target.
    /// </summary>
    public static TheoryData<string, string, float[][]> Losses => new()
    {
        { Room(0, PacingDog, ("player", -1, -1), ("target", 1, -1)), "meta.lose.dog", [[-1, -1, 1, -1]] },
        { Room(0, "", ("player", -1, -1), ("target", 1, -1), ("nail", 0, -1)), "meta.lose.spikes", [[-1, -1, 0, -1]] },
        { Room(0, "", ("player", 1, -1), ("target", 1, 1), (MechanicTemplates.FireGunId("right"), -1, 0)), "meta.lose.shot", [[1, -1, 1, 0]] },
        { Room(2, "", ("player", -1, -1), ("target", 1, 1)), "meta.lose.time", [] },
        { LevelText.Room(3, 5, ("player", -2, 0), ("target", 2, 1), ("player", 2, 0), ("target", -2, -1)), "meta.lose.met", [[-2, 0, 0, 0, 0, 1, 2, 1], [2, 0, 0, 0, 0, -1, -2, -1]] },
        { Room(0, "", ("player", -1, -1), ("target", -1, 1), ("player", 1, -1), ("target", 1, 1)), "meta.lose.short", [[-1, -1, -1, 1], [1, -1, 1, 0]] },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_lose_popup_names_what_lost_the_level(string level, string reasonKey, float[][] strokes)
    {
        // The end popup is taken out of the StandIns list so that its own controller opens and its
        // label can be read.
        BootWith(StandIns.Where(s => s != Controller.POPUPENDGAME_SCENE_NAME).ToArray(), ("CLASSIC/30", level));
        Play(MyGameMode.CLASSIC, 29);
        var replay = new LevelSolutionReplay(host);
        foreach (var s in strokes)
        {
            // Pairs up the flat numbers: -1, -1, 1, -1 becomes the points (-1, -1) and (1, -1).
            replay.Stroke(Enumerable.Range(0, s.Length / 2).Select(i => new Vec2(s[2 * i], s[2 * i + 1])).ToList());
        }
        Assert.True(host.RunUntil(() => Manager.TopController() is PopupEndGameController, 15), "no end popup opened");
        var popup = (PopupEndGameController)Manager.TopController()!;
        Assert.False(popup.DataLoadScene!.win);
        Assert.Equal(Texts.Get(reasonKey), popup.textLoseReason!.Text);
        Assert.True(popup.textLoseReason.WorldObject.ActiveInHierarchy);
    }
}
