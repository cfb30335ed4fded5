/*
 * Copies the built game to a temporary folder, overwrites its background music with a generated
 * WAV file and runs the copy for 40 frames on the Home scene. The expected result comes with each
 * case: null means that the file is accepted and no error is logged, a text means exactly one
 * error line holding it. Wav writes the header fields as told, even when they contradict each
 * other, which is how the bad files are made. The game must exit with 0 either way.
 */
namespace MazeDash.Window.Tests;

/// <summary>
/// A copy of the built game whose background music is replaced, run on a null ALSA device (a HOME whose
/// .asoundrc names it), so the real sound backend is up: a file it cannot play safely is refused with one
/// error line naming it, and the game plays on.
/// </summary>
public sealed class DamagedSoundTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mazedash-damaged-sound-" + Guid.NewGuid().ToString("N"));
    private readonly string music;
    private readonly string dll;
    private readonly Dictionary<string, string> environment;

    public DamagedSoundTests()
    {
        var build = Path.GetDirectoryName(AppProcess.AppDll())!;
        var copy = Path.Combine(root, "app");
        // The whole build is copied, so the shared output that other tests start from is never
        // altered. Folders are created as files need them.
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(build, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        dll = Path.Combine(copy, Path.GetFileName(AppProcess.AppDll()));
        music = Path.Combine(copy, "Resources", "Sounds", "Bgm", "BG.wav");
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // Only the child process gets this HOME; the test process keeps its own.
        environment = new() { ["HOME"] = home };
    }

    /// <summary>
    /// The test disposes its game before xUnit calls this, so the copy is no longer running when it
    /// is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, byte[], string?> Music => new()
    {
        { "16-bit PCM", Wav.Make(1), null },
        { "32-bit float, stereo", Wav.Make(3, channels: 2, bits: 32), null },
        { "8-bit PCM", Wav.Make(1, bits: 8), null },
        { "Microsoft ADPCM", Wav.Make(2, bits: 4, blockAlign: 256, byteRate: 11100), "format code 2" },
        { "A-law", Wav.Make(6, bits: 8), "format code 6" },
        { "mu-law", Wav.Make(7, bits: 8), "format code 7" },
        { "IMA ADPCM", Wav.Make(17, bits: 4, blockAlign: 256, byteRate: 11100), "format code 17" },
        { "MPEG layer 3", Wav.Make(85, bits: 0, blockAlign: 1, byteRate: 16000), "format code 85" },
        { "the extensible header", Wav.Make(0xFFFE), "format code 65534" },
        { "a block align that does not fit the samples", Wav.Make(1, channels: 2, blockAlign: 2), "block align 2" },
        { "a byte rate that does not fit", Wav.Make(1, byteRate: 1000), "byte rate 1000" },
    };

    [WindowTheory]
    [MemberData(nameof(Music))]
    public void Music_the_backend_cannot_play_safely_is_refused_with_one_line_and_the_game_plays_on(string why, byte[] bytes, string? refusal)
    {
        File.WriteAllBytes(music, bytes);
        using var app = AppProcess.StartBuild(dll, environment, "--scene", "Home", "--frames", "40");

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)) == 0, $"{why}: exit code\n{app.Output}");
        var log = File.ReadAllLines(Path.Combine(app.DataDir, "mazedash.log"));
        // Without a device the accepted formats would log no error for the wrong reason, so the
        // sound backend has to be up for the result to count.
        Assert.DoesNotContain(log, l => l.Contains("No sound device", StringComparison.Ordinal));
        var errors = log.Where(l => l.StartsWith("[error] ", StringComparison.Ordinal)).ToList();
        if (refusal is null)
        {
            Assert.True(errors.Count == 0, why + ":\n" + string.Join("\n", errors));
            return;
        }
        // Exactly one line is allowed, so a refusal repeated on each attempt to play would fail.
        var line = Assert.Single(errors);
        Assert.Contains("BG.wav", line);
        Assert.Contains(refusal, line);
    }
}

/// <summary>WAV files made in code: a quiet tone in the format fields given.</summary>
internal static class Wav
{
    /// <summary>
    /// Leaving out blockAlign and byteRate gives values that fit the other fields: 16-bit mono at
    /// 22050 Hz has a block align of 2 and a byte rate of 44100. Passing them overrides only what
    /// the header says, as with a byte rate of 1000.
    /// </summary>
    public static byte[] Make(int code, int channels = 1, int rate = 22050, int bits = 16, int? blockAlign = null, long? byteRate = null, float seconds = 0.3f)
    {
        int align = blockAlign ?? channels * bits / 8;
        // At least one byte per frame is used, so a zero block align still gives data. The
        // defaults make 6615 frames of 2 bytes, 13230 in all.
        int dataBytes = Math.Max(align, 1) * (int)(rate * seconds);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The RIFF size leaves out its own 8 bytes: the header is 44 bytes long, so 36 of them
        // plus the data remain.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        // The cast keeps the low 16 bits, so 0xFFFE is stored as the bytes FE FF and reads back
        // unsigned as 65534.
        w.Write("fmt "u8); w.Write(16); w.Write((short)code); w.Write((short)channels);
        w.Write(rate); w.Write((int)(byteRate ?? (long)rate * align)); w.Write((short)align); w.Write((short)bits);
        w.Write("data"u8); w.Write(dataBytes);
        // Seeding with the format code gives the same noise on every run.
        var random = new Random(code);
        var data = new byte[dataBytes];
        // Here i counts bytes, two to a sample, so the factor 880 without the usual 2 gives an 880
        // Hz tone. Other formats are filled with noise.
        if (code == 1 && bits == 16)
            for (int i = 0; i + 1 < dataBytes; i += 2) BitConverter.TryWriteBytes(data.AsSpan(i), (short)(2000 * Math.Sin(i * Math.PI * 880 / rate)));
        else random.NextBytes(data);
        // Random bytes read as floats can be huge or not numbers at all, so the noise is replaced
        // by a sine with a peak of 0.1.
        if (code == 3) for (int i = 0; i + 3 < dataBytes; i += 4) BitConverter.TryWriteBytes(data.AsSpan(i), (float)(0.1 * Math.Sin(i * Math.PI * 440 / rate)));
        w.Write(data);
        w.Flush();
        return stream.ToArray();
    }
}
