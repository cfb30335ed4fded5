/*
 * Plays sound through three AudioSources and scales it by volumes kept in GameContext.Current,
 * beside the reference to the live instance. Each volume is read from the preferences on first use
 * and written back only by Save. OnCreate claims the instance slot and OnDestroy gives it up.
 * Effects and voice clips asked for by name go through CacheClip into m_AudioDict, while music is
 * loaded straight onto its channel, one clip at a time. A play call does nothing while its channel
 * is unset.
 */
using MazeDash.Engine;

/// <summary>
/// The game's one sound service: music, effects and voice channels, a cache of clips by name, and the
/// volumes. It lives on a persistent object made before the first scene; a duplicate destroys itself.
/// </summary>
public class AudioManager : Component
{
    public const float DefaultBgmVolume = 1.0f;
    public const float DefaultSfxVolume = 0.5f;
    public const float DefaultVoiceVolume = 1.0f;
    public const float DefaultBgmVolumeScale = 1.0f;
    public const float DefaultSfxVolumeScale = 1.0f;
    public const float DefaultVoiceVolumeScale = 1.0f;
    public const string PREF_SFX_VOLUME = "SFX_VOLUME";
    public const string PREF_BGM_VOLUME = "BGM_VOLUME";
    public const string PREF_VOICE_VOLUME = "VOICE_VOLUME";

    // The current runtime's volumes (see GameContext); −1: not yet read from the preferences store.
    public static float bgmVolume { get => GameContext.Current.BgmVolume; set => GameContext.Current.BgmVolume = value; }
    public static float sfxVolume { get => GameContext.Current.SfxVolume; set => GameContext.Current.SfxVolume = value; }
    public static float voiceVolume { get => GameContext.Current.VoiceVolume; set => GameContext.Current.VoiceVolume = value; }
    public static float bgmVolumeScale { get => GameContext.Current.BgmVolumeScale; set => GameContext.Current.BgmVolumeScale = value; }

    /// <summary>
    /// A reference to the slot itself, so assigning to it changes the current context.
    /// </summary>
    private static ref AudioManager? s_instance => ref GameContext.Current.Audio;

    public string m_BgmPath = "Sounds/Bgm";
    public string m_SfxPath = "Sounds/Sfx";
    public string m_VoicePath = "Sounds/Voice";
    public string m_ButtonTapSfx = "sfx_button_tap";
    public AudioSource? m_BgmSource;
    public AudioSource? m_SfxSource;
    public AudioSource? m_VoiceSource;
    public readonly Dictionary<string, AudioClip?> m_AudioDict = new();
    /// <summary>
    /// Remembered apart from the channel, so that music started during a pause also begins paused.
    /// </summary>
    private bool m_PauseBgm;

    /// <summary>The live service, or null before it exists (or after it was destroyed).</summary>
    public static AudioManager? instance => s_instance is { IsDestroyed: false } live ? live : null;

    public string bgmPath { get => m_BgmPath; set => m_BgmPath = value; }
    public string sfxPath { get => m_SfxPath; set => m_SfxPath = value; }
    public string voicePath { get => m_VoicePath; set => m_VoicePath = value; }
    public AudioSource? voiceSource => m_VoiceSource;

    public bool pauseBgm
    {
        set
        {
            m_PauseBgm = value;
            if (m_BgmSource is null) return;
            if (value) m_BgmSource.Pause();
            else m_BgmSource.UnPause();
        }
    }

    /// <summary>
    /// The first get stores what it read, fallback included, so the preference is not read again.
    /// Setting it also rescales the music channel at once: 0.5 with a track scale of 0.8 gives 0.4.
    /// </summary>
    public static float BgmVolume
    {
        get
        {
            if (bgmVolume == -1f) bgmVolume = ReadPref(PREF_BGM_VOLUME, DefaultBgmVolume);
            return bgmVolume;
        }
        set
        {
            bgmVolume = value;
            if (instance?.m_BgmSource is { } music) music.Volume = DefaultBgmVolumeScale * bgmVolume * bgmVolumeScale;
        }
    }

