/*
 * Gives the player level tests shipped levels with their solutions, files to drop, and waits that
 * fail with the screen on top in their message. A typical test calls Start, hands over a level,
 * calls WaitForCustomPlay for its record and then PlayToTheEnd for the end popup. Folders made by
 * PlayerFile are remembered and deleted in Dispose.
 */
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.Level;
using MazeDash.Game.Tests.Menus;

namespace MazeDash.Game.Tests.Players;

/// <summary>A launch on Home with helpers to hand the game player levels and play them through as a player would.</summary>
public abstract class PlayerLevelFixture : MenuFixture
{
    protected static string ShippedText(int number) =>
        File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, number));

    protected static LevelSolution ShippedSolution(int number)
    {
        string path = LevelSolutionFiles.SolutionPath(ShippedLevelTests.GameFolder, MyGameMode.CLASSIC, number);
        Assert.True(LevelSolution.TryParse(File.ReadAllText(path), out var solution, out var error), error);
        return solution;
    }

    /// <summary>Writes a file outside the data folder, as a player's download would be.</summary>
    protected string PlayerFile(string name, string text)
    {
        // A new folder per call lets a test choose the exact file name, which the game shows,
        // without clashing with another run.
        string folder = Path.Combine(Path.GetTempPath(), "mazedash-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        tempFolders.Add(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private readonly List<string> tempFolders = new();

    protected CustomLevelData WaitForCustomPlay()
    {
        Assert.True(host.RunUntil(() => LevelSolutionReplay.IsPlayable(Runtime), 8), $"the custom level did not become playable; top: {Manager.TopController()?.SceneName()}\n" + string.Join("\n", host.Errors));
        // IsType accepts only this exact type, so a campaign level that happens to be playable
        // fails here.
        return Assert.IsType<CustomLevelData>(Manager.MainController!.DataLoadScene);
    }

    /// <summary>Draws every stroke of the solution with its waits, then waits for the end popup.</summary>
    protected PopupEndCustom PlayToTheEnd(LevelSolution solution)
    {
        var replay = new LevelSolutionReplay(host);
        foreach (var stroke in solution.strokes)
        {
            // The wait belongs before its stroke and runs in game steps; drawing earlier would
            // change the timing the solution relies on.
            host.RunSeconds(stroke.wait);
            replay.Stroke(stroke.points);
        }
        Assert.True(WaitForTop(CustomPlayEnd.SCENE_NAME, 30), $"no end popup; top: {Manager.TopController()?.SceneName()}\n" + string.Join("\n", host.Errors));
        return Top<PopupEndCustom>();
    }

    protected string ShownMessage()
    {
        Assert.True(WaitForTop(PlayerMessage.SCENE_NAME), $"no message; top: {Manager.TopController()?.SceneName()}");
        return Top<PlayerMessage>().Text;
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var folder in tempFolders)
        {
            // A folder that is still in use or already gone raises IOException, which is ignored
            // so that cleaning up does not fail a test that passed.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
