/*
 * Assembles the template object of each mechanic in code: a root on its layer, a look, a collider
 * and the behaviour component, wired together before the root is returned. Thing, Look, Trigger
 * and Burst hold the shared steps. Most contact areas are triggers stored in the component's
 * collide field, while a gate has a solid box on the wall layer. Draw orders run from 1 for floor
 * pieces through 2 for guns, 3 for gates and 4 for bullets to 6 for bursts and 8 for the icon.
 */
using System.Numerics;
using MazeDash.Engine;

/// <summary>The builders behind <see cref="MechanicTemplates"/>: looks from "MyGame/Texture/", colliders and layers.</summary>
public static class HazardTemplates
{
    public static WorldObject Button(string number)
    {
        var root = Thing("button_" + number, "button_" + number, order: 1);
        var button = root.AddComponent<Switch>();
        button.collide = Trigger(root, new Vector2(0.5f, 0.5f));
        return root;
    }

    /// <summary>A bar across its cell: up and down gates lie across an up-down passage, left and right ones across a left-right one.</summary>
    public static WorldObject Gate(string number, string side)
    {
        // The wall layer is one of the two in a bullet's hitLayers, which is how a gate stops
        // shots.
        var root = new WorldObject("gate_" + number + "_" + side) { Layer = WorldLayers.WALL };
        bool across = side is "left" or "right";
        // The quarter turn applies to the root, so look and collider turn together: the 1.12 by
        // 0.28 bar becomes 0.28 wide and 1.12 high. Any side other than "left" or "right" keeps
        // the bar horizontal.
        if (across) root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Look(root, "gate_" + number, order: 3);
        root.AddComponent<Switch>();
        var box = root.AddComponent<BoxCollider2D>();
        // IsTrigger is not set here, unlike on the other mechanics, because the bar is meant as an
        // obstacle and not a contact area.
        box.Size = new Vector2(1.12f, 0.28f);
        return root;
    }

    public static WorldObject Teleport(string number)
    {
        var root = Thing("teleport_" + number, "teleport_" + number, order: 1);
        var teleport = root.AddComponent<global::Teleport>();
        teleport.collide = Trigger(root, new Vector2(GameRules.TELEPORT_SIZE));
        return root;
    }

    public static WorldObject Nail()
    {
        var root = new WorldObject(MechanicTemplates.NAIL) { Layer = WorldLayers.OBJECT };
        var animator = root.AddComponent<SkeletonAnimator>();
        animator.SortingLayerName = WorldParts.OBJECTS_LAYER;
        animator.OrderInLayer = 1;
        animator.Rig = Runtime.Current?.Resources.Load<Rig>(GameArt.SPIKE_RIG);
        var nail = root.AddComponent<global::Nail>();
        // The component drives its animation through this reference, so it has to be the animator
        // that received the spike rig.
        nail.m_skeletonAnimation = animator;
        nail.collide = Trigger(root, new Vector2(GameRules.TRAP_SIZE));
        return root;
    }

