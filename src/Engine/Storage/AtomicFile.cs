using System.Text;

namespace MazeDash.Engine;

/// <summary>The steps of replacing a file, named so tests can stop a save between any two of them.</summary>
public enum SaveStep { WriteTemporary, Flush, KeepBackup, Rename, MoveAside }

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, in the file and
/// in its ".bak": write a temporary file and flush it to disk, copy the old file to the backup the same way
/// (its own temporary, then a rename), then rename the temporary over the old file. A failed write removes
/// its temporary, so a full disk leaves no empty leftovers. Only regular files are read or written: a link, a
/// folder or a FIFO standing at the file, its backup or a temporary is moved aside first (see
/// <see cref="DataFile"/>), temporaries are created new, and renames replace names, never what a link points at.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, string content, Action<SaveStep>? beforeStep = null) => Write(path, content, beforeStep, null);

    /// <summary>As <see cref="Write(string, string, Action{SaveStep}?)"/>; each thing moved aside is told to <paramref name="movedAside"/>.</summary>
    public static void Write(string path, string content, Action<SaveStep>? beforeStep, Action<string>? movedAside)
    {
        var temporary = path + ".tmp";
        var backup = path + ".bak";
        var backupTemporary = backup + ".tmp";
        var created = new List<string>(2);
        try
        {
            beforeStep?.Invoke(SaveStep.WriteTemporary);
            foreach (var p in (ReadOnlySpan<string>)[path, temporary, backup, backupTemporary]) DataFile.ClearForWrite(p, movedAside);
            WriteFlushed(temporary, Encoding.UTF8.GetBytes(content), beforeStep, created);
            if (File.Exists(path))
            {
                beforeStep?.Invoke(SaveStep.KeepBackup);
                WriteFlushed(backupTemporary, DataFile.ReadAllBytes(path), null, created);
                File.Move(backupTemporary, backup, overwrite: true);
            }
            beforeStep?.Invoke(SaveStep.Rename);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only what this save made: a name taken by someone else in the meantime is not ours to remove.
            foreach (var file in created) DeleteQuietly(file);
            throw;
        }
    }

    private static void WriteFlushed(string temporary, byte[] bytes, Action<SaveStep>? beforeStep, List<string> created)
    {
        // A temporary left by a save that crashed is this game's own: it goes, and the new one is created new.
        if (File.Exists(temporary)) File.Delete(temporary);
        using var stream = DataFile.CreateNew(temporary);
        created.Add(temporary);
        stream.Write(bytes);
        beforeStep?.Invoke(SaveStep.Flush);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            if (DataFile.NotAFile(file) is null) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the folder refuses it too */ }
    }
}
