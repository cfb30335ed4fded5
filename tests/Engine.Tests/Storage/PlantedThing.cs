using System.Runtime.InteropServices;

namespace MazeDash.Engine.Tests;

/// <summary>What can stand where the game writes a file, other than a file of its own.</summary>
public enum Planted { LinkToFile, LinkToFolder, DanglingLink, Fifo, Folder }

/// <summary>
/// Plants one thing at a path and checks afterwards that nothing was written through it: the file and folder
/// the links point at (outside the data folder) are unchanged, a dangling link's target was not created, and
/// the thing itself was moved aside next to the path or left in place with the write refused.
/// </summary>
public sealed class PlantedThing : IDisposable
{
    private const string OutsideText = "a file that is not the game's\nwith an unterminated last line";

    private readonly string outside = Path.Combine(Path.GetTempPath(), "mazedash-outside-" + Guid.NewGuid().ToString("N"));
    private readonly string path;
    private readonly Planted kind;

    public PlantedThing(string path, Planted kind)
    {
        this.path = path;
        this.kind = kind;
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // It takes the place of a file the game wrote before.
        if (File.Exists(path)) File.Delete(path);
        File.WriteAllText(OutsideFile, OutsideText);
        Directory.CreateDirectory(OutsideFolder);
        File.WriteAllText(Path.Combine(OutsideFolder, "kept.txt"), "kept");
        switch (kind)
        {
            case Planted.LinkToFile: File.CreateSymbolicLink(path, OutsideFile); break;
            case Planted.LinkToFolder: File.CreateSymbolicLink(path, OutsideFolder); break;
            case Planted.DanglingLink: File.CreateSymbolicLink(path, Path.Combine(outside, "never-created")); break;
            case Planted.Fifo: Assert.Equal(0, mkfifo(path, Convert.ToUInt32("600", 8))); break;
            case Planted.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "inside");
                break;
        }
    }

    public static TheoryData<Planted> Kinds => new() { Planted.LinkToFile, Planted.LinkToFolder, Planted.DanglingLink, Planted.Fifo, Planted.Folder };

    /// <summary>Every kind planted at each of the names.</summary>
    public static TheoryData<string, Planted> At(params string[] names)
    {
        var data = new TheoryData<string, Planted>();
        foreach (var name in names)
            foreach (var kind in Enum.GetValues<Planted>()) data.Add(name, kind);
        return data;
    }

    private string OutsideFile => Path.Combine(outside, "system-file");
    private string OutsideFolder => Path.Combine(outside, "folder");

    /// <summary>Nothing outside changed, and the thing was moved aside (or, where the write was refused, left alone).</summary>
    public void AssertNotWrittenThrough(bool movedAside = true)
    {
        Assert.Equal(OutsideText, File.ReadAllText(OutsideFile));
        Assert.Equal(["kept.txt"], Directory.GetFileSystemEntries(OutsideFolder).Select(Path.GetFileName));
        Assert.False(Path.Exists(Path.Combine(outside, "never-created")), "the dangling link's target was created");
        if (!movedAside) return;
        var aside = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".not-a-file-*");
        var moved = Assert.Single(aside);
        if (kind == Planted.Folder) Assert.True(File.Exists(Path.Combine(moved, "inside.txt")));
        else if (kind != Planted.Fifo) Assert.NotNull(new FileInfo(moved).LinkTarget);
    }

    public void Dispose() => Directory.Delete(outside, recursive: true);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
