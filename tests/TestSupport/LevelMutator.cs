/*
 * Produces damaged level texts that can be replayed from a seed and a case number. Case picks a
 * corpus text and passes it through Mutate one to three times; Mutate either cuts and pastes the
 * raw text or parses it and edits the JSON tree, falling back to byte damage when the tree can't
 * be handled. All choices come from one Random in a fixed order, so adding, removing or reordering
 * a draw, a table entry or a corpus text changes what existing case numbers produce.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace MazeDash.Fuzz;

/// <summary>
/// Damages level texts the ways files get damaged or forged: flipped bytes, cut ends, deleted keys, values of
/// the wrong type, huge numbers, deep nesting and grown lists. Seeded, so a case is reproduced by its number.
/// </summary>
public sealed class LevelMutator(IReadOnlyList<string> corpus)
{
    /// <summary>
    /// Values at or past the limits of int, uint, float and double; 65536, for one, squares to
    /// 2^32, which is 0 in 32 bits. They are kept as text because a parsed JSON number is written
    /// back with the same digits, so 9007199254740993 is not rounded on the way.
    /// </summary>
    private static readonly string[] HugeNumbers =
    [
        "2147483647", "-2147483648", "4294967296", "65536", "100000000", "-1", "0", "1e308", "-1e308", "1e39",
        "3.4028235e38", "3.5e38", "1e-45", "9007199254740993", "0.5", "-0.0",
    ];

    /// <summary>
    /// An empty corpus would leave no index to draw, so a bare object stands in for it.
    /// </summary>
    private readonly IReadOnlyList<string> corpus = corpus.Count > 0 ? corpus : ["{}"];

    /// <summary>Case number <paramref name="index"/> of the run seeded with <paramref name="seed"/>: the text and what was done to it.</summary>
    public (string Text, string Mutation) Case(int seed, int index)
    {
        // Mixed by hand: HashCode is seeded anew in every process, and a case must replay anywhere.
        var random = new Random(unchecked((int)Mix((uint)seed * 0x9E3779B9u ^ (uint)index)));
        string text = corpus[random.Next(corpus.Count)];
        var done = new List<string>();
        // Gives one to three rounds, each working on the result of the one before, so the joined
        // names read in the order applied and a later round may meet text that no longer parses.
        for (int n = random.Next(1, 4); n > 0; n--)
        {
            var (mutated, name) = Mutate(text, random);
            text = mutated;
            done.Add(name);
        }
        return (text, string.Join(" + ", done));
    }

    /// <summary>
    /// Each shift and each multiplication by an odd number can be undone in 32 bits, so different
    /// inputs never mix to the same value, and neighbouring case numbers get unrelated seeds.
    /// </summary>
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        return x ^ (x >> 16);
    }

    /// <summary>
    /// Draws 0 to 3 damage the raw text; the other five of nine edit the tree.
    /// </summary>
    private (string, string) Mutate(string text, Random random)
    {
        switch (random.Next(9))
        {
            case 0: return (FlipBytes(text, random), "byte flips");
            // The upper bound is exclusive, hence the + 1: the cut may leave nothing or the whole
            // text.
            case 1: return (text[..random.Next(text.Length + 1)], "truncation");
            case 2: return (Splice(text, corpus[random.Next(corpus.Count)], random), "splice");
            case 3: return (Deep(text, random), "deep nesting");
            default:
                try
                {
                    // Objects are filled in lazily, so repeated keys throw only when the tree is
                    // walked; the edits and the writing therefore belong inside the try as well.
                    var root = JsonNode.Parse(text);
                    if (root is null) return ("{}", "null root");
                    string name = random.Next(5) switch
                    {
                        0 => DeleteKey(root, random),
                        1 => SwapType(root, random),
                        2 => HugeNumber(root, random),
                        3 => GrowList(root, random),
                        _ => ReplaceRoot(ref root, random),
                    };
                    // A replaced root may be null, which is how JSON null is represented here, so
                    // it is written out by hand.
                    return (root?.ToJsonString() ?? "null", name);
                }
                catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
                {
                    // Not a tree to edit (broken, too deep, repeated keys): damage its bytes instead.
                    return (FlipBytes(text, random), "byte flips");
                }
        }
    }

    private static string FlipBytes(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Without this an empty text would be indexed below and throw outside the caller's try.
        if (bytes.Length == 0) return "\u0000";
        for (int n = random.Next(1, 8); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        // Bytes that are no longer valid UTF-8 decode to the replacement character, so the result
        // can differ in length from the input.
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// The two cuts are independent, so the result ranges from empty to both texts in full.
    /// </summary>
    private static string Splice(string a, string b, Random random) =>
        a[..random.Next(a.Length + 1)] + b[random.Next(b.Length + 1)..];

    /// <summary>
    /// The wrapped form drops the text's opening brace and goes on with its members:
    /// {"mazeSize":... becomes {"elements":[[1]],"mazeSize":... at depth 2. A level that has its
    /// own elements then holds that key twice.
    /// </summary>
    private static string Deep(string text, Random random)
    {
        // Half the cases lie between 30 and 79, around the JSON parser's default depth limit of
        // 64; the rest, from 1,000 up, strain readers that recurse.
        int depth = random.Next(2) == 0 ? random.Next(30, 80) : random.Next(1_000, 20_000);
        string open = random.Next(2) == 0 ? "[" : "{\"a\":", close = open == "[" ? "]" : "}";
        int at = random.Next(text.Length + 1);
        var inner = new StringBuilder();
        for (int i = 0; i < depth; i++) inner.Append(open);
        inner.Append("1");
        for (int i = 0; i < depth; i++) inner.Append(close);
        // Either wrapped round the whole text, or as a value spliced into it.
        return random.Next(2) == 0 ? "{\"elements\":" + inner + "," + text.TrimStart('{') : text[..at] + inner + text[at..];
    }

    /// <summary>
    /// Lists the root and all nodes below it in a repeatable order, using its own stack instead of
    /// recursion. JSON nulls have no node and so can't be picked.
    /// </summary>
    private static List<JsonNode> Nodes(JsonNode root)
    {
        var all = new List<JsonNode>();
        var stack = new Stack<JsonNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            all.Add(node);
            if (node is JsonObject o) foreach (var (_, v) in o) { if (v is not null) stack.Push(v); }
            else if (node is JsonArray a) foreach (var v in a) { if (v is not null) stack.Push(v); }
        }
        return all;
    }

    private static T? Pick<T>(JsonNode root, Random random) where T : JsonNode
    {
        var found = Nodes(root).OfType<T>().ToList();
        return found.Count == 0 ? null : found[random.Next(found.Count)];
    }

    private static string DeleteKey(JsonNode root, Random random)
    {
        var obj = Pick<JsonObject>(root, random);
        // An empty object may be drawn even when others have keys; the case then leaves the tree
        // as it was.
        if (obj is null || obj.Count == 0) return "key deletion (none)";
        var key = obj.ElementAt(random.Next(obj.Count)).Key;
        obj.Remove(key);
        return $"key deletion ({key})";
    }

    /// <summary>
    /// Builds a new node on each call, since a node can have only one parent.
    /// </summary>
    private static JsonNode? Other(Random random) => random.Next(7) switch
    {
        0 => JsonValue.Create("player"),
        1 => JsonValue.Create(random.Next(-5, 5)),
        2 => JsonValue.Create(random.Next(2) == 0),
        3 => null,
        4 => new JsonArray(JsonValue.Create(1), JsonValue.Create("x")),
        5 => new JsonObject { ["x"] = 1, ["y"] = "2" },
        _ => JsonValue.Create(1.5),
    };

    private static string SwapType(JsonNode root, Random random)
    {
        // The root is left out because Replace works through the parent.
        var nodes = Nodes(root).Where(n => n.Parent is not null).ToList();
        if (nodes.Count == 0) return "type swap (none)";
        var node = nodes[random.Next(nodes.Count)];
        Replace(node, Other(random));
        return "type swap";
    }

    private static string HugeNumber(JsonNode root, Random random)
    {
        // Strings and booleans are JsonValue too, so a number may also land where text or a flag
        // belongs.
        var values = Nodes(root).OfType<JsonValue>().Where(v => v.Parent is not null).ToList();
        if (values.Count == 0) return "huge number (none)";
        string number = HugeNumbers[random.Next(HugeNumbers.Length)];
        Replace(values[random.Next(values.Count)], JsonNode.Parse(number));
        return $"huge number ({number})";
    }

    private static string GrowList(JsonNode root, Random random)
    {
        var lists = Nodes(root).OfType<JsonArray>().Where(a => a.Count > 0).ToList();
        if (lists.Count == 0) return "grown list (none)";
        var list = lists[random.Next(lists.Count)];
        int copies = random.Next(2) == 0 ? random.Next(2, 50) : random.Next(500, 5_000);
        var entry = list[random.Next(list.Count)];
        // A node that already has a parent can't be added again, so each copy is a clone; a null
        // entry is repeated as null.
        for (int i = 0; i < copies; i++) list.Add(entry?.DeepClone());
        return $"grown list (+{copies})";
    }

    /// <summary>
    /// An object root keeps its other members and only gets a new maze size; other roots are
    /// swapped out through the ref, possibly for null.
    /// </summary>
    private static string ReplaceRoot(ref JsonNode? root, Random random)
    {
        // Sizes that ask for huge grids: the limits must refuse them before anything is allocated.
        if (root is JsonObject o)
        {
            o["mazeSize"] = new JsonObject { ["x"] = Side(random), ["y"] = Side(random) };
            return "maze size";
        }
        root = Other(random);
        return "root replaced";
    }

    /// <summary>
    /// Drawn separately for x and y, so a huge side can meet a zero, negative or ordinary one. Two
    /// sides of 65536 multiply to 2^32, which a 32-bit product would take for 0.
    /// </summary>
    private static int Side(Random random) => random.Next(6) switch
    {
        0 => 65536,
        1 => 5000,
        2 => 100_000_000,
        3 => -random.Next(1, 10),
        4 => 0,
        _ => random.Next(1, 70),
    };

    /// <summary>
    /// The node must still be attached, as its key or index is read from its parent; a node without
    /// a parent is left alone.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = with;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = with;
                break;
        }
    }
}
