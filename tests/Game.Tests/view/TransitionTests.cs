/*
 * Checks timed progress and screen transitions frame by frame on a headless host, where end values
 * have to be exact and not merely close. The first two tests drive a bare Probe, while most of the
 * others go through AddPopup, which shows a main screen, adds a popup over it and steps one frame,
 * so their frame counts begin with one frame already spent. What the manager reported is read from
 * RecordingController.Calls, which belongs to the current runtime and also holds the main screen's
 * entries, so tests look for the full "Popup ..." text.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>Timed progress and the show and hide transitions, on a bare host with the manager's root.</summary>
public class TransitionTests : ScreenFixture
{
    /// <summary>
    /// Keeps the progress values in the order they arrive and counts the ends, so a test can judge
    /// the whole run afterwards and not just its final state.
    /// </summary>
    private sealed class Probe : Tweener
    {
        public readonly List<float> Progress = new();
        public int Ends;
        public override void ApplyProgress(float progress) => Progress.Add(progress);
        public override void OnEndAnimation() => Ends++;
    }

    /// <summary>
    /// The steps are chosen to miss the end: two frames of 1/7 s make 0.2857 s against a duration
    /// of 0.283 s, and one frame of 0.1 s is twice the 0.05 s run. Progress must be cut to 1 in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0.283f, 1.0 / 60)]
    [InlineData(1.0f, 1.0 / 60)]
    [InlineData(0.283f, 1.0 / 7)]
    [InlineData(0.05f, 0.1)]
    public void The_last_progress_step_is_exactly_1_and_ends_the_run_once(float duration, double frameStep)
    {
        host.FrameStep = frameStep;
        var probe = new WorldObject("probe").AddComponent<Probe>();
        probe.AnimationDuration = duration;
        Runtime.Time.TimeScale = 0; // real time drives it
        probe.Play();
        // The extra half second runs frames past the end, so a second end call or a late progress
        // value would be caught.
        host.RunSeconds(duration + 0.5);
        Assert.Equal(1f, probe.Progress[^1]);
        // Strictly below 1 for all but the last value means that 1 is applied a single time.
        Assert.All(probe.Progress.SkipLast(1), p => Assert.True(p >= 0f && p < 1f, $"progress {p} before the end"));
        Assert.Equal(1, probe.Ends);
        Assert.False(probe.IsPlaying);
    }

    [Fact]
    public void Play_during_a_run_starts_it_again_from_now()
    {
        var probe = new WorldObject("probe").AddComponent<Probe>();
        probe.AnimationDuration = 0.5f;
        probe.Play();
        // The second Play comes at 0.4 s of a 0.5 s run. At 0.8 s the first run would be over, so
        // no end yet proves the restart; at 1.0 s the second run is 0.6 s old and has ended once.
        host.RunSeconds(0.4);
        probe.Play();
        host.RunSeconds(0.4);
        Assert.Equal(0, probe.Ends);
        host.RunSeconds(0.2);
        Assert.Equal(1, probe.Ends);
    }

    /// <summary>A popup screen whose content carries the given transition, added over a main screen.</summary>
    private (RecordingController Popup, RectTransform Content) AddPopup(Action<UiElement, RecordingController> transition)
    {
        // Calls reads Runtime.Current, so a runtime has to exist before this point.
        RecordingController.Calls.Clear();
        Boot(runtime =>
        {
            TestScreens.Register(runtime, "Main");
            runtime.Scenes.Register("Popup", _ =>
            {
                var root = new WorldObject("Popup");
                var c = root.AddComponent<RecordingController>();
                c.m_Name = "Popup";
                var canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenCamera);
                canvas.Transform.SetParent(root.Transform, false);
                var content = Ui.Rect("Content").Stretch();
                canvas.Add(content);
                // The callback must set the controller's Animation and put it on the content,
                // because the rectangle returned below is looked up from the animation's object.
                transition(content, c);
            });
        }, "Main");
        // The main screen has to be fully shown first, otherwise its own opening would overlap the
        // frames the tests count for the popup.
        Assert.True(host.RunUntil(() => RecordingController.Calls.Contains("Main OnShown"), 3));
        Manager.Add("Popup", null);
        host.Step(); // loaded, pushed, hidden pose taken
        var popup = Runtime.FindAll<RecordingController>().Single(c => c.m_Name == "Popup");
        return (popup, popup.Animation!.GetComponent<RectTransform>()!);
    }

    private static Action<UiElement, RecordingController> Default(SceneDefaultAnimation.AnimationType type) => (content, c) =>
    {
        var a = content.Object.AddComponent<SceneDefaultAnimation>();
        a.m_AnimationType = type;
        a.m_Controller = c;
        c.Animation = a;
    };

    [Fact]
    public void A_slide_with_the_default_curves_starts_off_screen_and_ends_exactly_in_place_then_exactly_off_screen_again()
    {
        var (popup, content) = AddPopup(Default(SceneDefaultAnimation.AnimationType.SlideFromRight));
        float width = popup.Canvas!.RectTransform.Size.X;
        // After the single load frame the content already stands one canvas width to the right,
        // before any of the slide has run.
        Assert.Equal(new Vector2(width, 0), content.AnchoredPosition);
        Assert.True(Settle());
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Manager.Close();
        host.RunUntil(() => RecordingController.Calls.Contains("Popup OnHidden"), 2);
        // Compared without tolerance: a curve that stopped just short of its last value would
        // leave the content slightly off.
        Assert.Equal(new Vector2(width, 0), content.AnchoredPosition);
    }

    [Fact]
    public void A_transition_of_type_none_reports_shown_in_the_frame_its_wait_ends()
    {
        AddPopup(Default(SceneDefaultAnimation.AnimationType.None)); // the load frame counts as the first
        // One load frame plus WAIT_ANIM_FRAME - 2 steps is one frame short of the wait; the single
        // step after the check completes it.
        host.Step(SceneAnimation.WAIT_ANIM_FRAME - 2);
        Assert.DoesNotContain("Popup OnShown", RecordingController.Calls);
        host.Step();
        Assert.Contains("Popup OnShown", RecordingController.Calls);
    }

    [Fact]
    public void A_fade_ends_at_exactly_full_opacity()
    {
        var (_, content) = AddPopup(Default(SceneDefaultAnimation.AnimationType.Fade));
        var group = content.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.True(Settle());
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_main_screen_is_not_put_in_its_hidden_pose()
    {
        Boot(runtime => TestScreens.Register(runtime, "Main"), "Main");
        host.Step(2);
        var rect = Manager.MainController!.Animation!.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // An idle pending start rules out a show that is merely waiting and would move the screen
        // some frames later.
        Assert.Equal(SceneAnimation.StartState.IDLE, Manager.MainController.Animation.PendingStart);
    }

    [Fact]
    public void A_clip_transition_lasts_the_animation_duration_on_real_time_and_reports_one_frame_after_its_last_pose()
    {
        // Lies outside the 0 to 1 range of both curves, so reading 0 after the load proves that a
        // pose was applied.
        float alpha = -1;
        var (popup, _) = AddPopup((content, c) =>
        {
            var player = content.Object.AddComponent<ClipPlayer>();
            player.AddClip(new AnimationClip("Show", 2f).AddCurve("a", v => alpha = v, (0, 0), (2, 1)));
            player.AddClip(new AnimationClip("Hide", 2f).AddCurve("a", v => alpha = v, (0, 1), (2, 0)));
            var a = content.Object.AddComponent<SceneLegacyAnimation>();
            a.m_Controller = c;
            c.Animation = a;
        });
        Assert.Equal(0f, alpha); // the show clip's first pose
        // With game time stopped, only real time can carry the clip forward.
        Runtime.Time.TimeScale = 0;
        int frames = 0;
        // The clip is 2 s long, which at its own speed would take 120 frames and hit the limit of
        // 60; it passes only when squeezed into the animation duration. 0.283 s * 60 is 16.98, so
        // about 17 frames follow the wait, with two to spare either way.
        while (alpha < 1f) { host.Step(); frames++; Assert.True(frames < 60, "the show clip never reached its end"); }
        Assert.InRange(frames, SceneAnimation.WAIT_ANIM_FRAME + 15, SceneAnimation.WAIT_ANIM_FRAME + 19); // 0.283 s at 60 frames a second
        Assert.DoesNotContain("Popup OnShown", RecordingController.Calls);
        host.Step();
        Assert.Contains("Popup OnShown", RecordingController.Calls);
        Assert.False(popup.Animation!.GetComponent<ClipPlayer>()!.IsPlaying());
    }

    [Fact]
    public void A_new_start_request_during_the_wait_replaces_the_pending_one_and_counts_again()
    {
        var (popup, _) = AddPopup(Default(SceneDefaultAnimation.AnimationType.None));
        host.Step(2);
        // Three frames of the first wait are used up here. Had it gone on, it would have reported
        // during the next WAIT_ANIM_FRAME - 1 steps, and a count of one at the end shows that the
        // two requests did not both report.
        popup.Show();
        host.Step(SceneAnimation.WAIT_ANIM_FRAME - 1);
        Assert.DoesNotContain("Popup OnShown", RecordingController.Calls);
        host.Step();
        Assert.Equal(1, RecordingController.Calls.Count(c => c == "Popup OnShown"));
    }
}
