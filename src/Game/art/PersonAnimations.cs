using MazeDash.Engine;

/// <summary>
/// The boy's and girl's animations, keyed on the bones of their layout (facing right; a positive turn of an
/// arm swings it forward and up): idles, runs with and without the weapon, the scare, the slump of a loss,
/// two wins and the weapon swing.
/// </summary>
public static class PersonAnimations
{
    public static readonly string[] Names = ["Idle", "Run", "Run_Weapon", "Idle_Weapon", "Amotion", "Lose", "Win1", "Win2", "Attack"];

    private const float IdleSeconds = 1.6f, RunSeconds = 0.5f;

    public static void AddTo(Rig rig)
    {
        rig.AddAnimation(Idle("Idle", armFront: 0));
        rig.AddAnimation(Run("Run", weaponHeld: false));
        rig.AddAnimation(Run("Run_Weapon", weaponHeld: true));
        rig.AddAnimation(Idle("Idle_Weapon", armFront: 50));
        rig.AddAnimation(Amotion());
        rig.AddAnimation(Lose());
        rig.AddAnimation(Win1());
        rig.AddAnimation(Win2());
        rig.AddAnimation(Attack());
    }

    private static RigAnimation Idle(string name, float armFront)
    {
        var a = new RigAnimation(name, IdleSeconds);
        a.Bone("torso").Breathe(IdleSeconds, 0.03f);
        a.Bone("head").Swing(IdleSeconds, 3, phase: 1f);
        a.Bone("arm_front").Swing(IdleSeconds, armFront > 0 ? 3 : 5, armFront);
        a.Bone("arm_back").Swing(IdleSeconds, 5, phase: MathF.PI);
        return a;
    }

    private static RigAnimation Run(string name, bool weaponHeld)
    {
        var a = new RigAnimation(name, RunSeconds);
        a.Bone("leg_front").Swing(RunSeconds, 32);
        a.Bone("leg_back").Swing(RunSeconds, 32, phase: MathF.PI);
        a.Bone("arm_back").Swing(RunSeconds, 35);
        if (weaponHeld) a.Bone("arm_front").Swing(RunSeconds, 6, 60, cycles: 2);
        else a.Bone("arm_front").Swing(RunSeconds, 35, phase: MathF.PI);
        a.Bone("torso").Bob(RunSeconds, 0.025f, bumps: 2).Swing(RunSeconds, 2, -6, cycles: 2);
        a.Bone("head").Swing(RunSeconds, 3, 3, cycles: 2);
        return a;
    }

    // Caught by a dog: arms up and shaking, head shaking.
    private static RigAnimation Amotion()
    {
        const float s = 0.4f;
        var a = new RigAnimation("Amotion", s);
        a.Bone("arm_front").Swing(s, 12, 150, cycles: 2);
        a.Bone("arm_back").Swing(s, 12, 140, phase: MathF.PI, cycles: 2);
        a.Bone("head").Swing(s, 8, cycles: 2);
        a.Bone("torso").Swing(s, 2, 4, cycles: 4);
        return a;
    }

    // Hurt: the body sinks, the head drops and the arms hang; the last pose holds.
    private static RigAnimation Lose()
    {
        var a = new RigAnimation("Lose", 0.9f, loop: false);
        a.Bone("torso").Turns((0, 0), (0.3f, -16), (0.9f, -10))
            .Moves((0, 0, 0), (0.3f, 0, -0.05f), (0.9f, 0, -0.035f))
            .Scale(0, 1, 1).Scale(0.3f, 1.06f, 0.88f).Scale(0.9f, 1.03f, 0.92f);
        a.Bone("head").Turns((0, 0), (0.35f, -30), (0.9f, -24));
        a.Bone("arm_front").Turns((0, 0), (0.3f, -20), (0.9f, -12));
        a.Bone("arm_back").Turns((0, 0), (0.3f, 14), (0.9f, 8));
        a.Bone("leg_front").Turns((0, 0), (0.3f, 10), (0.9f, 8));
        a.Bone("leg_back").Turns((0, 0), (0.3f, -8), (0.9f, -6));
        return a;
    }

    // A jump with both arms up, squashing on take-off and landing.
    private static RigAnimation Win1()
    {
        var a = new RigAnimation("Win1", 0.8f);
        a.Bone(RigLibrary.ROOT_BONE).Moves((0, 0, 0), (0.1f, 0, 0), (0.4f, 0, 0.28f), (0.7f, 0, 0), (0.8f, 0, 0));
        a.Bone("torso").Scale(0, 1, 1).Scale(0.1f, 1.1f, 0.88f).Scale(0.25f, 0.96f, 1.05f).Scale(0.7f, 1, 1).Scale(0.75f, 1.08f, 0.9f).Scale(0.8f, 1, 1);
        // The front arm stays forward of the face so a held item does not cover it.
        a.Bone("arm_front").Swing(0.8f, 15, 110, cycles: 2);
        a.Bone("arm_back").Swing(0.8f, 15, 160, phase: MathF.PI, cycles: 2);
        a.Bone("leg_front").Turns((0, 0), (0.4f, 25), (0.7f, 0));
        a.Bone("leg_back").Turns((0, 0), (0.4f, -20), (0.7f, 0));
        a.Bone("head").Turns((0, 0), (0.4f, 8), (0.8f, 0));
        return a;
    }

    // A little dance: the body sways, the arms wave in turn.
    private static RigAnimation Win2()
    {
        const float s = 1f;
        var a = new RigAnimation("Win2", s);
        a.Bone(RigLibrary.ROOT_BONE).Bob(s, 0.05f, bumps: 2);
        a.Bone("torso").Swing(s, 8);
        a.Bone("head").Swing(s, 6, phase: 0.8f);
        a.Bone("arm_front").Swing(s, 30, 95);
        a.Bone("arm_back").Swing(s, 40, 130, phase: MathF.PI);
        a.Bone("leg_front").Swing(s, 10, cycles: 2);
        a.Bone("leg_back").Swing(s, 10, phase: MathF.PI, cycles: 2);
        return a;
    }

    // The weapon goes up behind the head and comes down in front.
    private static RigAnimation Attack()
    {
        var a = new RigAnimation("Attack", 0.5f, loop: false);
        a.Bone("arm_front").Turns((0, 0), (0.18f, 165), (0.3f, 25), (0.5f, 0));
        a.Bone("weapon").Turns((0, 0), (0.18f, 20), (0.3f, -25), (0.5f, 0));
        a.Bone("torso").Turns((0, 0), (0.18f, 8), (0.3f, -12), (0.5f, 0));
        a.Bone("arm_back").Turns((0, 0), (0.18f, -25), (0.3f, 20), (0.5f, 0));
        a.Bone("leg_front").Turns((0, 0), (0.3f, 15), (0.5f, 0));
        return a;
    }
}
