namespace MazeDash.ArtGen;

/// <summary>Writes generated files under the resource folder by resource path and remembers the images for the contact sheet.</summary>
public sealed class Output(string root)
{
    private readonly List<(string Path, Canvas Image)> images = new();
    private long bytes;

    public IReadOnlyList<(string Path, Canvas Image)> Images => images;
    public int FileCount { get; private set; }
    public long Bytes => bytes;

    /// <summary>A new canvas that is saved as the PNG of <paramref name="path"/> (no extension) once drawn.</summary>
    public Canvas Image(string path, int width, int height, Action<Canvas> draw)
    {
        var canvas = new Canvas(width, height);
        draw(canvas);
        Write(path + ".png", Png.Encode(width, height, canvas.ToRgba()));
        images.Add((path, canvas));
        return canvas;
    }

    public void Write(string relativeFile, byte[] data)
    {
        var full = System.IO.Path.Combine(root, relativeFile);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, data);
        FileCount++;
        bytes += data.Length;
    }

    public void WriteText(string relativeFile, string text) => Write(relativeFile, System.Text.Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n")));
}
