using System.Diagnostics;
using System.Text.Json;
using MazeDash.Window.Tests.Levels;

namespace MazeDash.Window.Tests.Editor;

/// <summary>The level editor in the real window, driven by a real X input client (xdotool) moving and pressing the mouse.</summary>
[Collection(DisplayAloneCollection.NAME)]
public class EditorWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // The window shows the 640 x 1136 logical screen at three quarters.
    private const float Scale = 0.75f;

    // Logical points of the editor's layout: the bottom panel's buttons, five to a line under the fields
    // (panel top at 836, lines at +100 and +164, 126 apart, 118 x 54) and the cells of a 3 x 3 maze
    // (camera size 3: 189.33 logical pixels per cell, centred on the screen).
    private static readonly (float X, float Y) Random = (571, 963), Start = (67, 1027), End = (193, 1027), AddDog = (319, 1027),
        Save = (445, 1027), Load = (571, 1027), Back = (67, 963), AddPoint = (193, 963);

    // The maze is centred between the palette and the lower panel, above the screen's middle.
    private const float MazeMiddle = 568 - (LevelCreatorScene.BottomHeight - LevelCreatorScene.PaletteHeight) / 2;

    private static (float X, float Y) Cell(int x, int y) => (320 + (x - 1) * 1136f / 6, MazeMiddle - (y - 1) * 1136f / 6);

    [WindowFact]
    public void An_author_makes_a_maze_with_a_patrolling_dog_saves_it_and_loads_it_back_with_the_mouse()
    {
        using var app = OpenEditor(out string shot);

        Click(Random);
        Click(Start);
        Click(Cell(0, 0));
        Click(End);
        Click(Cell(2, 2));
        Click(AddDog);
        Click(Cell(1, 1));
        Click(Cell(1, 1)); // selects the dog
        Click(AddPoint);
        Click(Cell(1, 2));
        Click(Cell(2, 2));
        Click(Back);
        Click(Save);
        Assert.True(app.WaitForOutput("Level saved to", TimeSpan.FromSeconds(10)), app.Output);

        var saved = Path.Combine(app.DataDir, "LevelCreator", "Resources", "CLASSIC", "Level1.json");
        using (var document = JsonDocument.Parse(File.ReadAllText(saved)))
        {
            var root = document.RootElement;
            Assert.Equal("""{"x":3,"y":3}""", root.GetProperty("mazeSize").GetRawText());
            Assert.Equal(9, root.GetProperty("cells").GetArrayLength());
            Assert.Equal("""{"x":-1,"y":-1}""", root.GetProperty("playerPos").GetRawText());
            Assert.Equal("""{"x":1,"y":1}""", root.GetProperty("targetPos").GetRawText());
            var dog = Assert.Single(root.GetProperty("dogs").EnumerateArray().ToList());
            Assert.Equal("""{"x":0,"y":0,"z":0}""", dog.GetProperty("pos").GetRawText());
            Assert.Equal("""[{"x":0,"y":1,"z":0},{"x":1,"y":1,"z":0}]""", dog.GetProperty("path").GetRawText());
        }

        // Loading brings the board back; selecting the dog draws its path for the picture.
        Click(Load);
        Click(Cell(1, 1));
        Thread.Sleep(300);
        app.RequestClose();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        output.WriteLine(app.Output);
        Assert.DoesNotContain("[error]", app.Output);

        var picture = Screenshot.Load(shot, "editor-dog-path");
        var artifacts = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(artifacts);
        File.Copy(shot, Path.Combine(artifacts, "editor-dog-path.png"), overwrite: true);
        File.Delete(shot);
        var (pathX, pathY) = ((Cell(1, 2).X + Cell(2, 2).X) / 2 - 20, Cell(1, 2).Y);
        var onPath = picture.PixelAtLogical(pathX, pathY);
        var offPath = picture.PixelAtLogical(Cell(0, 1).X + 40, Cell(0, 1).Y + 40);
        output.WriteLine($"on the path {onPath}, on a floor away from it {offPath}");
        Assert.True(onPath.R > 170 && onPath.G < 100 && onPath.B < 110, $"the dog's path is not drawn: {onPath}");
        Assert.False(offPath.R > 170 && offPath.G < 100, $"the floor away from the path is path-coloured: {offPath}");
    }

    // The palette's Import and Play buttons (two of three along its third line).
    private static readonly (float X, float Y) Import = (316, 192), Play = (524, 192);

    [WindowFact]
    public void A_shipped_level_imported_into_the_editor_is_played_in_the_game_window_and_the_editor_comes_back_after_the_win()
    {
        using var app = OpenEditor(out string shot);

        Click(Import);
        Click(Play);
        Assert.True(app.WaitForOutput("Exported CLASSIC/1: the level checker finds no problem. The share code is on the clipboard. Solver: solvable in 1 stroke(s)", TimeSpan.FromSeconds(10)), app.Output);
        Thread.Sleep(2500); // the fade to the game screen

        // CLASSIC/1 is one straight corridor of five cells: the game's camera shows it at 1136 / 12 logical
        // pixels per cell, so the boy stands at (320, 757) and his toilet at (320, 379).
        var stroke = Enumerable.Range(0, 36).Select(i => (240, 568 - i * 8)).ToList();
        Send(XInput.StartDrag("MazeDash", stroke, 0.03));
        Assert.True(app.WaitForOutput("Back from playing CLASSIC/1.", TimeSpan.FromSeconds(15)), app.Output);
        Thread.Sleep(1500); // the fade back in
        app.RequestClose();
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        output.WriteLine(app.Output);

        var picture = Screenshot.Load(shot, "editor-back-from-play");
        File.Delete(shot);
        var palette = picture.PixelAtLogical(320, 8);
        var floor = picture.PixelAtLogical(320, 568);
        output.WriteLine($"palette {palette}, middle cell {floor}");
        Assert.True(palette.R < 70 && palette.G < 80 && palette.B < 100, $"the editor's palette is not shown: {palette}");
        Assert.True(floor.R > 200 && floor.G > 190, $"the imported corridor is not shown: {floor}");
    }

    /// <summary>Starts the game on the editor in a window of three quarters size, saving its last frame to <paramref name="shot"/>.</summary>
    private static AppProcess OpenEditor(out string shot)
    {
        TestDisplay.Require();
        shot = Path.Combine(Path.GetTempPath(), "mazedash-editor-" + Guid.NewGuid().ToString("N") + ".png");
        var app = AppProcess.Start("--scene", "LevelCreator", "--window", "480x852", "--screenshot", shot);
        Assert.True(app.WaitForOutput("Window open", TimeSpan.FromSeconds(30)), app.Output);
        Thread.Sleep(500); // a pointer moved before the first frames is overwritten
        return app;
    }

    /// <summary>A press and a release in separate frames, as a hand would, at a logical point.</summary>
    private static void Click((float X, float Y) logical) =>
        Send(XInput.StartDrag("MazeDash", [((int)(logical.X * Scale), (int)(logical.Y * Scale))], 0.12));

    private static void Send(Process xdotool)
    {
        using (xdotool)
        {
            if (!xdotool.WaitForExit(20_000)) xdotool.Kill();
            Assert.True(xdotool.ExitCode == 0, "xdotool failed: " + xdotool.StandardError.ReadToEnd());
        }
        Thread.Sleep(150);
    }
}
