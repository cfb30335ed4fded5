/*
 * Checks SkeletonAnimator through its state and through what it draws. Animator gives each test a
 * fresh kid rig, the test plays animations or changes skins while the host runs, and Render
 * returns the draw commands to inspect. The body slot comes first in the rig and the head slot
 * second, so command 0 is the body and command 1 is the sprite carried by the arm.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.RenderFixtures;

namespace MazeDash.Engine.Tests;

public class SkeletonAnimatorTests
{
    private static readonly Sprite Body = Sprite(100, 100, "body");
    private static readonly Sprite Hat = Sprite(100, 100, "hat");
    private static readonly Sprite Crown = Sprite(100, 100, "crown");

    // A root bone with an arm child; the arm swings 1 unit up over "Wave" (1 s).
    private static Rig MakeRig()
    {
        // Built anew on each call, so a test may add attachments or animations without affecting
        // the others.
        var rig = new Rig("kid")
            .AddBone("root", null, Vector2.Zero)
            .AddBone("arm", "root", new Vector2(1, 0))
            .AddSlot("body", "root", "body")
            .AddSlot("head", "arm", "hat");
        rig.SharedSkin.Add("body", "body", Body).Add("head", "hat", Hat);
        // Royal replaces just the head's hat attachment; the body has to come from the shared
        // skin.
        rig.Skin("Royal").Add("head", "hat", Crown);
        var wave = new RigAnimation("Wave", 1f);
        wave.Bone("arm").Offset(0, 0, 0).Offset(1, 0, 1);
        rig.AddAnimation(wave);
        var spin = new RigAnimation("Spin", loop: false);
        // Turns the root, not the arm, so that any movement of the arm's sprite must come from its
        // parent. It lasts 0.5 s, up to its last key.
        spin.Bone("root").Rotation(0, 0).Rotation(0.5f, 90);
        rig.AddAnimation(spin);
        return rig;
    }

    private static SkeletonAnimator Animator(HeadlessHost host)
    {
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var obj = new WorldObject("kid");
        var animator = obj.AddComponent<SkeletonAnimator>();
        animator.Rig = MakeRig();
        return animator;
    }

    /// <summary>
    /// Wave lasts 1 s. After 1.5 s a loop stands at 0.5 and is not complete, while a single run
    /// stops at 1 and is; after 0.5 s a single run is still under way.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5, false, 0.5)]
    [InlineData(false, 1.5, true, 1.0)]
    [InlineData(false, 0.5, false, 0.5)]
    public void An_animation_played_by_name_loops_or_stops_as_asked(bool loop, double seconds, bool complete, double expectedTime)
    {
        using var host = new HeadlessHost();
        var animator = Animator(host);
        var completed = new List<string>();
        animator.Completed += (_, name) => completed.Add(name);

        Assert.True(animator.SetAnimation("Wave", loop));
        Assert.Equal("Wave", animator.CurrentAnimation);
        host.RunSeconds(seconds);

        Assert.Equal(complete, animator.IsComplete);
        Assert.Equal((float)expectedTime, animator.Time, 2);
        // Completed is raised at the end of a looping pass too, so both 1.5 s cases expect one
        // entry, although IsComplete stays false for the loop.
        Assert.Equal(seconds >= 1 ? ["Wave"] : Array.Empty<string>(), completed);
        // The arm's sprite sits at the keyed height: y = time (world up = screen up).
        var arm = Render(host).Commands[1];
        float centreY = (arm.A.Y + arm.C.Y) / 2;
        // The view's middle is at y = 568 and one world unit is 113.6 pixels, with screen y
        // growing downwards: at time 0.5 the centre lies at 568 - 56.8 = 511.2.
        Assert.Equal(568 - (float)expectedTime * 113.6f, centreY, 0);
    }

    [Fact]
    public void Bones_carry_their_children_and_an_animation_uses_its_own_loop_setting_when_queued()
    {
        using var host = new HeadlessHost();
        var animator = Animator(host);
        animator.SetAnimation("Spin", loop: false);
        host.RunSeconds(0.5);
        Assert.True(animator.IsComplete);
        // The root turned 90 degrees: the arm's sprite, 1 unit along x at rest, is now 1 unit up.
        var arm = Render(host).Commands[1];
        // Turning (1, 0) by 90 degrees gives (0, 1), so the sprite is centred in x at 320 and one
        // unit above the middle.
        Near(new Vector2(320, 568 - 113.6f), (arm.A + arm.C) / 2, 0.5f);

        Assert.True(animator.AddAnimation("Wave", loop: true)); // nothing playing: starts at once
        Assert.Equal("Wave", animator.CurrentAnimation);
        animator.SetAnimation("Spin", false);
        // Spin is still running this time, so Wave has to wait in the queue.
        animator.AddAnimation("Wave", true);
        Assert.Equal("Spin", animator.CurrentAnimation);
        // 0.6 s outlasts Spin's 0.5 s, so the queued Wave has taken over; it loops and therefore
        // is not complete.
        host.RunSeconds(0.6);
        Assert.Equal("Wave", animator.CurrentAnimation);
        Assert.False(animator.IsComplete);
    }

    [Fact]
    public void Skins_swap_attachments_by_name_and_unknown_names_keep_what_plays()
    {
        using var host = new HeadlessHost();
        var animator = Animator(host);
        animator.SetAnimation("Wave", true);
        Assert.Same(Hat.Texture, Render(host).Commands[1].Texture);

        Assert.True(animator.SetSkin("Royal"));
        var commands = Render(host).Commands;
        Assert.Same(Body.Texture, commands[0].Texture); // not in the skin: the shared one
        Assert.Same(Crown.Texture, commands[1].Texture);

        // An unknown skin or animation returns false and logs an error, and the checks below
        // confirm that the earlier choice stays in force.
        Assert.False(animator.SetSkin("Pirate"));
        Assert.False(animator.SetAnimation("Dance", true));
        Assert.Equal("Royal", animator.Skin);
        Assert.Equal("Wave", animator.CurrentAnimation);
        Assert.Contains(host.Errors, e => e.Contains("'Pirate'"));
        Assert.Contains(host.Errors, e => e.Contains("'Dance'") && e.Contains("keeping 'Wave'"));
    }

    [Fact]
    public void Attachment_keys_switch_and_hide_a_slot_over_time()
    {
        using var host = new HeadlessHost();
        var animator = Animator(host);
        var rig = animator.Rig!;
        // Added to the shared skin because no skin is set here, and the key below looks the crown
        // up by name.
        rig.SharedSkin.Add("head", "crown", Crown);
        var blink = new RigAnimation("Blink", 1f);
        // Before the first key the slot keeps its own hat; the crown shows from 0.25 s, and the
        // null key empties the slot from 0.75 s.
        blink.Attachment("head").Key(0.25f, "crown").Key(0.75f, null);
        rig.AddAnimation(blink);

        animator.SetAnimation("Blink", true);
        Assert.Same(Hat.Texture, Render(host).Commands[1].Texture);
        host.RunSeconds(0.5);
        Assert.Same(Crown.Texture, Render(host).Commands[1].Texture);
        host.RunSeconds(0.4);
        // At 0.9 s the head slot is empty and draws nothing, which leaves the body's command
        // alone.
        Assert.Equal(1, Render(host).Count);
    }
}
