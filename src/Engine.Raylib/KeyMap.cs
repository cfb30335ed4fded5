using Raylib_cs;
using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>The window's keys as the engine names them, and typed characters for text fields.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildTable();

    private static (KeyboardKey, KeyCode)[] BuildTable()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Slash, KeyCode.Slash),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }

    public static void Read(InputState input)
    {
        foreach (var (raylibKey, key) in Keys) input.SetKey(key, Raylib_cs.Raylib.IsKeyDown(raylibKey));
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            input.AddTypedText(char.ConvertFromUtf32(c));
        }
    }
}
