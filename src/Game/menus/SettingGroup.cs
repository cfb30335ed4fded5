/*
 * Keeps the two sound switches, the stored user flags and the audio output in step. OnStart loads
 * the user, attaches the click handlers and draws the stored state; each click then changes the
 * audio, flips the flag, redraws its switch and saves. Until OnStart has set m_user, the other
 * methods return without effect.
 */
using MazeDash.Engine;

/// <summary>The two sound switches of a settings variant; each change takes effect at once and is stored.</summary>
public class SettingGroup : Component
{
    public User? m_user;
    public Button? soundEffectBtn;
    public Button? soundBGBtn;
    public ItemSetting? effectSoundItemSetting;
    public ItemSetting? bgSoundItemSetting;

    protected override void OnStart()
    {
        m_user = UserData.EnsureLoaded();
        soundEffectBtn?.OnClick.AddListener(ChangeEffect);
        soundBGBtn?.OnClick.AddListener(ChangeBackground);
        ShowImageSoundState();
    }

    public void ShowImageSoundState()
    {
        if (m_user is null) return;
        effectSoundItemSetting?.ChangeSpriteOnOff(m_user.isSoundEffectOn);
        bgSoundItemSetting?.ChangeSpriteOnOff(m_user.isSoundBGOn);
    }

    /// <summary>
    /// The flag is flipped before the redraw and the save, since both have to see the new value.
    /// Effects are silenced by volume: 0 when off, 1 when on.
    /// </summary>
    public void ChangeEffect()
    {
        if (m_user is null) return;
        if (m_user.isSoundEffectOn)
        {
            AudioManager.SfxVolume = 0;
            m_user.isSoundEffectOn = false;
        }
        else
        {
            AudioManager.SfxVolume = 1;
            m_user.isSoundEffectOn = true;
        }
        effectSoundItemSetting?.ChangeSpriteOnOff(m_user.isSoundEffectOn);
        UserData.Save();
    }

    public void ChangeBackground()
    {
        if (m_user is null) return;
        if (m_user.isSoundBGOn)
        {
            // Music is paused rather than muted. Without an AudioManager the choice is still
            // flipped, shown and saved.
            if (AudioManager.instance is { } audio) audio.pauseBgm = true;
            m_user.isSoundBGOn = false;
        }
        else
        {
            if (AudioManager.instance is { } audio) audio.pauseBgm = false;
            m_user.isSoundBGOn = true;
        }
        bgSoundItemSetting?.ChangeSpriteOnOff(m_user.isSoundBGOn);
        UserData.Save();
    }
}
