using System.Numerics;
using MazeDash.Engine;
using MazeDash.Game.Tests.View;

namespace MazeDash.Game.Tests.Editor;

/// <summary>The level editor opened as an author opens it, driven through the pointer and the keyboard.</summary>
public abstract class EditorFixture : ScreenFixture
{
    protected LevelCreator Creator { get; }

    protected EditorFixture()
    {
        Boot(firstScene: LevelCreator.SCENE_NAME);
        host.Step(2);
        Creator = Runtime.FindFirst<LevelCreator>() ?? throw new InvalidOperationException("The editor did not open.");
    }

    protected void Press(Button? button) => Click(button!.WorldObject);

    /// <summary>Clears a field with Backspace and types the text into it, as at the keyboard.</summary>
    protected void Type(InputField? field, string text)
    {
        Click(field!.WorldObject);
        for (int i = field.Text.Length; i > 0; i--) host.TapKey(KeyCode.Backspace);
        Runtime.Input.AddTypedText(text);
        host.Step();
        host.TapKey(KeyCode.Enter);
    }

    /// <summary>Clicks the world point (on the maze, away from the panels).</summary>
    protected void ClickWorld(Vector3 world) => host.Click(Creator.mainCamera!.WorldToScreen(world));

    protected Vector3 CellCentre(int x, int y) => Maze.CellPosition(x, y, Creator.row, Creator.column);

    protected void ClickCell(int x, int y) => ClickWorld(CellCentre(x, y));

    /// <summary>A random maze of the size typed into the fields.</summary>
    protected void RandomMaze(int rows, int columns)
    {
        Type(Creator.rowField, rows.ToString());
        Type(Creator.columnField, columns.ToString());
        Press(Creator.buttonRandom);
        host.Step();
    }

    protected void PlaceStartAndEnd((int x, int y) start, (int x, int y) end)
    {
        Press(Creator.buttonStartPoint);
        ClickCell(start.x, start.y);
        Press(Creator.buttonEndPoint);
        ClickCell(end.x, end.y);
    }

    protected DogObject AddDog(int x, int y)
    {
        Press(Creator.buttonAddDog);
        ClickCell(x, y);
        return Creator.listDogs[^1];
    }

    protected string Message => Creator.message!.Text;

    protected string DataFile(string relative) => Path.Combine(Runtime.Data.Path, relative);

    /// <summary>Puts a file into the data folder as an author (or a broken disk) left it.</summary>
    protected void WriteDataFile(string relative, string text)
    {
        string path = DataFile(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
