/*
 * Both public builders share one private method, differing only in object name and rig resource,
 * and return a new object per call.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>The stored looks "MyGame/Prefabs/AnimationBoy" and "MyGame/Prefabs/AnimationGirl": a rig standing on the character's feet.</summary>
public static class AnimationTemplates
{
    public const string BOY_PATH = PlayerToilet.ANIMATION_BOY;
    public const string GIRL_PATH = PlayerToilet.ANIMATION_GIRL;
    private const float FEET_BELOW_CENTRE = 0.35f;

    public static WorldObject BuildBoy() => Build("AnimationBoy", GameArt.BOY_RIG);

    public static WorldObject BuildGirl() => Build("AnimationGirl", GameArt.GIRL_RIG);

    private static WorldObject Build(string name, string rig)
    {
        var root = new WorldObject(name);
        // Local y becomes -0.35, which puts the rig's origin at the feet when the parent's origin
        // is the body's centre.
        root.Transform.LocalPosition = new Vector3(0, -FEET_BELOW_CENTRE, 0);
        var animator = root.AddComponent<SkeletonAnimator>();
        // With no current runtime the rig is null, yet the object is still built.
        animator.Rig = Runtime.Current?.Resources.Load<Rig>(rig);
        animator.SortingLayerName = WorldParts.CHARACTERS_LAYER;
        animator.SetAnimation(BaseEntity.Idle, loop: true);
        return root;
    }
}
