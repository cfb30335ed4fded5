using Raylib_cs;

namespace MazeDash.Engine.Raylib;

/// <summary>A picture read back from the window's logical screen: opaque RGBA bytes, rows from the top.</summary>
public sealed class FrameImage
{
    public FrameImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} x {height} RGBA picture");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Writes the picture as a PNG file, making its last folder; false (nothing written) when that fails.</summary>
    public unsafe bool SavePng(string path)
    {
        fixed (byte* data = Rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return PngFile.Save(image, path) is null;
        }
    }

    /// <summary>
    /// Reads a render texture holding the logical screen, crops it to <paramref name="region"/> (logical pixels,
    /// clipped to the texture) and scales it down so its longer side is at most <paramref name="maxSide"/>.
    /// </summary>
    internal static unsafe FrameImage Read(RenderTexture2D target, UiRect region, int maxSide)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures are stored bottom row first.
            Raylib_cs.Raylib.ImageFlipVertical(&image);
            Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            float left = Math.Clamp(region.X, 0, image.Width - 1), top = Math.Clamp(region.Y, 0, image.Height - 1);
            float right = Math.Clamp(region.X + region.Width, left + 1, image.Width), bottom = Math.Clamp(region.Y + region.Height, top + 1, image.Height);
            int x = (int)MathF.Floor(left), y = (int)MathF.Floor(top);
            var crop = new Rectangle(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(bottom) - y);
            Raylib_cs.Raylib.ImageCrop(&image, crop);
            float shrink = Math.Min(1f, maxSide / (float)Math.Max(image.Width, image.Height));
            if (shrink < 1f)
                Raylib_cs.Raylib.ImageResize(&image, Math.Max(1, (int)MathF.Round(image.Width * shrink)), Math.Max(1, (int)MathF.Round(image.Height * shrink)));
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            // The screen is opaque; what the texture keeps in alpha is blending residue.
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return new FrameImage(image.Width, image.Height, bytes);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