    /// <summary>
    /// Unlike the music volume, a new value is not pushed to the channel; the next play call picks
    /// it up.
    /// </summary>
    public static float SfxVolume
    {
        get
        {
            if (sfxVolume == -1f) sfxVolume = ReadPref(PREF_SFX_VOLUME, DefaultSfxVolume);
            return sfxVolume;
        }
        set => sfxVolume = value;
    }

    public static float VoiceVolume
    {
        get
        {
            if (voiceVolume == -1f) voiceVolume = ReadPref(PREF_VOICE_VOLUME, DefaultVoiceVolume);
            return voiceVolume;
        }
        set => voiceVolume = value;
    }

    private static float ReadPref(string key, float fallback) => Runtime.Current?.Prefs.GetFloat(key, fallback) ?? fallback;

    public static void Save()
    {
        if (Runtime.Current is not { } runtime) return;
        // The properties are used rather than the raw values, so a volume not read yet is fetched
        // first and the -1 mark is not stored.
        runtime.Prefs.SetFloat(PREF_BGM_VOLUME, BgmVolume);
        runtime.Prefs.SetFloat(PREF_SFX_VOLUME, SfxVolume);
        runtime.Prefs.SetFloat(PREF_VOICE_VOLUME, VoiceVolume);
        runtime.Prefs.Save();
    }

