/*
 * Checks music and effects on a headless host that records sounds instead of playing them. Two
 * views of the recording are used: PlayedSounds lists every start with its volume and flags, while
 * Playing names the clips sounding at this moment. Each test boots the game content anew and works
 * on the manager that the boot leaves in AudioManager.instance.
 */
using MazeDash.Engine;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        host = new HeadlessHost();
        GameContent.Boot(host.Runtime);
        // The instance exists only after the boot, so the order of these lines matters.
        audio = AudioManager.instance!;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private IEnumerable<string> Playing => host.Runtime.GetSystem<AudioSystem>().Recording!.PlayingClips;

    [Fact]
    public void Entering_home_twice_keeps_the_music_running_without_restarting_it()
    {
        audio.PlayBgm("BG", 0.2f);
        host.Step(10);
        audio.PlayBgm("BG", 0.2f);
        // A single recorded start shows that the second request left the running clip alone.
        var music = Assert.Single(host.PlayedSounds);
        Assert.Equal("BG", music.ClipName);
        Assert.Equal(0.2f, music.Volume, 4);
        Assert.True(music.Loop);
    }

    [Fact]
    public void With_music_switched_off_the_music_is_loaded_but_heard_only_once_switched_on()
    {
        audio.pauseBgm = true;
        audio.PlayBgm("BG", 0.2f);
        // The clip is recorded as started even while music is paused, so only Playing tells
        // whether it is heard.
        Assert.Single(host.PlayedSounds);
        Assert.DoesNotContain("BG", Playing);
        audio.pauseBgm = false;
        Assert.Contains("BG", Playing);
    }

    [Fact]
    public void Effects_are_heard_at_a_quarter_until_switched_off_and_on_again()
    {
        audio.PlaySfx("win", 1.0f, true, false);
        AudioManager.sfxVolume = 0f; // settings: off
        audio.PlaySfx("win", 1.0f, true, false);
        AudioManager.sfxVolume = 1f; // settings: on again
        audio.PlaySfx("win", 1.0f, true, false);
        // The requested volume of 1.0 is multiplied by sfxVolume, which begins at 0.25. Switching
        // effects off still records a play, at volume 0, and switching them on again gives 1, not
        // the first quarter.
        Assert.Equal([0.25f, 0f, 1f], host.PlayedSounds.Select(p => (float)Math.Round(p.Volume, 4)));
        Assert.All(host.PlayedSounds, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_playing()
    {
        audio.PlayBgm("BG", 0.2f);
        host.Runtime.Resources.Instantiate(AudioManagerTemplate.PATH);
        // The extra manager needs a step to remove itself before the instances are counted.
        host.Step();
        Assert.Same(audio, AudioManager.instance);
        Assert.Single(host.Runtime.FindAll<AudioManager>());
        Assert.Contains("BG", Playing);
    }

    [Fact]
    public void A_missing_clip_is_reported_once_and_plays_as_silence()
    {
        audio.PlaySfx("no_such_sound", 1.0f, true, false);
        audio.PlaySfx("no_such_sound", 1.0f, true, false);
        // An empty list of names plays nothing and adds no error, so the list below holds only the
        // missing clip, once for two requests.
        audio.PlaySfx(Array.Empty<string>(), 1.0f);
        Assert.Empty(host.PlayedSounds);
        Assert.Equal(["audioclip not found Sounds/Sfx/no_such_sound"], host.Errors);
        Assert.Equal(0f, audio.GetLength("never_cached"));
    }

    [Fact]
    public void A_button_with_button_audio_plays_the_click()
    {
        var obj = new WorldObject("button");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonAudio>();
        button.OnClick.Invoke();
        Assert.Equal("click_button", Assert.Single(host.PlayedSounds).ClipName);
    }
}
