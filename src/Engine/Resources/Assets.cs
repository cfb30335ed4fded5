namespace MazeDash.Engine;

/// <summary>A stored object template: a builder in code that makes a fresh world-object tree each time.</summary>
public sealed class Template(string path, Func<WorldObject> build)
{
    public string Path { get; } = path;

    /// <summary>Builds the tree; call through <see cref="Runtime.Instantiate"/> so its components come alive.</summary>
    internal WorldObject Build() => build();

    public override string ToString() => Path;
}

/// <summary>A text resource (a level file, a configuration document).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}

/// <summary>Pixels of an image: a file the backend decodes, or RGBA bytes made in code.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? filePath = null, byte[]? rgba = null)
    {
        if (filePath is null && rgba is null) throw new ArgumentException("A texture needs a file or pixels.");
        if (rgba is not null && rgba.Length != width * height * 4) throw new ArgumentException("RGBA data does not match the size.");
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public string? FilePath { get; }
    public byte[]? Rgba { get; }

    /// <summary>Backend data (a GPU texture) cached by whoever draws it.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>A rectangle of a texture with a pivot, drawn at <see cref="PixelsPerUnit"/> pixels per world unit.</summary>
public sealed class Sprite(string name, Texture texture, float x, float y, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = 100f)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Width { get; } = width;
    public float Height { get; } = height;
    /// <summary>Pivot as a fraction of the size, from the lower-left corner.</summary>
    public float PivotX { get; } = pivotX;
    public float PivotY { get; } = pivotY;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, 0, 0, texture.Width, texture.Height, 0.5f, 0.5f, pixelsPerUnit);
}

/// <summary>A sound: a file the backend loads, or mono 16-bit samples made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, string? filePath = null, short[]? samples = null, int sampleRate = 44100)
    {
        Name = name;
        Length = lengthSeconds;
        FilePath = filePath;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    public string? FilePath { get; }
    public short[]? Samples { get; }
    public int SampleRate { get; }

    public object? BackendHandle { get; set; }
}
