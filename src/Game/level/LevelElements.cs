/// <summary>The element identifiers that the level loader treats specially.</summary>
public static class LevelElements
{
    public const string PLAYER = "player";
    public const string TARGET = "target";
    public const string COIN = "coin";
    public const string KEY = "key";

    /// <summary>
    /// Must stay declared above Gates: static initialisers run in textual order, and building Gates
    /// reads this array at once.
    /// </summary>
    private static readonly string[] Sides = { "up", "down", "left", "right" };

    public static readonly HashSet<string> Teleports = Numbered("teleport_{0}");

    public static readonly HashSet<string> Buttons = Numbered("button_{0}");

    /// <summary>
    /// Four numbers times four sides give sixteen ids, from "gate_1_up" to "gate_4_right"; the
    /// ordinal comparer keeps matching case-sensitive.
    /// </summary>
    public static readonly HashSet<string> Gates =
        new(Enumerable.Range(1, 4).SelectMany(n => Sides.Select(side => $"gate_{n}_{side}")), StringComparer.Ordinal);

    public static bool IsTeleport(string id) => Teleports.Contains(id);

    public static bool IsButton(string id) => Buttons.Contains(id);

    public static bool IsGate(string id) => Gates.Contains(id);

    /// <summary>
    /// Fills 1 to 4 into the format, so "button_{0}" gives "button_1" to "button_4" and "button_5"
    /// is not recognised.
    /// </summary>
    private static HashSet<string> Numbered(string format) =>
        new(Enumerable.Range(1, 4).Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n)), StringComparer.Ordinal);
}