    /// <summary>A gun on its cell, turned to fire towards <paramref name="side"/>, with muzzle and aim points and its hit bursts.</summary>
    public static WorldObject FireGun(string side)
    {
        var root = new WorldObject(MechanicTemplates.FireGunId(side)) { Layer = WorldLayers.OBJECT };
        var step = MechanicTemplates.SideStep(side);
        var look = Look(new WorldObject("Look", root.Transform), "fire_gun", order: 2);
        // Only the look child is turned; the root stays upright, so the muzzle and aim offsets
        // below are worked out from step itself. A step of (0, 1) gives Atan2(1, 0), a turn of 90
        // degrees.
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(step.Y, step.X));
        var gun = root.AddComponent<global::FireGun>();
        gun.shootPos = new WorldObject("ShootPos", root.Transform).Transform;
        gun.shootPos.LocalPosition = new Vector3(step * GameRules.GUN_MUZZLE, 0);
        gun.shootAim = new WorldObject("ShootAim", root.Transform).Transform;
        // One step beyond the muzzle, so aim minus muzzle equals step. BulletFireGun normalizes
        // that difference, so the distance sets the direction and not the speed.
        gun.shootAim.LocalPosition = new Vector3(step * (GameRules.GUN_MUZZLE + 1f), 0);
        // The bursts belong to the gun, not the bullet: a bullet returns to the pool on impact,
        // and its effect must go on playing. Bullets find them through their parent when enabled
        // and move them to the point of impact.
        gun.particleSystem1 = Burst(root, "Hit1", new Color(1f, 0.55f, 0.1f, 1f), 14);
        gun.particleSystem2 = Burst(root, "Hit2", new Color(1f, 0.9f, 0.3f, 1f), 8);
        gun.itemTemplate = Runtime.Current?.Resources.Load<Template>(MechanicTemplates.PREFABS + MechanicTemplates.BULLET);
        gun.placeHolder = 3;
        return root;
    }

    /// <summary>Stops at walls, closed gates and characters; flies over everything else.</summary>
    public static WorldObject Bullet()
    {
        var root = new WorldObject(MechanicTemplates.BULLET) { Layer = WorldLayers.OBJECT };
        Look(root, "bullet", order: 4);
        var bullet = root.AddComponent<BulletFireGun>();
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = GameRules.BULLET_RADIUS;
        circle.IsTrigger = true;
        bullet.collide = circle;
        root.AddComponent<MovingBody>();
        // Each layer number becomes one bit of the mask. Without this line the field keeps its
        // default, LayerMask.Everything, and a bullet would burst on buttons, traps and other
        // things on the object layer.
        bullet.hitLayers = new LayerMask((1 << WorldLayers.WALL) | (1 << WorldLayers.CHARACTER));
        return root;
    }

    /// <summary>The world manager's dog: the root names its dog, which carries the look and the contact area.</summary>
    public static WorldObject Dog()
    {
        var root = new WorldObject(MechanicTemplates.DOG) { Layer = WorldLayers.OBJECT };
        var item = root.AddComponent<ItemDog>();
        var dog = root.AddComponent<MyDog>();
        var look = new WorldObject("Skeleton", root.Transform);
        // Scaling the child instead of the root shrinks the picture to 0.9 and leaves the contact
        // area at its full size.
        look.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var animator = look.AddComponent<SkeletonAnimator>();
        animator.SortingLayerName = WorldParts.CHARACTERS_LAYER;
        animator.Rig = Runtime.Current?.Resources.Load<Rig>(GameArt.DOG_RIG);
        dog.m_skeletonAnimation = animator;
        dog.collide = Trigger(root, new Vector2(GameRules.DOG_CONTACT_WIDTH, GameRules.DOG_CONTACT_HEIGHT));
        dog.speed = GameRules.DOG_SECONDS_PER_UNIT;
        // ItemDog and MyDog share the root; this link lets code holding the item reach the dog's
        // behaviour.
        item.dog = dog;
        // Comes after the rig is assigned, so the run animation is looked up in the dog's rig.
        animator.SetAnimation(BaseEntity.Run, loop: true);
        return root;
    }

    public static WorldObject Icon() => Thing(MechanicTemplates.ICON, "warning", order: 8);

    private static WorldObject Thing(string name, string texture, int order)
    {
        var root = new WorldObject(name) { Layer = WorldLayers.OBJECT };
        Look(root, texture, order);
        return root;
    }

    private static WorldObject Look(WorldObject target, string texture, int order)
    {
        WorldParts.Sprite(target, texture, WorldParts.OBJECTS_LAYER, order);
        return target;
    }

    /// <summary>
    /// A trigger reports contact without blocking movement, so characters can walk onto the object.
    /// The box is returned for the caller to store in collide.
    /// </summary>
    private static BoxCollider2D Trigger(WorldObject root, Vector2 size)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// The burst is a child of root and starts at its position; nothing plays until its Play is
    /// called, as BulletFireGun does on a hit.
    /// </summary>
    internal static ParticleBurst Burst(WorldObject root, string name, Color color, int count)
    {
        var burst = new WorldObject(name, root.Transform).AddComponent<ParticleBurst>();
        burst.StartColor = color;
        burst.Count = count;
        burst.SortingLayerName = WorldParts.OBJECTS_LAYER;
        burst.OrderInLayer = 6;
        return burst;
    }
}
