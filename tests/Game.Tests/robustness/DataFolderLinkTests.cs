using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Tests;

namespace MazeDash.Game.Tests.Robustness;

/// <summary>
/// The game's own files planted over with a link, a folder or a FIFO before it starts: a launch, a level and
/// a trip to the background write each of them, and none is written through.
/// </summary>
public sealed class DataFolderLinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mazedash-planted-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, Planted> Places() =>
        PlantedThing.At(EventLog.FILE_NAME, FileNotificationService.FILE_NAME, PreferencesStore.FileName);

    [Theory]
    [MemberData(nameof(Places))]
    public void A_file_of_the_game_that_is_a_link_folder_or_fifo_is_moved_aside_and_written_anew(string name, Planted kind)
    {
        using var thing = new PlantedThing(Path.Combine(folder, name), kind);
        using (var host = new HeadlessHost(new RuntimeOptions { DataPath = folder }))
        {
            host.Boot(GameContent.Boot);
            Assert.True(host.RunUntil(() => Manager.MainController is not null, 5));
            Assert.True(new LevelSolutionReplay(host).Open(MyGameMode.CLASSIC, 1, out var error), error);
            host.PauseApp(true);
            host.Step(3);
            host.Quit();
            Assert.Contains(host.Errors, e => e.Contains(name + " ", StringComparison.Ordinal));
        }

        // The store sets an unreadable file aside under its own name; every other file under the common one.
        thing.AssertNotWrittenThrough(movedAside: name != PreferencesStore.FileName);
        var file = new FileInfo(Path.Combine(folder, name));
        Assert.True(file.Exists && file.LinkTarget is null && file.Length > 0, $"{name} was not written anew");
    }
}
