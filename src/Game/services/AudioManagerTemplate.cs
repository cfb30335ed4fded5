/*
 * Builds a root object with one AudioManager and three child objects, each carrying an AudioSource
 * that the manager plays through.
 */
using MazeDash.Engine;

/// <summary>The stored template "AudioManager": the sound service with its music, effects and voice channels.</summary>
public static class AudioManagerTemplate
{
    public const string PATH = "AudioManager";

    public static WorldObject Build()
    {
        var root = new WorldObject("AudioManager");
        var manager = root.AddComponent<AudioManager>();
        // Only music loops from the start; PlaySfx turns looping on for its own channel when
        // asked.
        manager.m_BgmSource = Channel(root, "Bgm", loop: true);
        manager.m_SfxSource = Channel(root, "Sfx", loop: false);
        manager.m_VoiceSource = Channel(root, "Voice", loop: false);
        return root;
    }

    private static AudioSource Channel(WorldObject parent, string name, bool loop)
    {
        var source = new WorldObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }
}
