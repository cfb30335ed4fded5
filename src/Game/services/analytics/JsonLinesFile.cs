using System.Text;
using MazeDash.Engine;

/// <summary>
/// An append-only log of one JSON document a line, readable with any text tool. Each line reaches the file in
/// one write and is flushed at once, so a process killed at any moment leaves every earlier line whole. A line
/// torn by a crash of the machine is cut off when the file is opened again. At the size limit the file is
/// renamed to "NAME.1" (replacing the one before) and a new file starts. Only a regular file is opened, never
/// through a link: a link, folder or FIFO in the file's place (or at "NAME.1") is moved aside first.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly Action<string>? movedAside;
    private FileStream? stream;

    /// <param name="movedAside">told about each thing moved out of the file's place</param>
    public JsonLinesFile(string path, long maxBytes, Action<string>? movedAside = null)
    {
        this.path = path;
        this.maxBytes = Math.Max(1024, maxBytes);
        this.movedAside = movedAside;
    }

    public string Path => path;

    public string PreviousPath => path + ".1";

    /// <summary>Appends one line (the text must hold no line break).</summary>
    public void Append(string line) => AppendUtf8(Encoding.UTF8.GetBytes(line + "\n"));

    /// <summary>Appends one line given as its UTF-8 bytes with its closing line break (and no other).</summary>
    public void AppendUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty || bytes[^1] != (byte)'\n') throw new ArgumentException("A line ends with its line break.", nameof(bytes));
        var file = stream ??= Open();
        if (file.Length > 0 && file.Length + bytes.Length > maxBytes)
        {
            file.Dispose();
            stream = null;
            DataFile.ClearForWrite(PreviousPath, movedAside);
            File.Move(path, PreviousPath, overwrite: true);
            file = stream = Open();
        }
        file.Write(bytes);
        file.Flush();
    }

    private FileStream Open()
    {
        DataFile.ClearForWrite(path, movedAside);
        var file = DataFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        DropTornTail(file);
        file.Seek(0, SeekOrigin.End);
        return file;
    }

    // A line without its line break was cut short; the next line must not be glued to it.
    private static void DropTornTail(FileStream file)
    {
        long length = file.Length;
        if (length == 0) return;
        var buffer = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int chunk = (int)Math.Min(buffer.Length, end);
            file.Seek(end - chunk, SeekOrigin.Begin);
            file.ReadExactly(buffer, 0, chunk);
            int newline = Array.LastIndexOf(buffer, (byte)'\n', chunk - 1);
            if (newline >= 0)
            {
                long keep = end - chunk + newline + 1;
                if (keep < length) file.SetLength(keep);
                return;
            }
            end -= chunk;
        }
        file.SetLength(0);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
