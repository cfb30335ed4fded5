using System.Globalization;
using System.Numerics;

/// <summary>
/// What the editor's palette can place on a cell beyond the start, end and dogs: the game's element identifiers
/// (the second character and its toilet, diamonds, keys, teleports, buttons, gates, traps, guns, hint markers)
/// and the rolls, with the texture each marker shows.
/// </summary>
public static class EditorPalette
{
    /// <summary>A roll is not an element of the level file; it goes to <c>stepPoss</c>.</summary>
    public const string ROLL = "stepPoss";

    // Element identifiers of templates that the loader only places.
    public const string SPIKE = "nail";
    public const string HINT = "hint";
    /// <summary>A fire gun shoots towards the side in its identifier: "fire_gun_up", ...</summary>
    public const string FIRE_GUN_PREFIX = "fire_gun_";

    public static readonly string[] GateSides = { "up", "right", "down", "left" };

    public static string Teleport(int number) => Numbered("teleport_{0}", number);

    public static string Button(int number) => Numbered("button_{0}", number);

    public static string Gate(int number, string side) => Numbered("gate_{0}_", number) + side;

    public static string FireGun(string side) => FIRE_GUN_PREFIX + side;

    /// <summary>The texture of a marker, its scale, and for a gate the side of the cell it stands on.</summary>
    public static (string Texture, float Scale, Vector3 Offset, float Degrees) Look(string id, bool boy)
    {
        if (id == LevelElements.PLAYER) return (boy ? "Rigs/Boy/head" : "Rigs/Girl/head", 0.6f, Vector3.Zero, 0);
        if (id == LevelElements.TARGET) return (boy ? "MyGame/Texture/Toi_let_boy_1" : "MyGame/Texture/Toi_let_girl_1", 0.7f, Vector3.Zero, 0);
        if (id == ROLL) return ("MyGame/Texture/toilet_paper", 0.8f, Vector3.Zero, 0);
        if (id == LevelElements.COIN) return ("MyGame/Texture/diamond", 0.8f, Vector3.Zero, 0);
        if (id == LevelElements.KEY) return ("MyGame/Texture/key", 0.8f, Vector3.Zero, 0);
        if (LevelElements.IsTeleport(id) || LevelElements.IsButton(id)) return ("MyGame/Texture/" + id, 0.8f, Vector3.Zero, 0);
        if (LevelElements.IsGate(id))
        {
            string texture = "MyGame/Texture/" + id[..6];
            return id[7..] switch
            {
                "up" => (texture, 0.9f, new Vector3(0, 0.4f, 0), 0),
                "down" => (texture, 0.9f, new Vector3(0, -0.4f, 0), 0),
                "left" => (texture, 0.9f, new Vector3(-0.4f, 0, 0), 90),
                _ => (texture, 0.9f, new Vector3(0.4f, 0, 0), 90),
            };
        }
        if (id == SPIKE) return ("MyGame/Texture/spike_up", 0.8f, Vector3.Zero, 0);
        if (id.StartsWith(FIRE_GUN_PREFIX, StringComparison.Ordinal))
        {
            // The barrel of the picture points right.
            float degrees = id[FIRE_GUN_PREFIX.Length..] switch { "up" => 90, "left" => 180, "down" => -90, _ => 0 };
            return ("MyGame/Texture/fire_gun", 0.8f, Vector3.Zero, degrees);
        }
        if (id == HINT) return ("MyGame/Texture/hand", 0.6f, Vector3.Zero, 0);
        return ("MyGame/Texture/warning", 0.6f, Vector3.Zero, 0);
    }

    private static string Numbered(string format, int number) =>
        string.Format(CultureInfo.InvariantCulture, format, Math.Clamp(number, 1, 4));
}
