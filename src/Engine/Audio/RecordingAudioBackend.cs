namespace MazeDash.Engine;

/// <summary>
/// The silent backend of the headless host (and of a window without a sound device): every play is
/// recorded, and a voice counts as playing for the clip's length (divided by its pitch) of unscaled time,
/// or until stopped when it loops. Pausing holds that time.
/// </summary>
public sealed class RecordingAudioBackend(Clock clock) : IAudioBackend
{
    private sealed class Voice(AudioClip clip, float secondsLeft, bool loop)
    {
        public AudioClip Clip = clip;
        public float SecondsLeft = secondsLeft;
        public bool Loop = loop;
        public bool Paused;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<PlayedSound> plays = new();
    private int nextVoice = 1;

    /// <summary>Every play since start (or the last <see cref="ClearPlays"/>), in order.</summary>
    public IReadOnlyList<PlayedSound> Plays => plays;

    public void ClearPlays() => plays.Clear();

    /// <summary>Clips whose voices still sound, one entry per voice.</summary>
    public IEnumerable<string> PlayingClips => voices.Values.Where(v => !v.Paused).Select(v => v.Clip.Name);

    public bool Load(AudioClip clip, out string? error)
    {
        error = clip.Samples is null && (clip.FilePath is null || !File.Exists(clip.FilePath))
            ? $"the sound file '{clip.FilePath}' does not exist"
            : null;
        return error is null;
    }

    public int Play(AudioClip clip, in VoiceSettings settings)
    {
        plays.Add(new PlayedSound(clip.Name, settings.Volume, settings.Pitch, settings.Loop, settings.OneShot, clock.FrameCount));
        int id = nextVoice++;
        voices[id] = new Voice(clip, clip.Length / settings.Pitch, settings.Loop);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch) { }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool IsAlive(int voice) => voices.ContainsKey(voice);

    public void Update()
    {
        float step = clock.UnscaledDeltaTime;
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (v.Paused || v.Loop) continue;
            v.SecondsLeft -= step;
            if (v.SecondsLeft <= 0) (ended ??= new()).Add(id);
        }
        if (ended is not null) foreach (var id in ended) voices.Remove(id);
    }

    public void Unload(AudioClip clip)
    {
        foreach (var id in voices.Where(p => p.Value.Clip == clip).Select(p => p.Key).ToList()) voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
