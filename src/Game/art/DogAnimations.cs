/*
 * Builds the dog's four clips in code and adds them to a rig that already has its bones from the
 * layout. GameArt calls AddTo only when that layout loaded, and publishes Names beside the rig's
 * path. Idle and Run loop; Attack and Die are made with loop off. Bones are found by name, so the
 * strings here must match the part names in the dog's layout.
 */
using MazeDash.Engine;

/// <summary>The dog's animations on the bones of its layout (facing right): idle, run, bite and the fall of "Die".</summary>
public static class DogAnimations
{
    public static readonly string[] Names = ["Idle", "Run", "Attack", "Die"];

    /// <summary>
    /// The order carries meaning twice: Run splits the list into halves (0-1 against 2-3) for
    /// diagonal pairs, while Die splits it by even and odd index, front legs against back legs.
    /// Reordering breaks one or both.
    /// </summary>
    private static readonly string[] Legs = ["leg_front_near", "leg_back_far", "leg_front_far", "leg_back_near"];

    public static void AddTo(Rig rig)
    {
        rig.AddAnimation(Idle());
        rig.AddAnimation(Run());
        rig.AddAnimation(Attack());
        rig.AddAnimation(Die());
    }

    private static RigAnimation Idle()
    {
        const float s = 1.2f;
        var a = new RigAnimation("Idle", s);
        a.Bone("body").Breathe(s, 0.025f);
        a.Bone("tail").Swing(s, 22, cycles: 3);
        a.Bone("head").Swing(s, 4);
        a.Bone("ear").Swing(s, 6, phase: 1f, cycles: 2);
        return a;
    }

    private static RigAnimation Run()
    {
        const float s = 0.4f;
        var a = new RigAnimation("Run", s);
        // Diagonal pairs move together.
        for (int i = 0; i < Legs.Length; i++) a.Bone(Legs[i]).Swing(s, 35, phase: i < 2 ? 0 : MathF.PI);
        a.Bone("body").Bob(s, 0.03f, bumps: 2).Swing(s, 3, cycles: 2);
        a.Bone("head").Swing(s, 5, phase: 1f, cycles: 2);
        a.Bone("tail").Swing(s, 15, 10, cycles: 2);
        a.Bone("ear").Swing(s, 14, 8, phase: 2f, cycles: 2);
        return a;
    }

    // A lunge with a snap of the head.
    private static RigAnimation Attack()
    {
        // Keys on each bone end at zero at 0.5 s, so the lunge finishes in the rest pose.
        var a = new RigAnimation("Attack", 0.5f, loop: false);
        a.Bone("body").Moves((0, 0, 0), (0.12f, -0.04f, 0), (0.25f, 0.1f, 0.02f), (0.5f, 0, 0))
            .Turns((0, 0), (0.12f, 5), (0.25f, -6), (0.5f, 0));
        a.Bone("head").Turns((0, 0), (0.12f, 15), (0.25f, -18), (0.35f, 5), (0.5f, 0));
        a.Bone("leg_front_near").Turns((0, 0), (0.25f, 30), (0.5f, 0));
        a.Bone("leg_front_far").Turns((0, 0), (0.25f, 25), (0.5f, 0));
        a.Bone("ear").Turns((0, 0), (0.25f, -25), (0.5f, 0));
        return a;
    }

    // The dog flips onto its back, legs kicking, and stays there.
    private static RigAnimation Die()
    {
        var a = new RigAnimation("Die", 0.8f, loop: false);
        // The root sits at the feet, so a half turn alone would put the body below the ground; the
        // lift, peaking at 0.55 and settling at 0.5, keeps it above.
        a.Bone(RigLibrary.ROOT_BONE).Turns((0, 0), (0.15f, 15), (0.5f, 180), (0.8f, 180))
            .Moves((0, 0, 0), (0.25f, 0, 0.55f), (0.5f, 0, 0.52f), (0.8f, 0, 0.5f));
        // Front legs (even index) go to 30, then -20, back legs the opposite, and all reach 0 at
        // 0.8 s.
        for (int i = 0; i < Legs.Length; i++) a.Bone(Legs[i]).Turns((0, 0), (0.4f, i % 2 == 0 ? 30 : -30), (0.6f, i % 2 == 0 ? -20 : 20), (0.8f, 0));
        a.Bone("tail").Turns((0, 0), (0.8f, -40));
        a.Bone("ear").Turns((0, 0), (0.8f, 40));
        a.Bone("head").Turns((0, 0), (0.8f, -15));
        return a;
    }
}
