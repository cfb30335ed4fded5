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
    // Keyed by the asked type and path: a lookup of what is cached builds no key string.
    private readonly Dictionary<(Type, string), object?> fileCache = new();
    // Files that exist but were refused (and said so): "not found" would be a second, wrong line about them.
    private readonly HashSet<(Type, string)> refused = new();
    private bool reportedWhileLoading;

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
        if (found is null && !refused.Contains(CacheKey<T>(path))) runtime.Log.Error($"Resource not found: '{path}' ({typeof(T).Name}).");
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
        var key = CacheKey<T>(path);
        if (fileCache.TryGetValue(key, out var cached)) return cached as T;
        reportedWhileLoading = false;
        object? loaded = typeof(T) == typeof(TextAsset) ? LoadText(path)
            : typeof(T) == typeof(Sprite) ? LoadSprite(path)
            : typeof(T) == typeof(Texture) ? LoadTexture(path)
            : typeof(T) == typeof(AudioClip) ? LoadClip(path)
            : null;
        fileCache[key] = loaded;
        if (loaded is null && reportedWhileLoading) refused.Add(key);
        return loaded as T;
    }

    private static (Type, string) CacheKey<T>(string path) => (typeof(T), path);

    private void Refuse(string line)
    {
        runtime.Log.Error(line);
        reportedWhileLoading = true;
    }

    // Paths come from level files and remote values too: they may only name files inside the resource folder.
    private static bool IsSafeRelative(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path)) return false;
        foreach (var part in path.AsSpan().SplitAny("/\\"))
        {
            var name = path.AsSpan(part);
            if (name.Length == 0 || name.SequenceEqual("..")) return false;
        }
        return true;
    }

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
            Refuse($"Text '{file}' could not be read: {e.Message}");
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
            Refuse($"Image '{file}' is not a readable PNG file.");
            return null;
        }
        return new Texture(Path.GetFileName(path), w, h, filePath: file);
    }

    private Sprite? LoadSprite(string path) => LoadTexture(path) is { } t ? Sprite.Whole(t) : null;

    private AudioClip? LoadClip(string path)
    {
        var file = Existing(path, ".wav");
        if (file is null) return null;
        WavLayout layout;
        string error;
        bool readable;
        try { readable = WavFile.TryRead(file, out layout, out error); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (readable, layout, error) = (false, default, e.Message);
        }
        if (!readable)
        {
            Refuse($"Sound '{file}' is not a playable WAV file: {error}.");
            return null;
        }
        return new AudioClip(Path.GetFileName(path), layout.Seconds, filePath: file);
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
}
