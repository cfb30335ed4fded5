using RL = Raylib_cs.Raylib;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Writes pictures as PNG files. The window library only encodes (to memory); the file is written by
/// <see cref="DataFile.Replace"/>, so a link at the path is replaced rather than written through, and only
/// the last folder of the path is created.
/// </summary>
internal static class PngFile
{
    /// <summary>Null when saved, else why not.</summary>
    public static unsafe string? Save(Raylib_cs.Image image, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (DataFile.NotAFile(full) is { } what && !Directory.Exists(full)) return $"it is {what}, not a file";
            if (WritableFolder.WhyNotLastLevel(Path.GetDirectoryName(full)!) is { } folder) return folder;
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) return "the picture could not be encoded";
            try { DataFile.Replace(full, new ReadOnlySpan<byte>(data, size)); }
            finally { RL.MemFree(data); }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
