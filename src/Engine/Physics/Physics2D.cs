/*
 * Forwards static queries to the physics world of whichever runtime is current at the moment of
 * the call, and keeps no state of its own. The world is looked up anew each time, so a change of
 * runtime takes effect with the next query. Array forms allocate their result on every call, while
 * span forms fill the caller's buffer and suit code that runs each frame.
 */
using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// The queries of the current runtime's <see cref="PhysicsWorld"/>, for static game code. Masks default to
/// <see cref="Layers.DefaultRaycastLayers"/>; a <see cref="LayerMask"/> converts to the mask argument.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// A compile-time constant, as default parameter values require. PhysicsWorld declares the same
    /// default, and the two must agree for both routes to give the same answers.
    /// </summary>
    private const int DefaultMask = Layers.DefaultRaycastLayers;

    /// <summary>
    /// Throws when no runtime is current, so queries fail with a clear message instead of a null
    /// reference.
    /// </summary>
    public static PhysicsWorld World =>
        (Runtime.Current ?? throw new InvalidOperationException("Physics queries need a current runtime.")).GetSystem<PhysicsWorld>();

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>
    /// The reach is the distance between the two points; equal points test that single point.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultMask) =>
        World.Linecast(start, end, layerMask);

    /// <summary>
    /// The hit's distance is how far the circle's centre travelled, not the distance to the contact
    /// point.
    /// </summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.CircleCast(origin, radius, direction, distance, layerMask);

    /// <summary>
    /// Null when nothing overlaps. Overlaps all have distance 0, so among several the collider
    /// registered last is returned.
    /// </summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultMask) =>
        World.OverlapCircle(point, radius, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>
    /// A return value equal to the buffer's length can mean that farther hits were left out.
    /// </summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.RaycastAll(origin, direction, results, distance, layerMask);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultMask) =>
        World.LinecastAll(start, end, layerMask);

    public static int LinecastAll(Vector2 start, Vector2 end, Span<RaycastHit2D> results, int layerMask = DefaultMask) =>
        World.LinecastAll(start, end, results, layerMask);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.CircleCastAll(origin, radius, direction, distance, layerMask);

    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, Span<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultMask) =>
        World.CircleCastAll(origin, radius, direction, results, distance, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultMask) =>
        World.OverlapCircleAll(point, radius, layerMask);

    /// <summary>
    /// With equal distances the order is latest registered first, which also decides who is kept
    /// when the buffer is short.
    /// </summary>
    public static int OverlapCircleAll(Vector2 point, float radius, Span<Collider2D> results, int layerMask = DefaultMask) =>
        World.OverlapCircleAll(point, radius, results, layerMask);
}
