using System.Numerics;

namespace MazeDash.Engine.Tests;

/// <summary>Small scenes for physics tests: walls on their own layer, bodies that walk, and a contact journal.</summary>
internal static class PhysicsFixture
{
    public const int WallLayer = 8;
    public const int BodyLayer = 9;

    // Layer names belong to a runtime: each test's host learns them when a mask is first asked for.
    public static int WallMask => Named("Test Walls", WallLayer);

    public static int BodyMask => Named("Test Bodies", BodyLayer);

    private static int Named(string name, int layer)
    {
        Layers.Register(name, layer);
        return LayerMask.GetMask(name);
    }

    /// <summary>An axis-aligned wall box from (x0, y0) to (x1, y1) on the wall layer.</summary>
    public static BoxCollider2D Wall(string name, float x0, float y0, float x1, float y1, bool trigger = false)
    {
        var obj = new WorldObject(name) { Layer = WallLayer };
        obj.Transform.Position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(x1 - x0, y1 - y0);
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A moving body with a trigger circle at (x, y), walking <paramref name="velocity"/> units per frame.</summary>
    public static CircleCollider2D Walker(string name, Vector2 at, float radius, Vector2 velocity)
    {
        var obj = new WorldObject(name) { Layer = BodyLayer };
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<MovingBody>();
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        obj.AddComponent<Walk>().Velocity = velocity;
        return circle;
    }

    /// <summary>A unit box and a still walker resting inside it, each writing to <paramref name="journal"/>.</summary>
    public static (BoxCollider2D Box, CircleCollider2D Walker) WalkerInBox(List<string> journal, bool journalOnBox = true)
    {
        var box = Wall("box", 0, 0, 1, 1);
        var walker = Walker("walker", new(0.5f, 0.5f), 0.25f, Vector2.Zero);
        Journal(walker, journal);
        if (journalOnBox) Journal(box, journal);
        return (box, walker);
    }

    public static ContactJournal Journal(Component on, List<string> journal)
    {
        var j = on.WorldObject.AddComponent<ContactJournal>();
        j.Entries = journal;
        return j;
    }
}

/// <summary>Moves its object by a fixed step every frame.</summary>
internal sealed class Walk : Component
{
    public Vector2 Velocity;

    protected internal override void OnUpdate() => Transform.Position += new Vector3(Velocity, 0);
}

/// <summary>Writes "object.enter:other" and "object.exit:other" for every trigger call it receives.</summary>
internal sealed class ContactJournal : Component
{
    public List<string> Entries = new();

    protected internal override void OnTriggerEnter(Collider2D other) => Entries.Add($"{Name}.enter:{other.Name}");

    protected internal override void OnTriggerExit(Collider2D other) => Entries.Add($"{Name}.exit:{other.Name}");
}
