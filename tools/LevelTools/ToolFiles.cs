using System.Text;
using MazeDash.Engine;

namespace LevelTools.Cli;

/// <summary>
/// The tools read and write only regular files: a FIFO, a folder or a link given as a level or as --out is
/// refused with one message (and exit code 2) instead of blocking, throwing or writing through the link.
/// Output goes through a new temporary renamed into place.
/// </summary>
public static class ToolFiles
{
    public static string ReadText(string path)
    {
        try { return DataFile.ReadAllText(path); }
        catch (FileNotFoundException) { throw new ToolFileException($"no level file {path}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ToolFileException($"{path} cannot be read: {e.Message}"); }
    }

    public static void WriteText(string path, string text) => WriteBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a whole file, making its folders.</summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (DataFile.NotAFile(full) is { } what) throw new IOException($"it is {what}, not a file");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            DataFile.Replace(full, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ToolFileException($"{path} cannot be written: {e.Message}");
        }
    }
}

/// <summary>A file the tool was given cannot be read or written; the message says which and why.</summary>
public sealed class ToolFileException(string message) : Exception(message);
