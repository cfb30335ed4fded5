using System.Text;

namespace MazeDash.Engine;

/// <summary>The steps of replacing a file, named so tests can stop a save between any two of them.</summary>
public enum SaveStep { WriteTemporary, Flush, KeepBackup, Rename }

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content:
/// write a temporary file, flush it to disk, keep the old file as ".bak", rename the temporary over the old.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, string content, Action<SaveStep>? beforeStep = null)
    {
        var temporary = path + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(content);
        beforeStep?.Invoke(SaveStep.WriteTemporary);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            beforeStep?.Invoke(SaveStep.Flush);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            beforeStep?.Invoke(SaveStep.KeepBackup);
            File.Copy(path, path + ".bak", overwrite: true);
        }
        beforeStep?.Invoke(SaveStep.Rename);
        File.Move(temporary, path, overwrite: true);
    }
}
