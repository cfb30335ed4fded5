namespace MazeDash.ArtGen;

/// <summary>Every colour of the game's art, defined once: warm creams, a teal sky and a few bright accents.</summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("#2E3047");        // outlines and dark details
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    public static readonly Rgba Sand = Rgba.Hex("#F3E3C3");       // maze floor
    public static readonly Rgba SandDark = Rgba.Hex("#E4CFA4");
    public static readonly Rgba Teal = Rgba.Hex("#3B8EA5");       // background, primary panels
    public static readonly Rgba TealLight = Rgba.Hex("#8FD3D9");
    public static readonly Rgba TealDark = Rgba.Hex("#2A6F84");
    public static readonly Rgba Wall = Rgba.Hex("#5D6FA3");       // maze walls
    public static readonly Rgba WallTop = Rgba.Hex("#8396CC");

    public static readonly Rgba Red = Rgba.Hex("#EF5A6F");
    public static readonly Rgba Orange = Rgba.Hex("#FF9F5A");
    public static readonly Rgba Yellow = Rgba.Hex("#FFD25E");
    public static readonly Rgba Green = Rgba.Hex("#4CC38A");
    public static readonly Rgba Blue = Rgba.Hex("#4A9FE8");
    public static readonly Rgba Purple = Rgba.Hex("#9B6BDB");
    public static readonly Rgba Pink = Rgba.Hex("#FF8FB8");

    public static readonly Rgba Skin = Rgba.Hex("#FFD3AE");
    public static readonly Rgba SkinShade = Rgba.Hex("#F0B48A");
    public static readonly Rgba Hair = Rgba.Hex("#5B3A29");
    public static readonly Rgba HairGirl = Rgba.Hex("#7A3B2E");
    public static readonly Rgba Wood = Rgba.Hex("#C98A55");
    public static readonly Rgba WoodDark = Rgba.Hex("#9A6338");
    public static readonly Rgba Metal = Rgba.Hex("#C3CCDB");
    public static readonly Rgba MetalDark = Rgba.Hex("#7F8BA3");
    public static readonly Rgba Grey = Rgba.Hex("#A7ADBE");
    public static readonly Rgba DogFur = Rgba.Hex("#D9A066");
    public static readonly Rgba DogPatch = Rgba.Hex("#8C5A3C");

    /// <summary>The four colours that tie a floor button to its gate and mark teleport pairs, by number 1 to 4.</summary>
    public static readonly Rgba[] Signal = [Red, Blue, Green, Yellow];
}
