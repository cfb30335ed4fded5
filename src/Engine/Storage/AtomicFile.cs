using System.Text;

namespace MazeDash.Engine;

/// <summary>The steps of replacing a file, named so tests can stop a save between any two of them.</summary>
public enum SaveStep { WriteTemporary, Flush, KeepBackup, Rename, MoveAside }

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, in the file and
/// in its ".bak": write a temporary file and flush it to disk, copy the old file to the backup the same way
/// (its own temporary, then a rename), then rename the temporary over the old file. A failed write removes
/// its temporary, so a full disk leaves no empty leftovers.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, string content, Action<SaveStep>? beforeStep = null)
    {
        var temporary = path + ".tmp";
        var backup = path + ".bak";
        try
        {
            beforeStep?.Invoke(SaveStep.WriteTemporary);
            WriteFlushed(temporary, Encoding.UTF8.GetBytes(content), beforeStep);
            if (File.Exists(path))
            {
                beforeStep?.Invoke(SaveStep.KeepBackup);
                WriteFlushed(backup + ".tmp", File.ReadAllBytes(path), null);
                File.Move(backup + ".tmp", backup, overwrite: true);
            }
            beforeStep?.Invoke(SaveStep.Rename);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temporary);
            DeleteQuietly(backup + ".tmp");
            throw;
        }
    }

    private static void WriteFlushed(string temporary, byte[] bytes, Action<SaveStep>? beforeStep)
    {
        using var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        beforeStep?.Invoke(SaveStep.Flush);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteQuietly(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the folder refuses it too */ }
    }
}
