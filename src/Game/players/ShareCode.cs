/*
 * Turns a level into pasteable text and back in mirrored steps. Encode packs the level into bytes,
 * picks the shorter of the plain and deflated forms and puts a checksum in front. TryDecode goes
 * the other way through Read, which stops at the first failed check and names it as a
 * ShareCodeProblem, then hands the unpacked data to PlayerLevel.TryMake. Pack and Unpack must
 * visit the same fields in the same order, because the bytes carry no field names, and ByteWriter
 * and ByteReader pair up for the same reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

/// <summary>Why a share code was refused; each has its message for the player.</summary>
public enum ShareCodeProblem
{
    None,
    Empty,
    NotACode,
    WrongVersion,
    Damaged,
    /// <summary>
    /// Has three sources: text over MAX_CODE_LENGTH, a body that inflates past MAX_BODY_BYTES, and
    /// a LimitException for a count above its limit.
    /// </summary>
    TooLarge,
    LevelRefused,
}

/// <summary>
/// A level as a short text to paste: "MD1-" then URL-safe base64 of a 4-byte checksum, a flags byte and the level
/// packed in binary (walls as bits, positions in half cells, identifiers by number), deflated when that is shorter.
/// Reading trusts nothing: the length, the version, the checksum, every count (against the level limits) and the
/// inflated size are checked before anything is built, so a damaged or hostile code costs a message, never a crash.
/// </summary>
public static class ShareCode
{
    public const int VERSION = 1;
    public const string PREFIX = "MD";
    /// <summary>Longest text read as a code; a longer paste is refused before it is decoded.</summary>
    public const int MAX_CODE_LENGTH = 4096;
    /// <summary>Most bytes a code may inflate to; a small code cannot expand into a huge level.</summary>
    public const int MAX_BODY_BYTES = 64 * 1024;
    private const int CHECKSUM_BYTES = 4;
    private const byte DEFLATED = 1;
    private const int MAX_ID_LENGTH = 64;

    // Identifiers by number. Version 1 fixes this order for good: append, never reorder.
    private static readonly string[] Ids = BuildIds();

    /// <summary>
    /// The position in this list is the number written into codes: six single elements take 0 to 5,
    /// then come fire guns, teleport and button pairs, and gates. The order of
    /// EditorPalette.GateSides is therefore part of the format too.
    /// </summary>
    private static string[] BuildIds()
    {
        var ids = new List<string> { LevelElements.PLAYER, LevelElements.TARGET, LevelElements.COIN, LevelElements.KEY, EditorPalette.SPIKE, EditorPalette.HINT };
        ids.AddRange(EditorPalette.GateSides.Select(EditorPalette.FireGun));
        for (int n = 1; n <= 4; n++) ids.AddRange([EditorPalette.Teleport(n), EditorPalette.Button(n)]);
        for (int n = 1; n <= 4; n++) ids.AddRange(EditorPalette.GateSides.Select(side => EditorPalette.Gate(n, side)));
        return ids.ToArray();
    }

    public static string Encode(PlayerLevel level)
    {
        var body = Pack(level.Data, level.Dark);
        var deflated = Deflate(body);
        // A tie keeps the plain bytes. The flags byte records the choice, so Read knows whether to
        // inflate.
        bool useDeflated = deflated.Length < body.Length;
        var data = useDeflated ? deflated : body;
        var payload = new byte[CHECKSUM_BYTES + 1 + data.Length];
        payload[CHECKSUM_BYTES] = useDeflated ? DEFLATED : (byte)0;
        data.CopyTo(payload, CHECKSUM_BYTES + 1);
        // The checksum covers the flags and the data, so both must be in place before it is
        // computed.
        Checksum(payload).CopyTo(payload, 0);
        return PREFIX + VERSION + "-" + Base64Url(payload);
    }

    /// <summary>Reads a code; false with the reason (and, for a refused level, the checker's words in <paramref name="detail"/>).</summary>
    public static bool TryDecode(string? code, out PlayerLevel? level, out ShareCodeProblem problem, out string detail)
    {
        level = null;
        detail = "";
        // A null code is read as an empty one. Data is non-null whenever Read returns None, which
        // the call to TryMake relies on.
        problem = Read(code?.Trim() ?? "", out var data, out bool dark, ref detail);
        if (problem != ShareCodeProblem.None) return false;
        if (!PlayerLevel.TryMake(data!, dark, out level, out detail))
        {
            problem = ShareCodeProblem.LevelRefused;
            return false;
        }
        return true;
    }

    /// <summary>The player's message for a refused code.</summary>
    public static string Message(ShareCodeProblem problem, string detail) => problem switch
    {
        ShareCodeProblem.Empty => Texts.Get("players.code_empty"),
        ShareCodeProblem.NotACode => Texts.Get("players.code_not_code"),
        ShareCodeProblem.WrongVersion => Texts.Format("players.code_version", detail),
        ShareCodeProblem.TooLarge => Texts.Get("players.code_too_large"),
        ShareCodeProblem.LevelRefused => Texts.Format("players.level_refused", detail),
        _ => Texts.Get("players.code_damaged"),
    };

    /// <summary>
    /// Each check prepares the next: the length bounds the decoding work, the version settles the
    /// layout, and the checksum is compared before the flags are used or anything is inflated. data
    /// stays null unless the result is None.
    /// </summary>
    private static ShareCodeProblem Read(string code, out LevelMazeData? data, out bool dark, ref string detail)
    {
        data = null;
        dark = false;
        if (code.Length == 0) return ShareCodeProblem.Empty;
        if (code.Length > MAX_CODE_LENGTH) return ShareCodeProblem.TooLarge;
        // The first dash ends the version; later ones may belong to the base64 text. In "MD1-" the
        // dash is at 3 and the prefix is 2 long, which leaves one version digit.
        int dash = code.IndexOf('-');
        if (!code.StartsWith(PREFIX, StringComparison.Ordinal) || dash < 0 || dash - PREFIX.Length is < 1 or > 4
            || !code.AsSpan(PREFIX.Length, dash - PREFIX.Length).ToString().All(char.IsAsciiDigit))
            return ShareCodeProblem.NotACode;
        string version = code[PREFIX.Length..dash];
        if (version != VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            detail = version;
            return ShareCodeProblem.WrongVersion;
        }
        // At least five bytes are required, four of checksum and one of flags, so the index and
        // slices below stay in range.
        if (FromBase64Url(code[(dash + 1)..]) is not { Length: > CHECKSUM_BYTES } payload) return ShareCodeProblem.Damaged;
        if (!Checksum(payload).AsSpan().SequenceEqual(payload.AsSpan(0, CHECKSUM_BYTES))) return ShareCodeProblem.Damaged;
        byte flags = payload[CHECKSUM_BYTES];
        if ((flags & ~DEFLATED) != 0) return ShareCodeProblem.Damaged;
        var stored = payload[(CHECKSUM_BYTES + 1)..];
        bool tooLarge = false;
        byte[]? body = (flags & DEFLATED) != 0 ? Inflate(stored, out tooLarge) : stored;
        if (body is null) return tooLarge ? ShareCodeProblem.TooLarge : ShareCodeProblem.Damaged;
        // The reader's failures arrive as FormatException, so one catch serves both kinds, and the
        // derived LimitException tells an oversized count from broken bytes.
        try
        {
            data = Unpack(body, out dark);
            return ShareCodeProblem.None;
        }
        catch (FormatException e)
        {
            detail = e.Message;
            return e is LimitException ? ShareCodeProblem.TooLarge : ShareCodeProblem.Damaged;
        }
    }

    private sealed class LimitException(string message) : FormatException(message);

    // --- packing ---

    private static byte[] Pack(LevelMazeData level, bool dark)
    {
        var w = new ByteWriter();
        int rows = level.mazeSize.x, cols = level.mazeSize.y;
        w.Varint((uint)rows);
        w.Varint((uint)cols);
        w.Varint(ZigZag(level.duration));
        w.Byte((byte)((level.isBoy ? 1 : 0) | (dark ? 2 : 0)));
        // Four wall bits per cell, rounded up to whole bytes: a 3 by 3 maze has 36 bits and takes
        // (36 + 7) / 8 = 5 bytes.
        var walls = new byte[(rows * cols * 4 + 7) / 8];
        int bit = 0;
        // Cell coordinates are not written, so the list must hold rows * cols cells, column by
        // column, as Unpack recreates them. Wall d of cell (x, y) is bit (x * rows + y) * 4 + d:
        // with 3 rows, wall 1 of cell (1, 2) is bit 21, which is bit 5 of byte 2.
        foreach (var cell in level.cells)
        {
            for (int d = 0; d < 4; d++, bit++)
            {
                if (cell.flags[d]) walls[bit / 8] |= (byte)(1 << (bit % 8));
            }
        }
        w.Bytes(walls);
        w.Varint((uint)level.elements.Count);
        foreach (var e in level.elements)
        {
            // A listed identifier costs only its number. Any other is written as Ids.Length, one
            // past the last valid number, followed by its text.
            int id = Array.IndexOf(Ids, e.elementID);
            w.Varint(id >= 0 ? (uint)id : (uint)Ids.Length);
            if (id < 0) w.Text(e.elementID);
            w.Coord(e.xPos);
            w.Coord(e.yPos);
        }
        w.Varint((uint)level.enemies.Count);
        foreach (var dog in level.enemies)
        {
            w.Point(dog.pos);
            w.Varint((uint)dog.path.Count);
            foreach (var p in dog.path) w.Point(p);
        }
        w.Varint((uint)level.stepPoss.Count);
        foreach (var p in level.stepPoss) w.Point(p);
        return w.ToArray();
    }

    private static LevelMazeData Unpack(byte[] body, out bool dark)
    {
        var r = new ByteReader(body);
        int rows = r.Count(LevelLimits.MaxMazeSide, "rows"), cols = r.Count(LevelLimits.MaxMazeSide, "columns");
        if (rows < 1 || cols < 1) throw new FormatException("the maze has no cells");
        var level = new LevelMazeData { mazeSize = new Vec2i(rows, cols), duration = UnZigZag(r.Varint()) };
        byte flags = r.Byte();
        level.isBoy = (flags & 1) != 0;
        dark = (flags & 2) != 0;
        var walls = r.Bytes((rows * cols * 4 + 7) / 8);
        int bit = 0;
        for (int x = 0; x < cols; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                var cell = new Cell { x = x, y = y, flags = new bool[4] };
                for (int d = 0; d < 4; d++, bit++) cell.flags[d] = (walls[bit / 8] & (1 << (bit % 8))) != 0;
                level.cells.Add(cell);
            }
        }
        int elements = r.Count(LevelLimits.MaxElements, "elements");
        for (int i = 0; i < elements; i++)
        {
            uint id = r.Varint();
            string name = id < Ids.Length ? Ids[id] : id == Ids.Length ? r.Text(MAX_ID_LENGTH) : throw new FormatException("an unknown element number");
            level.elements.Add(new ElementData { elementID = name, xPos = r.Coord(), yPos = r.Coord() });
        }
        int dogs = r.Count(LevelLimits.MaxDogs, "dogs"), points = 0;
        for (int i = 0; i < dogs; i++)
        {
            var enemy = new Enemy { pos = r.Point() };
            // The limit is shared by all dogs, so each path may use only what earlier paths left:
            // if the limit were 100 and 30 points were read, the next path could have 70.
            int path = r.Count(LevelLimits.MaxPathPoints - points, "patrol points");
            points += path;
            for (int p = 0; p < path; p++) enemy.path.Add(r.Point());
            level.enemies.Add(enemy);
        }
        int rolls = r.Count(LevelLimits.MaxRolls, "rolls");
        for (int i = 0; i < rolls; i++) level.stepPoss.Add(r.Point());
        // Leftover bytes mean that the counts and the content disagree, so the level is refused
        // although its fields were all read.
        if (!r.AtEnd) throw new FormatException("bytes follow the level");
        return level;
    }

    /// <summary>
    /// Interleaves the signs so that small negative numbers stay short as varints: 0, -1, 1, -2
    /// become 0, 1, 2, 3. Written directly, -1 would have all 32 bits set and take five bytes.
    /// </summary>
    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    /// <summary>
    /// The low bit is the sign and the rest the size: 3 gives 1 ^ -1 = -2, and 2 gives 1 ^ 0 = 1.
    /// </summary>
    private static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    private sealed class ByteWriter
    {
        private readonly MemoryStream stream = new();

        public void Byte(byte b) => stream.WriteByte(b);

        public void Bytes(byte[] bytes) => stream.Write(bytes);

        /// <summary>
        /// Writes seven bits per byte, lowest first, with the top bit set while more follow: 300
        /// becomes 0xAC 0x02. Zero still takes one byte.
        /// </summary>
        public void Varint(uint v)
        {
            while (v >= 0x80)
            {
                stream.WriteByte((byte)(v | 0x80));
                v >>= 7;
            }
            stream.WriteByte((byte)v);
        }

        public void Text(string text)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            Varint((uint)bytes.Length);
            Bytes(bytes);
        }

        // Cell centres and half cells are whole numbers of half units: one or two bytes; anything else is kept exactly.
        public void Coord(float value)
        {
            float doubled = value * 2;
            // The size bound keeps the shifted number inside 32 bits. Negative zero would lose its
            // sign as an integer, and NaN and the infinities fail these tests, so they go out as
            // raw floats.
            bool exact = doubled == MathF.Round(doubled) && MathF.Abs(doubled) < 1 << 20 && !(value == 0 && float.IsNegative(value));
            if (exact)
            {
                // The lowest bit tells the two forms apart, 0 for half units and 1 for a raw
                // float. 2.5 doubles to 5, zigzags to 10 and shifts to 20, a single byte.
                Varint(ZigZag((int)doubled) << 1);
                return;
            }
            Varint(1);
            Span<byte> raw = stackalloc byte[4];
            BinaryPrimitives.WriteSingleLittleEndian(raw, value);
            stream.Write(raw);
        }

        public void Point(Vec3 p)
        {
            Coord(p.x);
            Coord(p.y);
            Coord(p.z);
        }

        public byte[] ToArray() => stream.ToArray();
    }

    private sealed class ByteReader(byte[] data)
    {
        private int at;

        public bool AtEnd => at == data.Length;

        public byte Byte() => at < data.Length ? data[at++] : throw new FormatException("the code ends early");

        public byte[] Bytes(int count)
        {
            // Comparing with what is left, instead of adding count to at, avoids an overflow in
            // the sum.
            if (count > data.Length - at) throw new FormatException("the code ends early");
            var bytes = data[at..(at + count)];
            at += count;
            return bytes;
        }

        public uint Varint()
        {
            uint v = 0;
            // Five groups of seven bits are enough for 32 bits. A fifth byte that still announces
            // another is refused, which bounds the loop.
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = Byte();
                v |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return v;
            }
            throw new FormatException("a number runs on");
        }

        public int Count(int limit, string what)
        {
            // The comparison is done in long, so a number above int.MaxValue is refused instead of
            // turning negative in the cast.
            uint v = Varint();
            return v <= limit ? (int)v : throw new LimitException($"{v} {what}, beyond the limit of {limit}");
        }

        public string Text(int maxBytes) => System.Text.Encoding.UTF8.GetString(Bytes(Count(maxBytes, "name bytes")));

        public float Coord()
        {
            uint v = Varint();
            // 1 is the sole odd number that ByteWriter.Coord writes, the mark for four raw bytes.
            // An even one such as 20 shifts to 10, unzigzags to 5 and gives 2.5.
            if (v == 1) return BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));
            if ((v & 1) != 0) throw new FormatException("a position is malformed");
            return UnZigZag(v >> 1) / 2f;
        }

        /// <summary>
        /// Arguments are evaluated left to right, so x, y and z are read in the order they were
        /// written.
        /// </summary>
        public Vec3 Point() => new(Coord(), Coord(), Coord());
    }

    // --- bytes and text ---

    private static byte[] Checksum(byte[] payload)
    {
        // The version is hashed in front of the flags and data. The payload's first four bytes are
        // left out, so the result is the same before Encode fills them and after Read receives
        // them.
        var hashed = new byte[payload.Length - CHECKSUM_BYTES + 1];
        hashed[0] = VERSION;
        payload.AsSpan(CHECKSUM_BYTES).CopyTo(hashed.AsSpan(1));
        return SHA256.HashData(hashed)[..CHECKSUM_BYTES];
    }

    private static byte[] Deflate(byte[] body)
    {
        using var output = new MemoryStream();
        // Disposed before ToArray, because DeflateStream writes its last block on closing.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(body);
        return output.ToArray();
    }

    // Reads at most MAX_BODY_BYTES; null when the stream is broken or would inflate past that.
    private static byte[]? Inflate(byte[] stored, out bool tooLarge)
    {
        tooLarge = false;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(stored), CompressionMode.Decompress);
            // The one spare byte tells a body of exactly MAX_BODY_BYTES from a longer one without
            // inflating the rest. Read may return less than asked, hence the loop.
            var buffer = new byte[MAX_BODY_BYTES + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = inflate.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MAX_BODY_BYTES)
            {
                tooLarge = true;
                return null;
            }
            return buffer[..total];
        }
        catch (InvalidDataException) { return null; }
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(string text)
    {
        // Convert.FromBase64String skips white space and accepts plus and slash, so the URL-safe
        // alphabet is checked first.
        if (text.Length == 0 || text.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))) return null;
        // Restores the trimmed padding: 6 characters get two signs, 7 get one. A remainder of 1
        // cannot occur in base64, so an invalid character is added to make the conversion fail.
        string padded = text.Replace('-', '+').Replace('_', '/') + (text.Length % 4) switch { 2 => "==", 3 => "=", 0 => "", _ => "!" };
        try { return Convert.FromBase64String(padded); }
        catch (FormatException) { return null; }
    }
}
