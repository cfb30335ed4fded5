using System.Globalization;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The templates of the maze's mechanics, by the paths a level text names ("MyGame/Prefabs/" + identifier):
/// buttons and the sixteen gates, teleports, the spike trap, the four fire guns and their bullet, the dog of
/// the world manager and the warning icon of the tutorials.
/// </summary>
public static class MechanicTemplates
{
    public const string PREFABS = "MyGame/Prefabs/";
    public const string NAIL = "nail";
    public const string DOG = "dog";
    public const string ICON = "icon";
    public const string BULLET = "bullet";
    public static readonly string[] Sides = ["up", "down", "left", "right"];

    public static void Register(Runtime runtime)
    {
        var resources = runtime.Resources;
        for (int n = 1; n <= 4; n++)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            resources.RegisterTemplate(PREFABS + "button_" + number, () => HazardTemplates.Button(number));
            resources.RegisterTemplate(PREFABS + "teleport_" + number, () => HazardTemplates.Teleport(number));
            foreach (var side in Sides)
            {
                resources.RegisterTemplate(PREFABS + "gate_" + number + "_" + side, () => HazardTemplates.Gate(number, side));
            }
        }
        foreach (var side in Sides) resources.RegisterTemplate(PREFABS + FireGunId(side), () => HazardTemplates.FireGun(side));
        resources.RegisterTemplate(PREFABS + BULLET, HazardTemplates.Bullet);
        resources.RegisterTemplate(PREFABS + NAIL, HazardTemplates.Nail);
        resources.RegisterTemplate(PREFABS + DOG, HazardTemplates.Dog);
        resources.RegisterTemplate(PREFABS + ICON, HazardTemplates.Icon);
    }

    /// <summary>The gun that fires towards <paramref name="side"/>: "fire_gun_up", "fire_gun_down", ...</summary>
    public static string FireGunId(string side) => "fire_gun_" + side;

    /// <summary>The unit step of a side name; right for anything else.</summary>
    public static Vector2 SideStep(string side) => side switch
    {
        "up" => Vector2.UnitY,
        "down" => -Vector2.UnitY,
        "left" => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
