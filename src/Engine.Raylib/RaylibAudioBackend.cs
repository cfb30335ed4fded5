using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// Plays clips on the machine's sound device. Each clip is loaded once as a sound; every voice after the
/// first that plays at the same time gets an alias of it. Loops are restarted when they end.
/// Open it with <see cref="TryOpen"/>: without a sound device there is no backend and the game stays silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class Voice(AudioClip clip, Sound sound, bool alias, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
        public readonly bool Alias = alias;
        public readonly bool Loop = loop;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice = 1;

    private RaylibAudioBackend() { }

    /// <summary>Starts the sound device; null (after one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen(Logger log)
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Info("No sound device could be opened: the game runs without sound.");
        return null;
    }

    public bool Load(AudioClip clip, out string? error)
    {
        error = null;
        if (sounds.ContainsKey(clip)) return true;
        Sound sound;
        if (clip.Samples is { Length: > 0 } samples) sound = FromSamples(samples, clip.SampleRate);
        else if (clip.FilePath is { } path && File.Exists(path))
        {
            if (!TryFromFile(path, out sound, out error)) return false;
        }
        else
        {
            error = clip.FilePath is null ? "it has neither samples nor a file" : $"the sound file '{clip.FilePath}' does not exist";
            return false;
        }
        if (!RL.IsSoundValid(sound))
        {
            error = "the sound device could not decode it";
            return false;
        }
        sounds[clip] = sound;
        return true;
    }

    // The file is checked here again, on the very bytes played (it may have changed since the resource was
    // read), and its samples are handed over as a wave: the window library's own file decoder never runs.
    private static bool TryFromFile(string path, out Sound sound, out string? error)
    {
        sound = default;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the sound file '{path}' could not be read ({e.Message})";
            return false;
        }
        if (!WavFile.TryRead(new MemoryStream(bytes, writable: false), out var layout, out var why))
        {
            error = $"the sound file '{path}' is not a playable WAV file: {why}";
            return false;
        }
        error = null;
        fixed (byte* data = &bytes[layout.DataOffset])
        {
            var wave = new Wave
            {
                SampleCount = (uint)layout.FrameCount, SampleRate = (uint)layout.SampleRate,
                SampleSize = (uint)layout.BitsPerSample, Channels = (uint)layout.Channels, Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        return true;
    }

    private static Sound FromSamples(short[] samples, int sampleRate)
    {
        fixed (short* data = samples)
        {
            // The sound copies the samples, so the buffer only needs pinning for this call.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            return RL.LoadSoundFromWave(wave);
        }
    }

    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        if (!sounds.TryGetValue(clip, out var baseSound)) return 0;
        bool baseBusy = voices.Values.Any(v => v.Clip == clip && !v.Alias);
        var sound = baseBusy ? RL.LoadSoundAlias(baseSound) : baseSound;
        RL.SetSoundVolume(sound, settings.Volume);
        RL.SetSoundPitch(sound, settings.Pitch);
        RL.PlaySound(sound);
        int id = nextVoice++;
        voices[id] = new Voice(clip, sound, baseBusy, settings.Loop);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        RL.SetSoundVolume(v.Sound, volume);
        RL.SetSoundPitch(v.Sound, pitch);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        RL.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        RL.ResumeSound(v.Sound);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool IsAlive(int voice) => voices.ContainsKey(voice);

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.Paused || RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else ended.Add(id);
        }
        foreach (var id in ended) Stop(id);
        ended.Clear();
    }

    public void Unload(AudioClip clip)
    {
        foreach (var id in voices.Where(p => p.Value.Clip == clip).Select(p => p.Key).ToList()) Stop(id);
        if (sounds.Remove(clip, out var sound)) RL.UnloadSound(sound);
    }

    private static void Release(Voice v)
    {
        RL.StopSound(v.Sound);
        if (v.Alias) RL.UnloadSoundAlias(v.Sound);
    }

    /// <summary>Stops and frees every sound, then closes the device.</summary>
    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var sound in sounds.Values) RL.UnloadSound(sound);
        sounds.Clear();
        RL.CloseAudioDevice();
    }
}
