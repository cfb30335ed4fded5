using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MazeDash.ArtGen;

/// <summary>
/// A rest-pose layout of body-part sprites on bones, saved as "Rigs/&lt;name&gt;.json" for the game's rig builder.
/// Each part's sprite is placed with its pivot (a fraction of its size from the lower-left corner) at
/// <c>offset</c> world units from its parent's pivot (y up), turned by <c>rotation</c> degrees (counter-clockwise)
/// and scaled by <c>scale</c>, all at <c>pixelsPerUnit</c>. Parts draw in ascending <c>order</c>.
/// A skin names the sprite its weapon part shows; an empty sprite hides the part.
/// </summary>
public sealed record Rig(string name, float pixelsPerUnit, List<RigPart> parts, string weaponPart, Dictionary<string, string> skins)
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = true };

    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";
}

public sealed record RigPart(string name, string parent, string sprite, Vec pivot, Vec offset, float rotation, float scale, int order);

public sealed record Vec(float x, float y)
{
    /// <summary>A pixel offset on the rig's stage (y up) in world units, rounded for a readable file.</summary>
    public static Vec Units(float px, float py, float pixelsPerUnit) =>
        new(MathF.Round(px / pixelsPerUnit, 4), MathF.Round(py / pixelsPerUnit, 4));

    /// <summary>A pivot from a pixel point of an image (top-left origin) to a fraction from its lower-left corner.</summary>
    public static Vec Pivot(float px, float py, int width, int height) =>
        new(MathF.Round(px / width, 4), MathF.Round(1f - py / height, 4));

    [JsonIgnore] public Vector2 V => new(x, y);
}
