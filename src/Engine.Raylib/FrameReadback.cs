using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Reads frames back for captures and the --screenshot file. The window is drawn straight into its back buffer;
/// a frame to be read is drawn once more, by the same drawer from the same draw list, into a render texture, so
/// what is read is the picture the player saw. The textures are made on first use only.
/// </summary>
internal sealed class FrameReadback(RaylibDrawer drawer) : IDisposable
{
    private RenderTexture2D logical, window;
    private bool hasLogical, hasWindow;

    /// <summary>The logical screen of <paramref name="list"/>, cropped to <paramref name="region"/> and scaled down to <paramref name="maxSide"/>.</summary>
    public FrameImage Capture(DrawList list, UiRect region, int maxSide) => FrameImage.Read(DrawLogical(list), region, maxSide);

    /// <summary>The logical screen of <paramref name="list"/> drawn into a texture of its own size (bottom row first).</summary>
    public RenderTexture2D DrawLogical(DrawList list)
    {
        if (!hasLogical)
        {
            logical = Raylib_cs.Raylib.LoadRenderTexture(ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight);
            Raylib_cs.Raylib.SetTextureFilter(logical.Texture, TextureFilter.Bilinear);
            hasLogical = true;
        }
        Raylib_cs.Raylib.BeginTextureMode(logical);
        drawer.Draw(list, Letterbox.Logical, ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight);
        Raylib_cs.Raylib.EndTextureMode();
        return logical;
    }

    /// <summary>The whole window as drawn through <paramref name="letterbox"/>, bars included: an opaque picture the caller unloads.</summary>
    public unsafe Raylib_cs.Image Window(DrawList list, int width, int height, Letterbox letterbox)
    {
        if (hasWindow && (window.Texture.Width != width || window.Texture.Height != height))
        {
            Raylib_cs.Raylib.UnloadRenderTexture(window);
            hasWindow = false;
        }
        if (!hasWindow)
        {
            window = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            hasWindow = true;
        }
        Raylib_cs.Raylib.BeginTextureMode(window);
        drawer.Draw(list, letterbox, width, height);
        Raylib_cs.Raylib.EndTextureMode();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(window.Texture);
        // Render textures are stored bottom row first; the window has no transparency.
        Raylib_cs.Raylib.ImageFlipVertical(&image);
        Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    public void Dispose()
    {
        if (hasLogical) Raylib_cs.Raylib.UnloadRenderTexture(logical);
        if (hasWindow) Raylib_cs.Raylib.UnloadRenderTexture(window);
        hasLogical = hasWindow = false;
    }
}
