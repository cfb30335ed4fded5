using System.Runtime.CompilerServices;

namespace MazeDash.Engine;

/// <summary>
/// The runtime's sound service: holds the backend that makes sound and steps it once a frame.
/// Audio sources play through it. The default backend records plays silently; the window host
/// swaps in its device backend. A clip the backend cannot load is reported once and then stays silent.
/// </summary>
public sealed class AudioSystem(Runtime runtime) : IFrameSystem
{
    private readonly ConditionalWeakTable<AudioClip, object> loaded = new();
    private readonly ConditionalWeakTable<AudioClip, object> failed = new();
    private IAudioBackend backend = new RecordingAudioBackend(runtime.Time);

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            if (ReferenceEquals(value, backend)) return;
            backend.Dispose();
            backend = value;
            loaded.Clear();
            failed.Clear();
        }
    }

    /// <summary>The recording backend while it is the one in use.</summary>
    public RecordingAudioBackend? Recording => backend as RecordingAudioBackend;

    /// <summary>Before every other system, so voices that played out are over when the frame's code asks.</summary>
    public int Order => -1000;

    public void EarlyUpdate()
    {
        try { backend.Update(); }
        catch (Exception e) { runtime.ReportException(e, "audio update"); }
    }

    /// <summary>Starts a clip; 0 when it cannot be played (reported in the log the first time).</summary>
    internal int Play(AudioClip clip, in VoiceSettings settings)
    {
        if (!EnsureLoaded(clip)) return 0;
        return backend.Play(clip, settings);
    }

    private bool EnsureLoaded(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out _)) return true;
        if (failed.TryGetValue(clip, out _)) return false;
        if (backend.Load(clip, out var error))
        {
            loaded.Add(clip, clip);
            return true;
        }
        failed.Add(clip, clip);
        runtime.Log.Error($"Sound '{clip.Name}' cannot be played: {error}.");
        return false;
    }

    /// <summary>Releases what the backend holds for a clip; it loads again when next played.</summary>
    public void Unload(AudioClip clip)
    {
        loaded.Remove(clip);
        failed.Remove(clip);
        backend.Unload(clip);
    }
}
