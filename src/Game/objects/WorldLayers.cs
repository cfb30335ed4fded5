using MazeDash.Engine;

/// <summary>
/// The named physics layers of a level's world and the masks the templates carry. Registered once per
/// process (registering again is harmless); the slot numbers leave the engine's own layers alone.
/// </summary>
public static class WorldLayers
{
    public const int WALL = 8;
    public const int TOILET = 9;
    public const int ROLL = 10;
    public const int CHARACTER = 11;
    public const int OBJECT = 12;
    public const int BACKGROUND = 13;
    /// <summary>The detection polygons that a press selects a character by.</summary>
    public const int SELECT = 14;
    /// <summary>Followers waiting on a roll: they meet level objects, but not the characters they follow.</summary>
    public const int FOLLOWER = 15;

    public const string WALL_NAME = "Wall";
    public const string TOILET_NAME = "Toilet";
    public const string ROLL_NAME = "Roll";
    public const string CHARACTER_NAME = "Character";
    public const string OBJECT_NAME = "Object";
    public const string BACKGROUND_NAME = "Background";
    public const string SELECT_NAME = "Select";
    public const string FOLLOWER_NAME = "Follower";

    public static void Register()
    {
        Layers.Register(WALL_NAME, WALL);
        Layers.Register(TOILET_NAME, TOILET);
        Layers.Register(ROLL_NAME, ROLL);
        Layers.Register(CHARACTER_NAME, CHARACTER);
        Layers.Register(OBJECT_NAME, OBJECT);
        Layers.Register(BACKGROUND_NAME, BACKGROUND);
        Layers.Register(SELECT_NAME, SELECT);
        Layers.Register(FOLLOWER_NAME, FOLLOWER);
    }

    /// <summary>Walls and closed gates: a line may not cross them.</summary>
    public static LayerMask CantDrawOver => new(1 << WALL);

    public static LayerMask Toilets => new(1 << TOILET);

    public static LayerMask Rolls => new(1 << ROLL);

    public static LayerMask Select => new(1 << SELECT);

    /// <summary>What the facing test looks for: walls on either side of the walk.</summary>
    public static LayerMask CheckLookAt => new(1 << WALL);

    /// <summary>
    /// Whether two colliders' layers meet as characters: a follower touching the character it follows is no
    /// meeting of two characters.
    /// </summary>
    public static bool CharactersMeet(int layerA, int layerB) => layerA != FOLLOWER && layerB != FOLLOWER;
}
