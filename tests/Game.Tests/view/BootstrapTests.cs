/*
 * Checks what a launch of the game leaves in place: a stored profile, a root object that outlives
 * scene changes, muted sound and canvases bound to the interface camera. The tests boot through
 * one helper, which registers two recording screens, runs the test's own set-up before the first
 * scene loads, and waits until the main screen reports itself shown. That wait reads a static call
 * list, so the list is emptied before each test.
 */
using Kessa.Utils;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>The root's start-up: the profile, the sound switches, persistence and the canvases' camera.</summary>
public class BootstrapTests : ScreenFixture
{
    private void BootOnMain(Action<Runtime>? extra = null)
    {
        Boot(runtime =>
        {
            TestScreens.Register(runtime, "Main");
            TestScreens.Register(runtime, "Other");
            extra?.Invoke(runtime);
        }, "Main");
        Assert.True(host.RunUntil(() => RecordingController.Calls.Contains("Main OnShown"), 3));
    }

    public BootstrapTests() => RecordingController.Calls.Clear();

    [Fact]
    public void A_first_run_gets_the_default_lists_saved_and_the_root_survives_single_loads()
    {
        BootOnMain();
        Assert.NotEmpty(Runtime.Prefs.GetString(UserData.USER_DATA_KEY));
        Assert.NotEmpty(UserData.m_User!.keyUnlockBoxes);
        var root = Manager.Object!;
        Assert.Equal("ManagerObject", root.Name);
        Assert.Equal(Runtime.Scenes.PersistentScene, root.WorldObject.Scene);
        Assert.Equal(60, Runtime.Time.TargetFrameRate);
        // A single load replaces the screen's scene, so finding the same root undestroyed
        // afterwards proves that it does not belong to a screen.
        Manager.Load("Other", null);
        Assert.True(Settle());
        Assert.Same(root, Manager.Object);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void Switched_off_music_and_effects_reach_the_audio_service_at_start()
    {
        var user = new User { isSoundBGOn = false, isSoundEffectOn = false };
        // The profile must be in the preferences before the boot, because the sound switches are
        // read from it during start-up.
        Runtime.Prefs.SetString(UserData.USER_DATA_KEY, Json.ToJson(user));
        BootOnMain();
        Assert.Equal(0, AudioManager.sfxVolume);
        AudioManager.instance!.PlayBgm("BG", 0.2f);
        host.Step(3);
        Assert.Empty(Runtime.GetSystem<AudioSystem>().Recording!.PlayingClips);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_start_up_routine_draws_the_first_scene_canvases_through_the_ui_camera_except_marked_ones()
    {
        Canvas? plain = null, marked = null;
        // The helper has already registered Main by now; this second registration under the same
        // name takes its place, which is how the two canvases get built.
        BootOnMain(runtime => TestScreens.Register(runtime, "Main", layout: (_, _) =>
        {
            plain = Ui.Canvas("Plain").Get<Canvas>();
            marked = Ui.Canvas("Marked").With<DontChangeCanvasCamera>().Get<Canvas>();
        }));
        var ui = Manager.Object!.UICamera;
        Assert.Equal((CanvasRenderMode.ScreenCamera, ui), (plain!.RenderMode, plain.Camera));
        Assert.Equal((CanvasRenderMode.ScreenOverlay, (IRenderPass?)null), (marked!.RenderMode, marked.Camera));
        Assert.Same(ui, Manager.MainController!.Canvas!.Camera);
        Assert.Equal(10f, Runtime.GetSystem<UIInput>().DragThresholdPixels); // at 160 dots per inch: unchanged
    }
}
