namespace MazeDash.Engine.Tests;

/// <summary>Damaged sound headers load as missing clips: null and one error line naming the file.</summary>
public sealed class DamagedClipTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mazedash-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedClipTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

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

    [Fact]
    public void A_data_size_past_the_end_of_the_file_counts_only_the_bytes_there()
    {
        File.WriteAllBytes(Path.Combine(root, "long.wav"), Header(("fmt ", 16), ("data", -1)));
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
        Assert.Equal(32 / 16000f, host.Runtime.Resources.Load<AudioClip>("long")!.Length, 6);
    }

    [Fact]
    public void Random_damage_to_a_sound_header_never_throws_and_never_gives_a_negative_length()
    {
        var random = new Random(7);
        var good = Header(("fmt ", 16), ("data", 32));
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
        for (int i = 0; i < 2000; i++)
        {
            var bytes = (byte[])good.Clone();
            for (int flips = random.Next(1, 6); flips > 0; flips--) bytes[random.Next(4, 44)] = (byte)random.Next(256);
            var path = Path.Combine(root, $"case{i}.wav");
            File.WriteAllBytes(path, bytes);
            var clip = host.Runtime.Resources.Load<AudioClip>($"case{i}");
            if (clip is not null) Assert.True(clip.Length >= 0 && float.IsFinite(clip.Length), $"case {i}: length {clip.Length}");
        }
    }
}
