using System.Runtime.InteropServices;
using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>Files dropped on the window since the last frame, handed to the input as paths; the native list is freed at once.</summary>
internal static class RaylibFileDrop
{
    public static unsafe void Read(InputState input)
    {
        if (!Raylib_cs.Raylib.IsFileDropped()) return;
        var list = Raylib_cs.Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < list.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path) input.AddDroppedFile(path);
            }
        }
        finally { Raylib_cs.Raylib.UnloadDroppedFiles(list); }
    }
}
