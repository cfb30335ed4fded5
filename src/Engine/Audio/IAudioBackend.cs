namespace MazeDash.Engine;

/// <summary>
/// What actually makes sound: the window host's device, or the recording stand-in of tests and tools.
/// Sounds play on voices, identified by a positive number; 0 means nothing started. A voice ends by
/// itself when a non-looping clip has played out, and its number is never reused.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Prepares a clip for playing; false with a reason when it cannot be played.</summary>
    bool Load(AudioClip clip, out string? error);

    /// <summary>Starts a clip on a new voice. Volume is 0 to 1, pitch a playback speed factor.</summary>
    int Play(AudioClip clip, in VoiceSettings settings);

    /// <summary>Changes the volume and pitch of a voice while it plays.</summary>
    void SetVoice(int voice, float volume, float pitch);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>True while the voice sounds: started, not paused, not stopped and not played out.</summary>
    bool IsPlaying(int voice);

    /// <summary>True while the voice exists: playing or paused.</summary>
    bool IsAlive(int voice);

    /// <summary>Called once a frame: ends voices that have played out, restarts loops.</summary>
    void Update();

    /// <summary>Releases what <see cref="Load"/> prepared for the clip (stopping its voices).</summary>
    void Unload(AudioClip clip);
}

/// <summary>How a voice plays: its volume, pitch, whether it loops, and whether it is a one-shot over a source.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, bool OneShot);
