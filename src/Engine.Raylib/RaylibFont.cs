using System.Numerics;
using System.Text;
using Raylib_cs;
using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// The one font of the game: DejaVu Sans with printable ASCII, Latin-1 and every Vietnamese letter,
/// loaded large and drawn scaled. Text is normalised to NFC so marks sit on their letters.
/// </summary>
internal sealed class RaylibFont : ITextMeasurer
{
    public const int BaseSize = 64;
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private RaylibFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    private readonly bool owned;
    private readonly Dictionary<string, string> normalized = new(StringComparer.Ordinal);

    public Font Font { get; }

    public static RaylibFont Load(Logger log)
    {
        var path = Candidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib_cs.Raylib.IsFontValid(font))
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new RaylibFont(font, owned: true);
            }
        }
        log.Error("Font DejaVuSans.ttf could not be loaded (install fonts-dejavu-core); using the built-in font without Vietnamese letters.");
        return new RaylibFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A/B (đ, ơ, ư ...) and the Vietnamese block, without repeats.</summary>
    internal static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x24F; c++) set.Add(c);
        for (int c = 0x300; c <= 0x323; c++) set.Add(c);
        for (int c = 0x1EA0; c <= 0x1EF9; c++) set.Add(c);
        foreach (var c in "•…–—‘’“”€₫×÷←→↑↓★☆") set.Add(c);
        return set.ToArray();
    }

    /// <summary>
    /// The NFC form of a string, cached (already-NFC texts too) because the same labels are drawn every frame and
    /// asking whether a non-ASCII text is normalised makes garbage each time.
    /// </summary>
    public string Normalize(string text)
    {
        if (Ascii.IsValid(text)) return text;
        if (!normalized.TryGetValue(text, out var nfc))
        {
            if (normalized.Count > 4096) normalized.Clear();
            normalized[text] = nfc = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        }
        return nfc;
    }

    public float Spacing(float size) => size / 32f;

    public Vector2 Measure(string text, float fontSize) =>
        Raylib_cs.Raylib.MeasureTextEx(Font, Normalize(text), fontSize, Spacing(fontSize));

    public void Unload()
    {
        if (owned) Raylib_cs.Raylib.UnloadFont(Font);
    }
}
