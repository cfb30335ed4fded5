using Raylib_cs;
using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// The window's keys as the engine names them. Presses come from the window's queue of pressed keys, so a key
/// pressed and released between two frames still arrives (as a press, then a release the frame after);
/// releases come from the key's state; typed characters from the character queue.
/// </summary>
internal sealed class KeyMap
{
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildTable();
    private static readonly KeyCode[] ByRaylibKey = BuildLookup();
    private static readonly KeyCode[] EngineKeys = Keys.Select(k => k.Engine).Distinct().ToArray();

    /// <summary>F11 went down since the last read (the window host toggles full screen with it).</summary>
    public bool F11Pressed { get; private set; }

    private static (KeyboardKey, KeyCode)[] BuildTable()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.LeftShift, KeyCode.Shift), (KeyboardKey.RightShift, KeyCode.Shift),
            (KeyboardKey.F11, KeyCode.F11),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }

    private static KeyCode[] BuildLookup()
    {
        var lookup = new KeyCode[512];
        foreach (var (raylibKey, key) in Keys) lookup[(int)raylibKey] = key;
        return lookup;
    }

    public void Read(InputState input)
    {
        F11Pressed = false;
        for (int code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            var key = code > 0 && code < ByRaylibKey.Length ? ByRaylibKey[code] : KeyCode.None;
            if (key == KeyCode.None) continue;
            if (key == KeyCode.F11) F11Pressed = true;
            // A second press in one frame: the release between them happened too.
            if (input.IsQueuedHeld(key)) input.QueueKey(key, false);
            input.QueueKey(key, true);
        }
        foreach (var key in EngineKeys) input.QueueKey(key, IsDown(key));
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            input.AddTypedText(char.ConvertFromUtf32(c));
        }
    }

    private static bool IsDown(KeyCode key)
    {
        foreach (var (raylibKey, engine) in Keys)
        {
            if (engine == key && Raylib_cs.Raylib.IsKeyDown(raylibKey)) return true;
        }
        return false;
    }
}
