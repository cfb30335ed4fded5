using System.Collections;
using System.Numerics;

namespace MazeDash.Engine.Tests;

/// <summary>
/// Once warm, a frame in which items are only taken from a pool and given back, and colliders only switched off
/// and on, allocates nothing: no garbage builds up however long a level runs.
/// </summary>
public class SteadyAllocationTests
{
    [Fact]
    public void Pooled_items_and_toggled_colliders_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        PhysicsFixture.Wall("wall", -1, -1, 1, 1);
        var shooter = new WorldObject("shooter").AddComponent<Shooter>();
        var trap = PhysicsFixture.Wall("trap", 2, -1, 3, 1, trigger: true);
        trap.WorldObject.AddComponent<Toggler>().Target = trap;
        // A body resting on the trap, so each time the trap comes back it is entered again.
        PhysicsFixture.Walker("visitor", new(2.5f, 0), 0.25f, Vector2.Zero);

        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shooter.Taken > 100 && shooter.Entered > 100, $"taken {shooter.Taken}, entered {shooter.Entered}");
        Assert.Equal(0, bytes);
    }

    /// <summary>Takes an item (a body with a trigger, a renderer and a child) every other frame and gives it back the next.</summary>
    private sealed class Shooter : Component
    {
        private Pool<Bullet>? pool;
        private Bullet? flying;
        public int Taken;
        public int Entered;

        protected internal override void OnCreate() =>
            pool = new Pool<Bullet>(Make, b => b.WorldObject.SetActive(true), b => b.WorldObject.SetActive(false), maxSize: 2);

        private Bullet Make()
        {
            var obj = new WorldObject("bullet", Transform) { Layer = PhysicsFixture.BodyLayer };
            obj.AddComponent<MovingBody>();
            obj.AddComponent<CircleCollider2D>().IsTrigger = true;
            obj.AddComponent<SpriteRenderer>();
            _ = new WorldObject("trail", obj.Transform).AddComponent<SpriteRenderer>();
            var bullet = obj.AddComponent<Bullet>();
            bullet.Shooter = this;
            return bullet;
        }

        protected internal override void OnUpdate()
        {
            if (flying is null) { flying = pool!.Get(); Taken++; }
            else { pool!.Release(flying); flying = null; }
        }
    }

    private sealed class Bullet : Component
    {
        public Shooter? Shooter;

        protected internal override void OnTriggerEnter(Collider2D other) => Shooter!.Entered++;
    }

    /// <summary>Switches a collider on and off on a routine that reuses its wait.</summary>
    private sealed class Toggler : Component
    {
        private readonly Wait wait = Wait.Seconds(0.05f);
        public Collider2D? Target;

        protected internal override void OnStart() => StartRoutine(Cycle());

        private IEnumerator Cycle()
        {
            while (true)
            {
                Target!.Enabled = !Target.Enabled;
                yield return wait;
            }
        }
    }
}
