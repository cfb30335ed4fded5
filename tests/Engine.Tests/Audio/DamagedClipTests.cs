/*
 * Feeds broken, unsupported and randomly altered WAV files to the resource loader and checks that
 * it answers with a clip or with null and an error, not with an exception. Two builders make the
 * bytes: one writes chunk headers whose claimed sizes need not match their content, the other a
 * complete file whose format fields can be set one by one. Each test writes its bytes into the
 * instance's temporary folder, points a headless host at that folder and loads the file by its
 * name without extension. The test framework creates an instance for each case and disposes it
 * afterwards, so cases do not share files.
 */
namespace MazeDash.Engine.Tests;

/// <summary>Damaged sound headers load as missing clips: null and one error line naming the file.</summary>
public sealed class DamagedClipTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mazedash-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedClipTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Writes each chunk's id and claimed size, but only "fmt " gets a body: mono 16-bit PCM at
    /// 8000 Hz, 16000 bytes a second. The 32 zero bytes at the end are all the data there is,
    /// whatever size was claimed. With "fmt " and "data" the header takes 44 bytes and the file 76.
    /// </summary>
    private static byte[] Header(params (string Id, int Size)[] chunks)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(0x24); w.Write("WAVE"u8);
        foreach (var (id, size) in chunks)
        {
            w.Write(System.Text.Encoding.ASCII.GetBytes(id));
            w.Write(size);
            if (id == "fmt ") { w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16); }
        }
        w.Write(new byte[32]);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// The sizes aim at the arithmetic that finds the next chunk. The first chunk's content starts
    /// at byte 20, so 0x7FFFFFF8 added to it exceeds the largest int, and -8 leads back to byte 12,
    /// where the same chunk begins, which could loop forever. Bytes 28 to 31 hold the byte rate,
    /// the divisor for the clip length, and the cut at 30 falls in the middle of it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "a chunk size near the largest int", Header(("LIST", 0x7FFFFFFF)) },
        { "a chunk size that wraps negative", Header(("LIST", 0x7FFFFFF8)) },
        { "a negative chunk size", Header(("LIST", -8)) },
        { "a zero byte rate", Header(("fmt ", 16), ("data", 100)).Select((b, i) => i is >= 28 and < 32 ? (byte)0 : b).ToArray() },
        { "a data chunk before any format", Header(("data", 100)) },
        { "a format chunk cut short", Header(("fmt ", 16))[..30] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_header_loads_as_a_missing_clip_with_one_error_naming_it(string why, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(root, "bad.wav"), bytes);
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
        Assert.True(host.Runtime.Resources.Load<AudioClip>("bad") is null, why);
        Assert.Single(host.Errors, e => e.Contains("bad.wav"));
    }

    /// <summary>A WAV file with the given format fields; byte rate and block align follow from the others unless given.</summary>
    internal static byte[] Wav(int code, int channels = 1, int rate = 8000, int bits = 16, int? blockAlign = null, long? byteRate = null,
        int dataBytes = 64, uint? dataSize = null)
    {
        // Stereo 16-bit gives 2 * 16 / 8 = 4 bytes a frame. With 4 or 0 bits in mono, or no
        // channels, this comes to 0, so those cases pass their own block align.
        int align = blockAlign ?? channels * bits / 8;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)code); w.Write((short)channels);
        // The product is computed as a long and only then cut to the field's 32 bits. The cast of
        // the code to short likewise keeps the low 16 bits, so 0xFFFE is stored intact and reads
        // back unsigned as 65534.
        w.Write(rate); w.Write((int)(byteRate ?? (long)rate * align)); w.Write((short)align); w.Write((short)bits);
        w.Write("data"u8); w.Write(dataSize ?? (uint)dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// The third value is the text the error must contain, or null when the file must load. Each
    /// refused case differs from a valid file in the named point: stereo 16-bit needs a block align
    /// of 4, not 3, and three data bytes do not fill one such frame.
    /// </summary>
    public static TheoryData<string, byte[], string?> Formats => new()
    {
        { "16-bit PCM", Wav(1), null },
        { "8-bit PCM, stereo", Wav(1, channels: 2, bits: 8), null },
        { "32-bit float", Wav(3, bits: 32), null },
        { "Microsoft ADPCM", Wav(2, bits: 4, blockAlign: 256, byteRate: 4096), "format code 2" },
        { "64-bit float", Wav(3, bits: 64), "float samples have 64 bits" },
        { "A-law", Wav(6, bits: 8), "format code 6" },
        { "mu-law", Wav(7, bits: 8), "format code 7" },
        { "IMA ADPCM", Wav(17, bits: 4, blockAlign: 256, byteRate: 4055), "format code 17" },
        { "MPEG layer 3", Wav(85, bits: 0, blockAlign: 1, byteRate: 16000), "format code 85" },
        { "the extensible header", Wav(0xFFFE), "format code 65534" },
        { "24-bit PCM", Wav(1, bits: 24), "PCM samples have 24 bits" },
        { "no channels", Wav(1, channels: 0, blockAlign: 2), "0 channels" },
        { "six channels", Wav(1, channels: 6), "6 channels" },
        { "a sample rate of 0", Wav(1, rate: 0), "sample rate 0" },
        { "a block align that does not fit the samples", Wav(1, channels: 2, blockAlign: 3), "block align 3" },
        { "a byte rate that does not fit", Wav(1, byteRate: 12345), "byte rate 12345" },
        { "data shorter than one frame", Wav(1, channels: 2, dataBytes: 3), "no whole sample frame" },
        { "an empty data chunk", Wav(1, dataBytes: 0), "no whole sample frame" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Only_pcm_of_8_or_16_bits_and_32_bit_float_with_consistent_fields_load(string why, byte[] bytes, string? refusal)
    {
        File.WriteAllBytes(Path.Combine(root, "clip.wav"), bytes);
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
        var clip = host.Runtime.Resources.Load<AudioClip>("clip");
        if (refusal is null)
        {
            Assert.True(clip is not null, why + ": " + string.Join("\n", host.Errors));
            Assert.Empty(host.Errors);
            return;
        }
        Assert.True(clip is null, why);
        // This Single has no filter, so a refusal may log nothing besides the one line that names
        // both file and reason.
        var line = Assert.Single(host.Errors);
        Assert.Contains("clip.wav", line);
        Assert.Contains(refusal, line);
    }

    [Fact]
    public void A_data_size_past_the_end_of_the_file_counts_only_the_bytes_there()
    {
        // A size of -1 is stored as 0xFFFFFFFF, far more than the 32 bytes that follow. The length
        // must come from those: 32 / 16000 = 0.002 s.
        File.WriteAllBytes(Path.Combine(root, "long.wav"), Header(("fmt ", 16), ("data", -1)));
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
        Assert.Equal(32 / 16000f, host.Runtime.Resources.Load<AudioClip>("long")!.Length, 6);
    }

    [Fact]
    public void Random_damage_to_a_sound_header_never_throws_and_never_gives_a_negative_length()
    {
        // The fixed seed repeats the same damage on every run, so the case number in a failure
        // message is enough to reproduce it.
        var random = new Random(7);
        var good = Header(("fmt ", 16), ("data", 32));
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
        for (int i = 0; i < 2000; i++)
        {
            var bytes = (byte[])good.Clone();
            // Replaces one to five bytes between 4 and 43: past the "RIFF" tag, up to the last
            // header byte before the data.
            for (int flips = random.Next(1, 6); flips > 0; flips--) bytes[random.Next(4, 44)] = (byte)random.Next(256);
            var path = Path.Combine(root, $"case{i}.wav");
            File.WriteAllBytes(path, bytes);
            var clip = host.Runtime.Resources.Load<AudioClip>($"case{i}");
            // Null is an accepted outcome here. The finite check catches a division by a zeroed
            // byte rate, which would give infinity or NaN.
            if (clip is not null) Assert.True(clip.Length >= 0 && float.IsFinite(clip.Length), $"case {i}: length {clip.Length}");
        }
    }
}
