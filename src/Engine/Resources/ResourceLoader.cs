using System.Buffers.Binary;

namespace MazeDash.Engine;

/// <summary>
/// Resources by path, without extension: templates and assets registered in code first, then files under
/// the resource folder (.json/.txt texts, .png sprites, .wav clips). A missing resource gives null and an
/// error line in the log. Loaded files are cached for the run.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> fileCache = new(StringComparer.Ordinal);

    internal ResourceLoader(Runtime runtime, string root)
    {
        this.runtime = runtime;
        Root = root;
    }

    public string Root { get; }

    public void RegisterTemplate(string path, Func<WorldObject> build) => registered[path] = new Template(path, build);

    /// <summary>Registers an asset made in code (a procedural sprite or clip) under a path.</summary>
    public void Register(string path, object asset) => registered[path] = asset;

    public bool Exists<T>(string path) where T : class => Find<T>(path) is not null;

    /// <summary>The resource at <paramref name="path"/> of type T, or null with an error line.</summary>
    public T? Load<T>(string path) where T : class
    {
        var found = Find<T>(path);
        if (found is null) runtime.Log.Error($"Resource not found: '{path}' ({typeof(T).Name}).");
        return found;
    }

    /// <summary>Like <see cref="Load{T}"/> but silent when missing, for callers that expect a probe to fail.</summary>
    public T? TryLoad<T>(string path) where T : class => Find<T>(path);

    /// <summary>Instantiates the template at the path; null (with an error line) when there is none.</summary>
    public WorldObject? Instantiate(string templatePath, Transform? parent = null) =>
        Load<Template>(templatePath) is { } template ? runtime.Instantiate(template, parent) : null;

    private T? Find<T>(string path) where T : class
    {
        if (registered.TryGetValue(path, out var asset)) return asset as T;
        if (!IsSafeRelative(path)) return null;
        string key = typeof(T).Name + ":" + path;
        if (fileCache.TryGetValue(key, out var cached)) return cached as T;
        object? loaded = typeof(T) == typeof(TextAsset) ? LoadText(path)
            : typeof(T) == typeof(Sprite) ? LoadSprite(path)
            : typeof(T) == typeof(Texture) ? LoadTexture(path)
            : typeof(T) == typeof(AudioClip) ? LoadClip(path)
            : null;
        fileCache[key] = loaded;
        return loaded as T;
    }

    // Paths come from level files and remote values too: they may only name files inside the resource folder.
    private static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p == ".." || p.Length == 0);

    private string? Existing(string path, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    private TextAsset? LoadText(string path)
    {
        var file = Existing(path, ".json", ".txt", ".bytes");
        if (file is null) return null;
        try { return new TextAsset(Path.GetFileName(path), File.ReadAllText(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Text '{file}' could not be read: {e.Message}");
            return null;
        }
    }

    private Texture? LoadTexture(string path)
    {
        var file = Existing(path, ".png");
        if (file is null) return null;
        bool readable;
        int w, h;
        try { readable = TryReadPngSize(file, out w, out h); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { readable = false; w = h = 0; }
        if (!readable)
        {
            runtime.Log.Error($"Image '{file}' is not a readable PNG file.");
            return null;
        }
        return new Texture(Path.GetFileName(path), w, h, filePath: file);
    }

    private Sprite? LoadSprite(string path) => LoadTexture(path) is { } t ? Sprite.Whole(t) : null;

    private AudioClip? LoadClip(string path)
    {
        var file = Existing(path, ".wav");
        if (file is null) return null;
        bool readable;
        float seconds;
        try { readable = TryReadWavLength(file, out seconds); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { readable = false; seconds = 0; }
        if (!readable)
        {
            runtime.Log.Error($"Sound '{file}' is not a readable WAV file.");
            return null;
        }
        return new AudioClip(Path.GetFileName(path), seconds, filePath: file);
    }

    internal static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) != 24) return false;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0;
    }

    /// <summary>
    /// The length of a PCM WAV file from its header: walks the chunks (sizes are unsigned 32-bit and may lie)
    /// to the format and data chunks. A data size past the end of the file counts only the bytes there.
    /// </summary>
    internal static bool TryReadWavLength(string file, out float seconds)
    {
        seconds = 0;
        using var stream = File.OpenRead(file);
        long length = stream.Length;
        Span<byte> header = stackalloc byte[12];
        if (length < 44 || stream.Read(header) != 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8)) return false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        long pos = 12;
        int byteRate = 0;
        while (pos + 8 <= length)
        {
            stream.Position = pos;
            if (stream.Read(chunk) != 8) return false;
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.Read(format) != 16) return false;
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
                if (byteRate <= 0) return false;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate <= 0) return false;
                seconds = (float)(Math.Min(size, length - pos - 8) / (double)byteRate);
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        return false;
    }
}
