/*
 * Checks that share codes return the same level, stay within 300 characters and are refused for
 * the right reason when damaged. Valid codes come from shipped levels through ShareCode.Encode.
 * Bad ones are either cut and altered text or built by Forged, which gives arbitrary bytes a
 * matching checksum so that decoding gets past it. The last test takes the clipboard through Home,
 * a won level and the end popup's Share button.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Kessa.View;
using LevelTools;
using MazeDash.Engine;
using MazeDash.Game.Tests.Level;

namespace MazeDash.Game.Tests.Players;

/// <summary>Share codes: short, exact both ways, and refused with a message when damaged or hostile.</summary>
public class ShareCodeTests : PlayerLevelFixture
{
    private static PlayerLevel Read(string text)
    {
        Assert.True(PlayerLevel.TryRead(text, out var level, out var problem), problem);
        return level!;
    }

    public static TheoryData<int> ShippedNumbers => new() { 1, 10, 20, 87, 93, 95, 100 };

    [Theory]
    [MemberData(nameof(ShippedNumbers))]
    public void A_code_gives_back_the_same_level_text_and_hash(int number)
    {
        var level = Read(ShippedText(number));
        string code = ShareCode.Encode(level);

        Assert.True(ShareCode.TryDecode(code, out var decoded, out var problem, out var detail), $"{problem}: {detail}");
        Assert.Equal(level.Text, decoded!.Text);
        Assert.Equal(level.Hash, decoded.Hash);
        // Only letters, digits, "-" and "_" may follow the prefix, so a code has no "+", "/" or
        // "=" in it.
        Assert.Matches("^MD1-[A-Za-z0-9_-]+$", code);
    }

    [Fact]
    public void Every_shipped_level_and_a_crowded_ten_by_eight_level_fit_in_300_characters()
    {
        // Only the longest code is compared with the limit, which covers the shorter ones as well.
        var longest = ShippedLevelTests.ShippedLevels().Select(row => ((MyGameMode)row[0], (int)row[1]))
            .Select(l => ShareCode.Encode(Read(File.ReadAllText(LevelSolutionFiles.LevelPath(ShippedLevelTests.GameFolder, l.Item1, l.Item2))))).Max(c => c.Length);
        Assert.InRange(longest, 1, 300);

        // Dogs, guns, rolls, a gate and a teleport pair with loose positions on the largest campaign maze.
        var options = new GeneratorOptions { Rows = 10, Cols = 8, Dogs = 2, Guns = 2, Rolls = 3, Gates = 1, TeleportPairs = 1, Loops = 0.3, MaxCells = 1000, MinCells = 1, MaxAttempts = 400 };
        var made = LevelGenerator.Generate(7, options);
        Assert.NotNull(made);
        Assert.True(PlayerLevel.TryMake(made!.Level, dark: true, out var level, out var problem), problem);
        // Makes sure the generated level really is crowded. The generator could return fewer
        // pieces than the options ask for, and a short code would then prove little.
        Assert.True(level!.Data.enemies.Count > 0 && level.Data.elements.Count >= 8 && level.Data.stepPoss.Count == 3, $"{level.Data.enemies.Count} dogs, {level.Data.elements.Count} elements: " + string.Join(", ", level.Data.elements.Select(e => e.elementID)));
        Assert.InRange(ShareCode.Encode(level).Length, 1, 300);
    }

    /// <summary>
    /// Encoded again at each use from shipped level 20, so the altered codes below follow any
    /// change of the format.
    /// </summary>
    private static string Valid => ShareCode.Encode(Read(ShippedText(20)));

    // A code made the way the game makes one, around any bytes: the checksum holds, so what is inside is tested.
    private static string Forged(byte flags, byte[] data)
    {
        // The checksum covers the version, the flags and the data, but the payload carries only
        // its first four bytes, then the flags and the data. The version is not repeated there, as
        // the prefix already tells it.
        var hashed = new byte[] { ShareCode.VERSION, flags }.Concat(data).ToArray();
        var payload = SHA256.HashData(hashed)[..4].Concat(new[] { flags }).Concat(data).ToArray();
        // Turns plain Base64 into the alphabet of the codes: padding removed, "+" to "-" and "/"
        // to "_".
        return "MD1-" + Convert.ToBase64String(payload).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    private static byte[] Deflated(byte[] body)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray, because closing the stream writes the last
        // compressed bytes. leaveOpen keeps the output usable after that.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(body);
        return output.ToArray();
    }

    /// <summary>
    /// Each row names the case, the code and the expected problem. Altered characters are picked to
    /// differ from the one replaced: an 'A' becomes 'B' and anything else becomes 'A'. Forged rows
    /// pass flag 1 with deflated data and 0 with plain bytes; the 1 &lt;&lt; 20 zero bytes,
    /// 1,048,576 of them, shrink to a short code that passes the length limit and is caught only
    /// while inflating.
    /// </summary>
    public static TheoryData<string, string, ShareCodeProblem> HostileCodes => new()
    {
        { "empty", "   ", ShareCodeProblem.Empty },
        { "not a code", "hello there", ShareCodeProblem.NotACode },
        { "another version", "MD2-" + Valid[4..], ShareCodeProblem.WrongVersion },
        { "truncated", Valid[..(Valid.Length / 2)], ShareCodeProblem.Damaged },
        { "a character changed", Valid[..20] + (Valid[20] == 'A' ? 'B' : 'A') + Valid[21..], ShareCodeProblem.Damaged },
        { "bad characters", "MD1-" + new string('*', 40), ShareCodeProblem.Damaged },
        { "huge paste", "MD1-" + new string('A', ShareCode.MAX_CODE_LENGTH), ShareCodeProblem.TooLarge },
        { "inflates to a megabyte", Forged(1, Deflated(new byte[1 << 20])), ShareCodeProblem.TooLarge },
        { "a maze beyond the limits", Forged(0, [200, 1, 200, 1, 0, 0]), ShareCodeProblem.TooLarge },
        { "a million elements", Forged(0, [3, 3, 0, 1, 0, 0, 0, 0, 0, 0xC0, 0x84, 0x3D]), ShareCodeProblem.TooLarge },
        { "ends inside the walls", Forged(0, [3, 3, 0, 1, 0]), ShareCodeProblem.Damaged },
        { "a toilet before its character", ToiletFirst(), ShareCodeProblem.LevelRefused },
    };

    // Decoded bytes of a checker-refused level: one "target" and no "player" in a 1 x 2 maze.
    private static string ToiletFirst() => Forged(0, [1, 2, 0, 1, 0x7D, 1, 1, 2, 0, 0, 0]);

    [Theory]
    [MemberData(nameof(HostileCodes))]
    public void A_damaged_or_hostile_code_is_refused_with_its_reason(string what, string code, ShareCodeProblem expected)
    {
        Assert.False(ShareCode.TryDecode(code, out var level, out var problem, out var detail), what);
        Assert.Null(level);
        Assert.Equal(expected, problem);
        // Each problem needs a text for the player, even where there is no detail to add.
        Assert.False(string.IsNullOrWhiteSpace(ShareCode.Message(problem, detail)));
    }

    [Fact]
    public void A_pasted_code_is_played_from_home_and_a_bad_one_shows_its_message()
    {
        Start();
        // Keeps the right prefix but cuts the last three characters, so the code is recognised and
        // then found damaged.
        Runtime.Clipboard.SetText("MD1-" + Valid[4..^3]);
        ClickNamed("PasteCode");
        Assert.Equal(Texts.Get("players.code_damaged"), ShownMessage());
        ClickNamed("Ok");
        Assert.True(WaitForTop(Controller.POPUPHome_SCENE_NAME));

        // Spaces and a line break around the code, as copying often adds, must not spoil it.
        Runtime.Clipboard.SetText("  " + ShareCode.Encode(Read(ShippedText(10))) + "\n");
        ClickNamed("PasteCode");
        var custom = WaitForCustomPlay();
        Assert.Equal((CustomSource.Code, Texts.Format("players.code_name", custom.playerLevel.Hash[..6])), (custom.source, custom.name));
        PlayToTheEnd(ShippedSolution(10));
        Assert.True(custom.win);

        // The end popup hands the code on again.
        Runtime.Clipboard.SetText("");
        ClickNamed("Share");
        // The clipboard was emptied before the click, so a code found here can only come from
        // Share.
        Assert.True(ShareCode.TryDecode(Runtime.Clipboard.GetText(), out var again, out _, out _));
        Assert.Equal(custom.playerLevel.Hash, again!.Hash);
    }
}
