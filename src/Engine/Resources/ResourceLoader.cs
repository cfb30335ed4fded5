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

    /// <summary>Forgets an asset registered in code; a file of that path is found again.</summary>
    public void Unregister(string path) => registered.Remove(path);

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
        return file is null ? null : new TextAsset(Path.GetFileName(path), File.ReadAllText(file));
    }

    private Texture? LoadTexture(string path)
    {
        var file = Existing(path, ".png");
        if (file is null) return null;
        if (!TryReadPngSize(file, out int w, out int h))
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
        if (!TryReadWavLength(file, out float seconds))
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

    internal static bool TryReadWavLength(string file, out float seconds)
    {
        seconds = 0;
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 44 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F') return false;
        int pos = 12, byteRate = 0;
        while (pos + 8 <= bytes.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            if (id == "fmt " && pos + 20 <= bytes.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
            if (id == "data" && byteRate > 0)
            {
                seconds = Math.Min(size, bytes.Length - pos - 8) / (float)byteRate;
                return true;
            }
            if (size < 0) return false;
            pos += 8 + size + (size & 1);
        }
        return false;
    }
}
