using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>
/// Turns an editor board into the game's level record and back. The start and end markers become the first
/// "player" and its "target", a second character and its toilet follow them, dogs become <c>enemies</c> and rolls
/// <c>stepPoss</c>; teleports are listed so that two of the same number pair up, and each button comes right
/// before a gate of its number, as the loader pairs them.
/// </summary>
public static class LevelExport
{
    /// <summary>An element placed on the board: its identifier (or <see cref="EditorPalette.ROLL"/>) and its cell centre.</summary>
    public readonly record struct Placed(string Id, Vec3 Pos);

    /// <summary>Everything the editor knows of a level besides its mode and number.</summary>
    public sealed class Board
    {
        public LevelData level = new();
        public bool hasStart, hasEnd;
        public List<Placed> elements = new();
        public bool isBoy = true;
    }

    /// <summary>The game's key for the dark-level switch; the game's record has no field for it yet, so the loader ignores it.</summary>
    public const string DARK_KEY = "hasDarkMode";

    public static LevelMazeData ToLevelMazeData(Board board, List<string> problems)
    {
        var level = board.level;
        var data = new LevelMazeData
        {
            duration = level.duration,
            mazeSize = level.mazeSize,
            isBoy = board.isBoy,
            cells = level.cells.Select(c => new Cell { x = c.x, y = c.y, flags = (bool[])c.flags.Clone() }).ToList(),
            enemies = level.dogs.Select(d => new Enemy { pos = d.pos, path = new List<Vec3>(d.path) }).ToList(),
            stepPoss = board.elements.Where(e => e.Id == EditorPalette.ROLL).Select(e => e.Pos).ToList(),
        };
        if (board.hasStart) Add(data, LevelElements.PLAYER, new Vec3(level.playerPos.x, level.playerPos.y, 0));
        if (board.hasEnd) Add(data, LevelElements.TARGET, new Vec3(level.targetPos.x, level.targetPos.y, 0));
        foreach (var e in board.elements.Where(e => e.Id == LevelElements.PLAYER)) Add(data, e.Id, e.Pos);
        foreach (var e in board.elements.Where(e => e.Id == LevelElements.TARGET)) Add(data, e.Id, e.Pos);

        // Stable by number: two teleports of one number are listed next to each other and pair up.
        foreach (var e in board.elements.Where(e => LevelElements.IsTeleport(e.Id)).OrderBy(e => e.Id, StringComparer.Ordinal)) Add(data, e.Id, e.Pos);

        var gates = board.elements.Where(e => LevelElements.IsGate(e.Id)).ToList();
        foreach (var button in board.elements.Where(e => LevelElements.IsButton(e.Id)))
        {
            Add(data, button.Id, button.Pos);
            string number = button.Id["button_".Length..];
            int gate = gates.FindIndex(g => g.Id.StartsWith("gate_" + number + "_", StringComparison.Ordinal));
            if (gate < 0) continue;
            Add(data, gates[gate].Id, gates[gate].Pos);
            gates.RemoveAt(gate);
        }
        foreach (var gate in gates)
        {
            problems.Add($"\"{gate.Id}\" at {gate.Pos} has no button of its number before it; the last button listed opens it");
            Add(data, gate.Id, gate.Pos);
        }

        foreach (var e in board.elements)
        {
            if (e.Id is EditorPalette.ROLL or LevelElements.PLAYER or LevelElements.TARGET) continue;
            if (LevelElements.IsTeleport(e.Id) || LevelElements.IsButton(e.Id) || LevelElements.IsGate(e.Id)) continue;
            Add(data, e.Id, e.Pos);
        }
        return data;
    }

    /// <summary>The level text: the record, plus the dark switch when it is on.</summary>
    public static string ToText(LevelMazeData data, bool hasDarkMode)
    {
        string text = Json.ToJson(data);
        if (!hasDarkMode) return text;
        var node = JsonNode.Parse(text)!.AsObject();
        node[DARK_KEY] = true;
        return node.ToJsonString();
    }

    /// <summary>The board of a game level: the first character and its toilet become the start and end markers.</summary>
    public static Board FromLevelMazeData(LevelMazeData data, GameMode mode)
    {
        var board = new Board { isBoy = data.isBoy };
        var level = board.level;
        level.mode = mode;
        level.duration = data.duration;
        level.mazeSize = data.mazeSize;
        level.cells = data.cells.Select(c => new Cell { x = c.x, y = c.y, flags = c.flags is { Length: 4 } ? (bool[])c.flags.Clone() : new[] { true, true, true, true } }).ToList();
        level.dogs = data.enemies.Select(e => new Dog { pos = e.pos, path = new List<Vec3>(e.path) }).ToList();
        int players = 0;
        foreach (var e in data.elements)
        {
            var pos = new Vec3(e.xPos, e.yPos, 0);
            if (e.elementID == LevelElements.PLAYER && ++players == 1)
            {
                board.hasStart = true;
                level.playerPos = new Vec2(pos.x, pos.y);
            }
            else if (e.elementID == LevelElements.TARGET && players <= 1 && !board.hasEnd)
            {
                board.hasEnd = true;
                level.targetPos = new Vec2(pos.x, pos.y);
            }
            else board.elements.Add(new Placed(e.elementID, pos));
        }
        foreach (var roll in data.stepPoss) board.elements.Add(new Placed(EditorPalette.ROLL, roll));
        return board;
    }

    /// <summary>Whether a level text carries the dark switch.</summary>
    public static bool ReadDark(string text)
    {
        try { return JsonNode.Parse(text) is JsonObject o && o[DARK_KEY] is JsonValue v && v.TryGetValue(out bool dark) && dark; }
        catch (System.Text.Json.JsonException) { return false; }
    }

    private static void Add(LevelMazeData data, string id, Vec3 pos) =>
        data.elements.Add(new ElementData { elementID = id, xPos = pos.x, yPos = pos.y });
}
