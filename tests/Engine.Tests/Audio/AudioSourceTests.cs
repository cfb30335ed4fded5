/*
 * Checks how an audio source plays clips by running it inside a headless host and reading what the
 * host recorded instead of listening. Each test creates its host before the first object, steps
 * frames or simulated seconds, and then compares the host's played sounds, the audio system's
 * currently playing clips or the logged errors. Played sounds are a history that stays after a
 * sound ends, while playing clips shrink as sounds stop, so the tests choose between them by what
 * they need to prove. Most clips are built in memory; the last tests go through files to cover
 * loading.
 */
namespace MazeDash.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// The sample array matches the stated length at 44100 samples a second, so 0.1 s gives 4410
    /// zero samples and no file is needed.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, seconds, samples: new short[(int)(seconds * 44100)]);

    private static AudioSource NewSource(string name = "speaker") => new WorldObject(name).AddComponent<AudioSource>();

    [Fact]
    public void Every_play_is_recorded_with_its_settings_and_frame()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tone("music", 2f);
        source.Volume = 0.4f;
        source.Pitch = 1.5f;
        source.Loop = true;
        // Two frames pass first so that the recorded frame number, 2, can be told apart from a
        // default of 0.
        host.Step(2);
        source.Play();
        source.PlayOneShot(Tone("click", 0.1f), 0.5f);

        // The one-shot takes the channel's pitch of 1.5 but not its loop flag, and its volume is
        // 0.4 * 0.5 = 0.2.
        Assert.Equal(
            [new PlayedSound("music", 0.4f, 1.5f, true, false, 2), new PlayedSound("click", 0.2f, 1.5f, false, true, 2)],
            host.PlayedSounds);
    }

    /// <summary>
    /// NaN has its own case because Math.Clamp alone would hand it back unchanged; the setter must
    /// turn it into 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volume_is_kept_within_zero_and_one(float set, float expected)
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f)] // the channel volume and the shot factor multiply
    [InlineData(0.8f, 2f, 1f)]      // what is heard never exceeds full loudness
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, -1f, 0f)]
    public void A_one_shot_is_heard_at_the_channel_volume_times_its_factor(float volume, float factor, float heard)
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Volume = volume;
        source.PlayOneShot(Tone("win", 1f), factor);
        // Four decimals are compared because the product is rounded float arithmetic. With 0.8 and
        // 2 the raw 1.6 is cut to 1, and a factor of -1 is raised to 0.
        Assert.Equal(heard, Assert.Single(host.PlayedSounds).Volume, 4);
    }

    [Fact]
    public void Muted_channel_plays_at_zero_volume()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Mute = true;
        source.PlayOneShot(Tone("tap", 0.1f));
        // A muted sound is still recorded as a play, only with volume 0, so Single also proves
        // that muting does not drop it.
        Assert.Equal(0f, Assert.Single(host.PlayedSounds).Volume);
    }

    [Fact]
    public void Playing_lasts_the_clip_length_on_unscaled_time_and_a_loop_until_stopped()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = 0f; // sounds go on while the game is paused
        var once = NewSource("once");
        once.Clip = Tone("lose", 0.5f);
        once.Play();
        var looping = NewSource("loop");
        looping.Clip = Tone("BG", 0.2f);
        looping.Loop = true;
        looping.Play();

        // The check at 0.45 s falls just before the 0.5 s clip ends and the next, at 0.55 s, just
        // after. By then the 0.2 s loop has passed its own length more than twice.
        host.RunSeconds(0.45);
        Assert.True(once.IsPlaying);
        host.RunSeconds(0.1);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        looping.Stop();
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_unpause_goes_on_where_it_stopped()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tone("music", 0.5f);
        source.Play();
        host.RunSeconds(0.3);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The two paused seconds must not count: 0.3 s were played before them and 0.25 s follow,
        // together 0.55 s, just past the clip's 0.5 s.
        host.RunSeconds(2);
        source.UnPause();
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.25);
        Assert.False(source.IsPlaying);
        Assert.Single(host.PlayedSounds); // resuming is not a new play
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_or_destroying_the_channel_silences_its_clip_and_its_one_shots(bool destroy)
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tone("music", 5f);
        source.Play();
        source.PlayOneShot(Tone("win", 5f));
        var recording = host.Runtime.GetSystem<AudioSystem>().Recording!;
        Assert.Equal(2, recording.PlayingClips.Count());

        if (destroy) WorldObject.Destroy(source.WorldObject);
        else source.WorldObject.SetActive(false);
        // Destruction takes effect at the end of a frame, so the destroy case needs this step
        // before the voices can be checked.
        host.Step();

        Assert.Empty(recording.PlayingClips);
        Assert.False(source.IsPlaying);
        source.Play(); // a disabled channel stays silent
        // The two entries are the plays made before the channel went away; a third would mean that
        // the late Play got through.
        Assert.Equal(2, host.PlayedSounds.Count);
    }

    [Fact]
    public void Stop_ends_the_one_shots_too_and_play_restarts_the_clip()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tone("music", 5f);
        source.Play();
        source.Play();
        source.PlayOneShot(Tone("win", 5f));
        var recording = host.Runtime.GetSystem<AudioSystem>().Recording!;
        // The second Play must replace the first, so "music" appears once. Sorting keeps the check
        // independent of the order in which voices are listed.
        Assert.Equal(["music", "win"], recording.PlayingClips.Order());

        source.Stop();
        Assert.Empty(recording.PlayingClips);
    }

    [Fact]
    public void A_voice_taken_again_after_a_paused_loop_was_stopped_plays_once_for_its_own_length()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Tone("music", 5f);
        source.Loop = true;
        source.Play();
        // Pausing before stopping leaves both a paused and a looping state behind, and neither may
        // carry over to the next clip. A leftover pause would fail the first IsPlaying check, a
        // leftover loop the last one.
        source.Pause();
        source.Stop();

        source.Loop = false;
        source.Clip = Tone("step", 0.1f);
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_reported_by_the_loader_and_plays_nothing()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = Path.GetTempPath() });
        var source = NewSource();
        source.Clip = host.Runtime.Resources.Load<AudioClip>("Sounds/Sfx/no-such-clip");
        source.Play();
        // The failed load left Clip null, so this covers the null argument of PlayOneShot as Play
        // above covers the null Clip.
        source.PlayOneShot(source.Clip);

        Assert.Contains(host.Errors, e => e.Contains("Sounds/Sfx/no-such-clip"));
        Assert.Empty(host.PlayedSounds);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_whose_file_is_gone_is_reported_once_and_stays_silent()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        // The clip claims a length and a path, but the fresh GUID means that no such file exists,
        // so the failure shows up at play time and not at load time. Two plays must still give a
        // single error.
        var gone = new AudioClip("gone", 1f, filePath: Path.Combine(Path.GetTempPath(), "mazedash-missing-" + Guid.NewGuid() + ".wav"));
        source.PlayOneShot(gone);
        source.PlayOneShot(gone);

        Assert.Single(host.Errors, e => e.Contains("'gone'"));
        Assert.Empty(host.PlayedSounds);
    }

    [Fact]
    public void Clips_load_by_path_with_their_length_from_the_wav_header()
    {
        var root = Path.Combine(Path.GetTempPath(), "mazedash-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sounds/Sfx"));
        try
        {
            File.WriteAllBytes(Path.Combine(root, "Sounds/Sfx/beep.wav"), Wav(sampleRate: 8000, samples: 4000));
            // Declared inside the try block so that the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root });
            var clip = host.Runtime.Resources.Load<AudioClip>("Sounds/Sfx/beep");

            Assert.NotNull(clip);
            Assert.Equal("beep", clip.Name);
            // 4000 samples at 8000 a second last 0.5 s. The path is given without its extension,
            // and the clip's name is the last path segment.
            Assert.Equal(0.5f, clip.Length, 3);
            NewSource().PlayOneShot(clip);
            Assert.Equal("beep", Assert.Single(host.PlayedSounds).ClipName);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Builds a mono 16-bit PCM file with a 44-byte header: 4000 samples give 8000 data bytes, a
    /// RIFF size of 8036 and, at 8000 Hz, a byte rate of 16000. The u8 literals are written as raw
    /// bytes, whereas a string would get a length prefix that breaks the layout.
    /// </summary>
    private static byte[] Wav(int sampleRate, int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        w.Flush();
        return stream.ToArray();
    }
}
