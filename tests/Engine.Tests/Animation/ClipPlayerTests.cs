/*
 * Checks how ClipPlayer advances, wraps, poses and blends clips. Make builds a player with a
 * "Show" and a "Hide" clip whose curves write into a Target, and the tests step a headless host or
 * call Sample and then read the values that arrived there.
 */
namespace MazeDash.Engine.Tests;

public class ClipPlayerTests
{
    private sealed class Target
    {
        /// <summary>
        /// Starts at -1, a value that no clip keys, so an untouched field differs from a posed one.
        /// </summary>
        public float Alpha = -1, Scale = -1;
    }

    private static (ClipPlayer Player, Target Target) Make(HeadlessHost host)
    {
        var target = new Target();
        var player = new WorldObject("screen").AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Show").AddCurve("alpha", v => target.Alpha = v, (0, 0), (1, 1)));
        // Both clips drive "alpha" but this one alone drives "scale", which the blending test
        // relies on.
        player.AddClip(new AnimationClip("Hide").AddCurve("alpha", v => target.Alpha = v, (0, 1), (0.5f, 0))
            .AddCurve("scale", v => target.Scale = v, (0, 1), (0.5f, 2)));
        return (player, target);
    }

    /// <summary>
    /// Show is 1 s long and alpha equals its time, so 1.25 s gives 1 when held at the end, 1.25 - 1
    /// = 0.25 when looped and 2 - 1.25 = 0.75 on the way back.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1.25, 1.0, false)]
    [InlineData(WrapMode.ClampForever, 1.25, 1.0, true)]
    [InlineData(WrapMode.Loop, 1.25, 0.25, true)]
    [InlineData(WrapMode.PingPong, 1.25, 0.75, true)]
    public void A_played_clip_advances_by_game_time_and_wraps_as_its_mode_says(WrapMode wrap, double seconds, double alpha, bool stillPlaying)
    {
        // Steps of 0.125 s are exact in binary, so 1.25 s is ten whole steps with no rounding
        // drift.
        using var host = new HeadlessHost(frameStepSeconds: 0.125);
        var (player, target) = Make(host);
        Assert.True(player.Play("Show"));
        player["Show"]!.WrapMode = wrap;
        host.Step(1); // the frame it starts poses time 0
        Assert.Equal(0f, target.Alpha, 3);
        host.RunSeconds(seconds);
        Assert.Equal((float)alpha, target.Alpha, 3);
        Assert.Equal(stillPlaying, player.IsPlaying("Show"));
        if (!stillPlaying) Assert.Equal(0f, player["Show"]!.Time); // rewound after its last pose
    }

    [Fact]
    public void Time_set_by_hand_wins_over_the_automatic_step_and_sample_poses_at_once()
    {
        using var host = new HeadlessHost();
        var (player, target) = Make(host);
        var show = player["Show"]!;
        Assert.Equal(1f, show.Length);

        player.Play("Show");
        show.Time = 0;
        player.Sample();
        Assert.Equal(0f, target.Alpha);
        player.Stop();
        host.Step(3);
        Assert.Equal(0f, target.Alpha); // stopped: nothing poses

        // Enabled by hand instead of through Play, so weight, wrap mode and time are all set here.
        show.Weight = 1; show.WrapMode = WrapMode.Once; show.NormalizedTime = 0.4f; show.Enabled = true;
        show.Speed = 2;
        host.Step();
        // The time set by hand is posed as it is; a step at speed 2 added on top would have moved
        // alpha past 0.4.
        Assert.Equal(0.4f, target.Alpha, 4);
        show.NormalizedTime = 1f;
        host.Step();
        Assert.Equal(1f, target.Alpha, 4);
        Assert.True(show.Enabled); // a time set by hand is never ended by the player
        host.Step();
        Assert.False(show.Enabled); // left alone, it stepped past its end (at speed 2) and stopped
    }

    [Fact]
    public void Enabled_states_blend_by_weight_and_unknown_clips_are_logged()
    {
        using var host = new HeadlessHost();
        var (player, target) = Make(host);
        var show = player["Show"]!;
        var hide = player["Hide"]!;
        show.Enabled = hide.Enabled = true;
        show.Time = 1;      // alpha 1
        hide.Time = 0.5f;   // alpha 0, scale 2
        show.Weight = 3;
        hide.Weight = 1;
        player.Sample();
        // Weighted mean of the two alphas: (3 * 1 + 1 * 0) / (3 + 1) = 0.75.
        Assert.Equal(0.75f, target.Alpha, 4);
        // Show has no scale curve, so its weight does not dilute Hide's value of 2.
        Assert.Equal(2f, target.Scale, 4);

        Assert.False(player.Play("Bounce"));
        Assert.Contains(host.Errors, e => e.Contains("'Bounce'"));
    }
}
