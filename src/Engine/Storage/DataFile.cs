using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MazeDash.Engine;

/// <summary>
/// The game reads and writes only regular files of its own. Whatever else stands where it writes (a symbolic
/// link, even a dangling one, a folder, a FIFO, a device) is renamed aside, never written through or truncated:
/// renaming moves the link or folder itself and leaves what it points at alone. Files are created with
/// create-new, which never follows a link planted after the check, and opened without following links where
/// the platform allows it (Linux O_NOFOLLOW); a FIFO is opened without blocking and refused.
/// </summary>
public static class DataFile
{
    /// <summary>What stands at the path when it is not a regular file: "a symbolic link", "a folder", ...; null for a regular file or nothing.</summary>
    public static string? NotAFile(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is { } target) return $"a symbolic link to '{target}'";
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            return info.Exists ? "a folder" : null;
        }
        // .NET shows a FIFO, a socket or a device as a normal file: one that cannot seek is not a file.
        return Seekable(path) ? null : "a FIFO, socket or device";
    }

    private static bool Seekable(string path)
    {
        try
        {
            using var probe = NoFollowFlag() is { } noFollow ? OpenNoFollow(path, FileMode.Open, FileAccess.Read, noFollow)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return probe.CanSeek;
        }
        // Unreadable (no permission, gone meanwhile): nothing to say it is not a file; the write itself will tell.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    /// <summary>
    /// Makes room for a regular file at the path: anything else there is renamed to "NAME.not-a-file-TIME" and
    /// reported through <paramref name="report"/>. Throws an <see cref="IOException"/> naming the path when it
    /// cannot be moved, so the write is refused rather than made through it.
    /// </summary>
    public static void ClearForWrite(string path, Action<string>? report)
    {
        if (NotAFile(path) is not { } what) return;
        string stamp = WallClock.Current.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = $"{path}.not-a-file-{stamp}";
        for (int n = 2; Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++) aside = $"{path}.not-a-file-{stamp}-{n}";
        try { MoveName(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path} is {what}, not a file, and could not be moved aside ({e.Message}); nothing was written", e);
        }
        report?.Invoke($"{path} was {what}, not a file; it is kept as {aside} and a new file takes its place.");
    }

    /// <summary>Renames what stands at the path, a folder as a whole, a link as the link itself.</summary>
    public static void MoveName(string path, string destination)
    {
        // A link to a folder is renamed as a folder would be (rename never follows it); .NET's file move refuses it.
        if (Directory.Exists(path)) Directory.Move(path, destination);
        else File.Move(path, destination);
    }

    /// <summary>
    /// Writes a whole file through a temporary created new beside it and renamed over the path: a link there is
    /// replaced, never followed, and a folder there makes it fail. No backup is kept (screenshots, tool output).
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        bool created = false;
        try
        {
            using (var stream = CreateNew(temporary))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder");
            File.Move(temporary, path, overwrite: true);
            created = false;
        }
        finally
        {
            if (created) File.Delete(temporary);
        }
    }

    /// <summary>Creates a new file for writing; fails (never follows) when anything, a link included, stands there.</summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None) => new(path, FileMode.CreateNew, FileAccess.Write, share);

    /// <summary>Reads a whole regular file; an <see cref="IOException"/> for anything else, without blocking on a FIFO.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var stream = Open(path, FileMode.Open, FileAccess.Read);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Opens a regular file (creating it with <see cref="FileMode.OpenOrCreate"/>) without following a link in
    /// its place and without blocking on a FIFO; anything but a regular file gives an <see cref="IOException"/>.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share = FileShare.Read)
    {
        if (NotAFile(path) is { } what) throw new IOException($"{path} is {what}, not a file");
        FileStream stream = NoFollowFlag() is { } noFollow ? OpenNoFollow(path, mode, access, noFollow) : new FileStream(path, mode, access, share);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        return stream;
    }

    private const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    // O_NOFOLLOW differs between Linux architectures; elsewhere the check before opening has to do.
    private static int? NoFollowFlag() => !OperatingSystem.IsLinux() ? null : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => null,
    };

    private static FileStream OpenNoFollow(string path, FileMode mode, FileAccess access, int noFollow)
    {
        int flags = (access == FileAccess.Read ? O_RDONLY : access == FileAccess.Write ? O_WRONLY : O_RDWR) | noFollow | O_NONBLOCK | O_CLOEXEC;
        if (mode == FileMode.OpenOrCreate) flags |= O_CREAT;
        else if (mode != FileMode.Open) throw new ArgumentException($"{mode} is not supported here", nameof(mode));
        int fd = open(path, flags, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ELOOP: a link was planted between the check and the open.
            throw errno == 2 ? new FileNotFoundException($"{path} does not exist", path)
                : new IOException($"{path} could not be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try { return new FileStream(handle, access); }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
