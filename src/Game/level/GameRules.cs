/// <summary>
/// The numbers of the game's rules, each written once: the game's objects and templates read them, and so does
/// the authoring library's model of a level (solver, schedules, generator, checks), so the two cannot drift
/// apart. Where an object keeps a field that a template or the editor may set (a dog's pace, a character's
/// speed), the field starts at the value here. Lengths are world units (one maze cell is one unit).
/// </summary>
public static class GameRules
{
    // Frames and the screen.

    /// <summary>Frames a second the game runs at; the replays step one such frame at a time.</summary>
    public const int FRAMES_PER_SECOND = 60;
    /// <summary>Seconds of one frame.</summary>
    public const double FRAME_SECONDS = 1.0 / FRAMES_PER_SECOND;
    /// <summary>Seconds of the fade-in of a newly loaded screen, input blocked throughout.</summary>
    public const float SCENE_FADE_IN_SECONDS = 1.0f;
    /// <summary>
    /// Seconds of hazard time (trap cycle, dog patrols and guns, all started when the world is built) when the game
    /// screen first takes a stroke, on a level without an introduction or tutorial. The world is built in the frame
    /// the screen's scene loads, which starts the fade-in; the shield drops a whole fade-in later (the fade-in is a
    /// whole number of frames). That first frame already counts its step: a dog's patrol has moved a frame's way by
    /// its end, so for dogs this is exact. Bullets and the trap's waits count from that frame's own time, a frame
    /// later, so they run a frame behind this (a thirtieth of a unit of a bullet's flight, inside the plans'
    /// clearances; traps are passed with half a second to spare).
    /// </summary>
    public const double HAZARD_SECONDS_AT_PLAYABLE = SCENE_FADE_IN_SECONDS + FRAME_SECONDS;

    // The character and its line.

    /// <summary>Walking speed of a character, units a second.</summary>
    public const float WALK_SPEED = 3f;
    /// <summary>Radius of a character's contact circle, the area that touches level objects.</summary>
    public const float CONTACT_RADIUS = 0.25f;
    /// <summary>Least spacing of a drawn line's points, from the third point on.</summary>
    public const float LINE_SPACING = 0.1f;
    /// <summary>
    /// Units the pointer moves a frame when a line is drawn for the player: the keyboard's keyed pointer, and the
    /// replay of a recorded solution, whose drawing time the solver counts.
    /// </summary>
    public const float DRAW_STEP = 0.2f;

    // Followers (Challenge mode).

    /// <summary>A follower starts its first walk once its leader has come this near.</summary>
    public const float FOLLOWER_START_DISTANCE = 0.5f;
    /// <summary>A follower stops once its leader stands still this near.</summary>
    public const float FOLLOWER_STOP_DISTANCE = 1f;
    /// <summary>Seconds a follower waits after its line is handed over (one frame more is added).</summary>
    public const float FOLLOWER_DELAY_SECONDS = 0.5f;

    // The maze and its objects.

    /// <summary>Thickness of a wall between two cells.</summary>
    public const float WALL_THICKNESS = 0.2f;
    /// <summary>Side of a teleport's square contact area.</summary>
    public const float TELEPORT_SIZE = 0.5f;

    // Hazards.

    /// <summary>Seconds a spike trap is up (harmful) at the start of each cycle, from the level's start.</summary>
    public const float TRAP_UP_SECONDS = 1f;
    /// <summary>Seconds a spike trap stays down after each up time.</summary>
    public const float TRAP_DOWN_SECONDS = 5f;
    /// <summary>Seconds of a spike trap's whole cycle.</summary>
    public const float TRAP_CYCLE_SECONDS = TRAP_UP_SECONDS + TRAP_DOWN_SECONDS;
    /// <summary>Side of a spike trap's square contact area.</summary>
    public const float TRAP_SIZE = 0.7f;
    /// <summary>A dog's patrol pace: seconds per unit of its path (one leg lasts 1 + the path's length times this).</summary>
    public const float DOG_SECONDS_PER_UNIT = 1f;
    /// <summary>Width of a dog's contact area (its wider side).</summary>
    public const float DOG_CONTACT_WIDTH = 0.6f;
    /// <summary>Height of a dog's contact area.</summary>
    public const float DOG_CONTACT_HEIGHT = 0.5f;
    /// <summary>Seconds a character holding the weapon stands to fight a dog before it walks on.</summary>
    public const float WEAPON_FIGHT_SECONDS = 0.5f;
    /// <summary>Seconds between a gun's shots; the first leaves when the level starts.</summary>
    public const float GUN_PERIOD_SECONDS = 2f;
    /// <summary>Distance from a gun's centre to its muzzle, where a bullet starts.</summary>
    public const float GUN_MUZZLE = 0.45f;
    /// <summary>Speed of a bullet, units a second.</summary>
    public const float BULLET_SPEED = 2f;
    /// <summary>Radius of a bullet's contact circle.</summary>
    public const float BULLET_RADIUS = 0.15f;
}