    protected override void OnCreate()
    {
        // instance skips a destroyed holder, so a new manager can take over its slot. A duplicate
        // leaves before it registers.
        if (instance is not null && instance != this)
        {
            WorldObject.Destroy(WorldObject);
            return;
        }
        Runtime.Scenes.KeepAcrossLoads(WorldObject);
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the slot of the manager that stays.
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// The volume is set before the clip check, so asking for the track already playing changes its
    /// loudness without restarting it. The same track when stopped is played again without loading;
    /// a different one first stops and unloads the old clip.
    /// </summary>
    public void PlayBgm(string audioName, float volumeScale)
    {
        if (m_BgmSource is null) return;
        bgmVolumeScale = volumeScale;
        m_BgmSource.Volume = BgmVolume * DefaultBgmVolumeScale * bgmVolumeScale;
        var current = m_BgmSource.Clip;
        if (current is not null && current.Name == audioName)
        {
            if (m_BgmSource.IsPlaying) return;
        }
        else
        {
            if (current is not null) StopBgm(true);
            m_BgmSource.Clip = Runtime.Resources.Load<AudioClip>(m_BgmPath + "/" + audioName);
        }
        m_BgmSource.Play();
        if (m_PauseBgm) m_BgmSource.Pause();
    }

    /// <summary>
    /// Playback ends before the clip is unloaded. With clearClip false the clip stays on the
    /// channel, ready for PlayBgm to start again.
    /// </summary>
    public void StopBgm(bool clearClip)
    {
        if (m_BgmSource is null) return;
        if (m_BgmSource.IsPlaying || m_BgmSource.IsPaused) m_BgmSource.Stop();
        if (clearClip && m_BgmSource.Clip is { } clip)
        {
            Runtime.GetSystem<AudioSystem>().Unload(clip);
            m_BgmSource.Clip = null;
        }
    }

    public void PlaySfx(string audioName, float volumeScale, bool oneShot, bool isLoop)
    {
        if (m_SfxSource is null) return;
        // After this the name has an entry, so the lookup cannot throw, though the clip is null
        // when none was found.
        CacheClip(m_SfxPath, audioName);
        var clip = m_AudioDict[audioName];
        float v = SfxVolume * DefaultSfxVolumeScale * volumeScale;
        m_SfxSource.Volume = v;
        // The two flags are read independently; with neither set the call only caches the clip and
        // sets the channel volume.
        if (oneShot) m_SfxSource.PlayOneShot(clip, v);
        if (isLoop)
        {
            m_SfxSource.Loop = true;
            m_SfxSource.Clip = clip;
            m_SfxSource.Play();
        }
    }

    public void PlaySfx(string[] array, float volumeScale)
    {
        if (array.Length == 0) return;
        PlaySfx(array[Runtime.Random.Range(0, array.Length)], volumeScale, true, false);
    }

    public void PlaySfx(AudioClip[] array, float volumeScale)
    {
        if (array.Length == 0) return;
        PlaySfx(array[Runtime.Random.Range(0, array.Length)], volumeScale);
    }

    /// <summary>
    /// Plays the clip as given, outside the cache, and leaves the channel's own volume alone,
    /// unlike the overload by name.
    /// </summary>
    public void PlaySfx(AudioClip? audioClip, float volumeScale) =>
        m_SfxSource?.PlayOneShot(audioClip, SfxVolume * DefaultSfxVolumeScale * volumeScale);

    public void StopSfx() => m_SfxSource?.Stop();

    public void PlayButtonTapSfx() => PlaySfx(m_ButtonTapSfx, 1.0f, true, false);

    public void ClickButton() => PlaySfx("click_button", 1.0f, true, false);

    public void PlayVoice(string audioName, float volumeScale, bool playOneShot)
    {
        if (m_VoiceSource is null) return;
        CacheClip(m_VoicePath, audioName);
        var clip = m_AudioDict[audioName];
        float v = VoiceVolume * DefaultVoiceVolumeScale * volumeScale;
        m_VoiceSource.Volume = v;
        if (playOneShot) m_VoiceSource.PlayOneShot(clip, v);
        else
        {
            m_VoiceSource.Clip = clip;
            m_VoiceSource.Play();
        }
    }

    /// <summary>
    /// Returns the clip's own length, not adjusted for SetVoicePitch, or 0 when there is no channel
    /// to play on.
    /// </summary>
    public float PlayVoice(AudioClip audioClip, float volumeScale)
    {
        if (m_VoiceSource is null) return 0f;
        float v = VoiceVolume * DefaultVoiceVolumeScale * volumeScale;
        m_VoiceSource.Volume = v;
        m_VoiceSource.PlayOneShot(audioClip, v);
        return audioClip.Length;
    }

    public void SetVoicePitch(float pitch)
    {
        if (m_VoiceSource is not null) m_VoiceSource.Pitch = pitch;
    }

    /// <summary>
    /// Looks only in the cache and loads nothing, so a name not cached yet gives 0, as does a
    /// missing clip.
    /// </summary>
    public float GetLength(string audioName) =>
        m_AudioDict.TryGetValue(audioName, out var clip) && clip is not null ? clip.Length : 0f;

    /// <summary>Loads and keeps a clip by name; a missing clip is kept as none so it is reported once.</summary>
    public void CacheClip(string path, string audioName)
    {
        // The key is the name without its path, so effects and voice clips share one set of names,
        // and the first clip cached under a name is the one used.
        if (m_AudioDict.ContainsKey(audioName)) return;
        string fullPath = path + "/" + audioName;
        var clip = Runtime.Resources.TryLoad<AudioClip>(fullPath);
        if (clip is null) Log.Error("audioclip not found " + fullPath);
        m_AudioDict[audioName] = clip;
    }

    /// <summary>
    /// An existing entry stays, even one recorded as missing.
    /// </summary>
    public void CacheClip(AudioClip audioClip, string audioName) => m_AudioDict.TryAdd(audioName, audioClip);

    public void CacheSfx(string audioName) => CacheClip(m_SfxPath, audioName);

    public void CacheSfx(string[] array)
    {
        foreach (var name in array) CacheSfx(name);
    }

    /// <summary>
    /// With unloadClip false only the entry goes and the clip stays loaded for other holders. A
    /// later request by name loads it again.
    /// </summary>
    public void ClearCacheClip(string audioName, bool unloadClip)
    {
        if (!m_AudioDict.TryGetValue(audioName, out var clip)) return;
        if (unloadClip && clip is not null) Runtime.GetSystem<AudioSystem>().Unload(clip);
        m_AudioDict.Remove(audioName);
    }

    public void ClearCacheClip()
    {
        // Missing clips have null entries and are skipped here. Clearing forgets them too, so a
        // later request tries the file again.
        foreach (var clip in m_AudioDict.Values) if (clip is not null) Runtime.GetSystem<AudioSystem>().Unload(clip);
        m_AudioDict.Clear();
    }
}
