/*
 * Exports a random maze from the level creator and checks that the file written and the code on
 * the clipboard describe the same level, by comparing hashes.
 */
using MazeDash.Game.Tests.Editor;

namespace MazeDash.Game.Tests.Players;

public class ExportCodeTests : EditorFixture
{
    [Fact]
    public void Export_puts_the_share_code_of_the_exported_level_on_the_clipboard()
    {
        // The fixed seed must come before RandomMaze, so each run exports the same maze.
        Runtime.Random.Seed(3);
        RandomMaze(4, 5);
        PlaceStartAndEnd((0, 0), (4, 3));
        Press(Creator.buttonExport);

        string exported = File.ReadAllText(DataFile("LevelCreator/Levels/CLASSIC/1.json"));
        Assert.True(PlayerLevel.TryRead(exported, out var level, out var problem), problem);
        Assert.True(ShareCode.TryDecode(Runtime.Clipboard.GetText(), out var decoded, out _, out _));
        Assert.Equal(level!.Hash, decoded!.Hash);
        Assert.Contains(Texts.Get("players.code_copied") + " Solver: ", Message);
    }
}
