/*
 * Builds the trap's rig in code: one root bone carries one slot, and each of two short clips swaps
 * that slot's sprite at time 0 while scaling the bone.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>The spike trap: one slot that shows "MyGame/Texture/spike_up" or "spike_down", with a small pop as it changes.</summary>
public static class SpikeRig
{
    /// <summary>
    /// These must match the clip names given to RigAnimation in Build.
    /// </summary>
    public static readonly string[] Names = ["Up", "Down"];

    public static Rig? Build(Runtime runtime)
    {
        var up = runtime.Resources.Load<Sprite>("MyGame/Texture/spike_up");
        var down = runtime.Resources.Load<Sprite>("MyGame/Texture/spike_down");
        // Either sprite missing gives null before any rig exists, so callers must handle null.
        if (up is null || down is null) return null;
        var rig = new Rig("spike").AddBone(RigLibrary.ROOT_BONE, null, Vector2.Zero).AddSlot("spikes", RigLibrary.ROOT_BONE, "down");
        rig.SharedSkin.Add("spikes", "up", up).Add("spikes", "down", down);
        rig.Skin("Default");

        var show = new RigAnimation("Up", 0.2f, loop: false);
        show.Attachment("spikes").Key(0, "up");
        // Scale goes 0.85, 1.12 at 0.1 s, then exactly 1 as the clip ends.
        show.Bone(RigLibrary.ROOT_BONE).Scale(0, 0.85f, 0.85f).Scale(0.1f, 1.12f, 1.12f).Scale(0.2f, 1, 1);
        rig.AddAnimation(show);

        var hide = new RigAnimation("Down", 0.2f, loop: false);
        hide.Attachment("spikes").Key(0, "down");
        hide.Bone(RigLibrary.ROOT_BONE).Scale(0, 1.05f, 1.05f).Scale(0.1f, 0.94f, 0.94f).Scale(0.2f, 1, 1);
        rig.AddAnimation(hide);
        return rig;
    }
}
