using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>The engine's clipboard on the desktop's, connected once the window is open.</summary>
internal static class RaylibClipboard
{
    public static void Connect(Clipboard clipboard) =>
        clipboard.Connect(() => Raylib_cs.Raylib.GetClipboardText_(), text => Raylib_cs.Raylib.SetClipboardText(text));
}
