using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>Menus with the shipped levels played through their recorded strokes, as a player wins them.</summary>
public abstract class JourneyFixture : MenuFixture
{
    protected static readonly string GameFolder = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The tests run outside a checkout.");

    protected LevelSolutionReplay Replay => new(host);

    /// <summary>How often the rating prompt came up after a win and was closed.</summary>
    protected int RatingPrompts { get; private set; }

    /// <summary>Plays the open level's recorded solution and waits for the screen that follows the win.</summary>
    protected void PlayLevel(MyGameMode mode, int number, string expectedNext) => PlayLevel(mode, number, [expectedNext]);

    /// <summary>As above, where one of several screens may follow the win (the chests, when the level gave the third key).</summary>
    protected void PlayLevel(MyGameMode mode, int number, string[] expectedNexts)
    {
        var replay = Replay;
        Assert.True(host.RunUntil(replay.IsPlayable, 30), $"{mode}/{number} never became playable");
        Assert.True(LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(GameFolder, mode, number)), out var solution, out var error), error);
        foreach (var stroke in solution.strokes)
        {
            host.RunSeconds(stroke.wait);
            replay.Stroke(stroke.points);
        }
        string Top() => Manager.TopController()?.SceneName() ?? "";
        Assert.True(host.RunUntil(() => (expectedNexts.Contains(Top()) && Settled(Top())) || Settled(Controller.RATEUS_SCENE_NAME), 60), $"{mode}/{number}: the top screen is {Manager.TopController()?.SceneName()}, keys {Profile.currentKey}, time scale {Runtime.Time.TimeScale}\n" + string.Join("\n", host.LogLines.TakeLast(30).Select(l => l.Text)));
        // The popup may ask for a rating over itself (the shipped rating level): the player closes it.
        host.Step(10);
        if (Runtime.FindFirst<RateUsController>() is { } prompt)
        {
            // Built as the level started, which a win could end with it: the win's frames only move it into its scene.
            Assert.NotNull(prompt.GetComponent<Kessa.View.BuiltAhead>());
            Assert.True(WaitForTop(Controller.RATEUS_SCENE_NAME));
            ClickNamed("Close");
            RatingPrompts++;
            Assert.True(host.RunUntil(() => expectedNexts.Contains(Top()) && Settled(Top()), 6));
        }
        Assert.True(Manager.MainController!.DataLoadScene!.win, $"{mode}/{number} was not won");
    }

    protected static bool Settled(string scene) =>
        Manager.TopController()?.SceneName() == scene && !Manager.IsActiveShield() && Manager.Object?.CurrentState == ManagerObject.State.SHIELD_OFF;

    protected void Next()
    {
        var popup = Top<PopupEndGameController>();
        Assert.True(host.RunUntil(() => popup.noThank!.ActiveSelf, 3));
        ClickNamed("Next");
    }
}
