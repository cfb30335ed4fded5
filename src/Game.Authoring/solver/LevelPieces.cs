namespace LevelTools;

/// <summary>
/// The elements of a level that the solver models, placed on cells, with the loader's pairing rules:
/// toilets belong to character 0 until a second character is listed, a button opens the last gate listed
/// after it, teleports pair in list order. What the solver does not model is named in <see cref="Unmodelled"/>.
/// </summary>
public sealed class LevelPieces
{
    public const string TRAP = "nail";

    public readonly List<int> characters = new();
    public readonly List<int> toilets = new();
    public readonly List<int> toiletOwners = new();
    public readonly List<int> rolls = new();
    /// <summary>Gate cells; a closed gate is a wall for the drawn line.</summary>
    public readonly List<int> gates = new();
    /// <summary>Button cell and the index in <see cref="gates"/> of the gate it opens.</summary>
    public readonly List<(int cell, int gate)> buttons = new();
    /// <summary>Partner cell of every paired teleport cell.</summary>
    public readonly Dictionary<int, int> teleports = new();
    /// <summary>Cells of spike traps.</summary>
    public readonly HashSet<int> traps = new();
    /// <summary>Fire guns, with the lines their bullets fly.</summary>
    public readonly List<GunFire> guns = new();
    public readonly List<string> Unmodelled = new();

    public LevelPieces(LevelGrid grid, MyGameMode mode)
    {
        var level = grid.Level;
        int pendingButton = -1, pendingTeleport = -1;
        foreach (var e in level.elements)
        {
            int cell = grid.CellAt(e.xPos, e.yPos);
            string id = e.elementID;
            if (cell < 0)
            {
                if (id is LevelElements.PLAYER or LevelElements.TARGET) Unmodelled.Add($"\"{id}\" outside the maze");
                continue;
            }
            if (id == LevelElements.PLAYER) characters.Add(cell);
            else if (id == LevelElements.TARGET)
            {
                if (characters.Count == 0) continue;
                toilets.Add(cell);
                toiletOwners.Add(characters.Count < 2 ? 0 : 1);
            }
            else if (LevelElements.IsButton(id))
            {
                buttons.Add((cell, -1));
                pendingButton = buttons.Count - 1;
            }
            else if (LevelElements.IsGate(id))
            {
                gates.Add(cell);
                if (pendingButton >= 0) buttons[pendingButton] = (buttons[pendingButton].cell, gates.Count - 1);
            }
            else if (LevelElements.IsTeleport(id))
            {
                if (pendingTeleport < 0) pendingTeleport = cell;
                else
                {
                    teleports[pendingTeleport] = cell;
                    teleports[cell] = pendingTeleport;
                    pendingTeleport = -1;
                }
            }
            else if (id is LevelElements.COIN or LevelElements.KEY) { }
            else if (id == TRAP) traps.Add(cell);
            else if (GunFire.Side(id) is { } side) guns.Add(new GunFire(grid, new System.Numerics.Vector2(e.xPos, e.yPos), side));
            else Unmodelled.Add($"\"{id}\"");
        }
        foreach (var roll in level.stepPoss)
        {
            int cell = grid.CellAt(roll.x, roll.y);
            if (cell >= 0 && !rolls.Contains(cell)) rolls.Add(cell);
        }
        HasFollowers = mode == MyGameMode.CHALLENGE && rolls.Count > 0;
        if (characters.Count is 0 or > 2) Unmodelled.Add($"{characters.Count} characters");
        if (rolls.Count > 16) Unmodelled.Add($"{rolls.Count} rolls");
        if (gates.Count > 8) Unmodelled.Add($"{gates.Count} gates");
        if (grid.CellCount > LevelSolver.MAX_CELLS) Unmodelled.Add($"{grid.CellCount} cells (at most {LevelSolver.MAX_CELLS})");
    }

    /// <summary>In Challenge mode a follower waits on every roll and joins the walk once its roll is taken.</summary>
    public bool HasFollowers { get; }

    /// <summary>The timed hazards: traps, dogs and guns.</summary>
    public HazardSet Hazards(LevelGrid grid) =>
        new(grid, traps, grid.Level.enemies.Select(e => (IMovingHazard)new DogPatrol(e)).Concat(guns).ToList());

    /// <summary>The toilet cell of a character, or -1.</summary>
    public int ToiletOf(int character)
    {
        int i = toiletOwners.IndexOf(character);
        return i < 0 ? -1 : toilets[i];
    }
}
