namespace MazeDash.Engine;

/// <summary>
/// Marks a world object (a character, a bullet) as moving: each frame the physics world pairs the colliders on
/// it and on its descendants with the colliders they overlap and reports trigger entry and exit.
/// </summary>
public sealed class MovingBody : Component
{
    private PhysicsWorld? world;

    protected internal override void OnEnable()
    {
        world = Runtime.GetSystem<PhysicsWorld>();
        world.RefreshBodies(this);
    }

    protected internal override void OnDisable() => world?.RefreshBodies(this);
}
