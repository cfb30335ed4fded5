namespace MazeDash.Engine;

/// <summary>
/// A playback channel on a world object: one current clip with a volume, pitch and loop flag, plus any
/// number of one-shots played on top at the channel's volume times a per-shot factor. Everything it plays
/// stops when it is disabled or destroyed. Playing without a clip does nothing: whoever loads clips reports
/// the missing ones.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> oneShots = new();
    private int voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool paused;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness of the channel, kept within 0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVoices();
        }
    }

    /// <summary>Playback speed factor (1 is normal), kept within 0.05 to 4.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            ApplyVoices();
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the channel without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVoices();
        }
    }

    /// <summary>True while the current clip sounds (not paused, not stopped, not played out).</summary>
    public bool IsPlaying => voice != 0 && Audio.Backend.IsPlaying(voice);

    public bool IsPaused => paused && voice != 0 && Audio.Backend.IsAlive(voice);

    private AudioSystem Audio => Runtime.GetSystem<AudioSystem>();

    private float Heard(float scale) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f);

    /// <summary>Plays the current clip from its start, replacing what the channel was playing (not its one-shots).</summary>
    public void Play()
    {
        StopVoice(ref voice);
        paused = false;
        if (Clip is null || !IsLive) return;
        voice = Audio.Play(Clip, new VoiceSettings(Heard(1f), pitch, Loop, OneShot: false));
    }

    /// <summary>Stops the current clip and every one-shot of this channel.</summary>
    public void Stop()
    {
        StopVoice(ref voice);
        paused = false;
        foreach (var (shot, _) in oneShots) Audio.Backend.Stop(shot);
        oneShots.Clear();
    }

    /// <summary>Holds the current clip and the one-shots where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        paused = true;
        ForEachVoice(Audio.Backend.Pause);
    }

    public void UnPause()
    {
        paused = false;
        ForEachVoice(Audio.Backend.Resume);
    }

    /// <summary>Plays a clip once over the channel at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsLive) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        // A plain loop: a predicate capturing this source would allocate on every shot (footsteps play each step).
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Audio.Backend.IsAlive(oneShots[i].Voice)) oneShots.RemoveAt(i);
        }
        int shot = Audio.Play(clip, new VoiceSettings(Heard(scale), pitch, Loop: false, OneShot: true));
        if (shot != 0) oneShots.Add((shot, scale));
    }

    protected internal override void OnDisable() => Stop();

    private void StopVoice(ref int id)
    {
        if (id != 0) Audio.Backend.Stop(id);
        id = 0;
    }

    private void ForEachVoice(Action<int> action)
    {
        if (voice != 0) action(voice);
        foreach (var (shot, _) in oneShots) action(shot);
    }

    private void ApplyVoices()
    {
        if (voice != 0) Audio.Backend.SetVoice(voice, Heard(1f), pitch);
        foreach (var (shot, scale) in oneShots) Audio.Backend.SetVoice(shot, Heard(scale), pitch);
    }
}
