namespace MazeDash.Engine;

/// <summary>
/// The silent backend of the headless host (and of a window without a sound device): every play is
/// recorded, and a voice counts as playing for the clip's length (divided by its pitch) of unscaled time,
/// or until stopped when it loops. Pausing holds that time. Voices that end are kept for reuse, so a
/// footstep at every step allocates nothing once the record list has room (<paramref name="reservedPlays"/>).
/// </summary>
public sealed class RecordingAudioBackend(Clock clock, int reservedPlays = 0) : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float SecondsLeft;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> spare = new();
    private readonly List<int> ended = new();
    private readonly List<PlayedSound> plays = new(reservedPlays);
    private int nextVoice = 1;

    /// <summary>Every play since start (or the last <see cref="ClearPlays"/>), in order.</summary>
    public IReadOnlyList<PlayedSound> Plays => plays;

    public void ClearPlays() => plays.Clear();

    /// <summary>Clips whose voices still sound, one entry per voice.</summary>
    public IEnumerable<string> PlayingClips => voices.Values.Where(v => !v.Paused).Select(v => v.Clip!.Name);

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
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Clip = clip;
        voice.SecondsLeft = clip.Length / settings.Pitch;
        voice.Loop = settings.Loop;
        voice.Paused = false;
        voices[id] = voice;
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch) { }

    public void Stop(int voice) => End(voice);

    private void End(int id)
    {
        if (!voices.Remove(id, out var voice)) return;
        voice.Clip = null;
        spare.Push(voice);
    }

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
        foreach (var (id, v) in voices)
        {
            if (v.Paused || v.Loop) continue;
            v.SecondsLeft -= step;
            if (v.SecondsLeft <= 0) ended.Add(id);
        }
        foreach (var id in ended) End(id);
        ended.Clear();
    }

    public void Unload(AudioClip clip)
    {
        foreach (var (id, v) in voices) if (v.Clip == clip) ended.Add(id);
        foreach (var id in ended) End(id);
        ended.Clear();
    }

    public void Dispose()
    {
        voices.Clear();
        spare.Clear();
    }
}
