using System.Numerics;

namespace MazeDash.Engine;

public enum ParticleShape
{
    Square,
    Circle,
}

/// <summary>
/// A one-shot burst of simple particles: <see cref="Play"/> throws <see cref="Count"/> squares or discs
/// from the transform's position, in world space, pulled by gravity, shrinking and fading over their lifetime.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private Particle[] particles = Array.Empty<Particle>();
    private int alive;

    public int Count { get; set; } = 12;

    public float LifetimeSeconds { get; set; } = 0.6f;

    /// <summary>Launch speed range in world units per second.</summary>
    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Centre of the launch directions, degrees counter-clockwise from +x.</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Width of the launch cone in degrees; 360 throws in every direction.</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -6f);

    /// <summary>Particle size in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at death; by default the start colour faded out.</summary>
    public Color? EndColor { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Square;

    /// <summary>Advance with real time instead of game time (bursts over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => alive > 0;

    public int AliveCount => alive;

    // Room for the set count is made with the burst, so its first play (a bullet's first hit) allocates nothing.
    protected internal override void OnCreate() => particles = new Particle[Math.Max(0, Count)];

    /// <summary>Starts a new burst at the current position (replacing a running one).</summary>
    public void Play()
    {
        int n = Math.Max(0, Count);
        if (particles.Length < n) particles = new Particle[n];
        var origin = Transform.Position;
        var random = Runtime.Random;
        float spread = SpreadDegrees * MathF.PI / 180f, direction = DirectionDegrees * MathF.PI / 180f;
        for (int i = 0; i < n; i++)
        {
            float angle = direction + (random.Value - 0.5f) * spread;
            float speed = random.Range(MinSpeed, MaxSpeed);
            particles[i] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0,
            };
        }
        alive = n;
    }

    public void Stop() => alive = 0;

    protected internal override void OnUpdate()
    {
        if (alive == 0) return;
        float dt = UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        if (dt <= 0) return;
        float life = MathF.Max(LifetimeSeconds, 1e-3f);
        var gravity = Gravity;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= life)
            {
                // Swap the last live particle in; look at this slot again.
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new BoundsBuilder();
            float half = MathF.Max(StartSize, EndSize) * 0.5f;
            for (int i = 0; i < alive; i++)
            {
                var p = particles[i].Position;
                b.Add(new Vector3(p.X - half, p.Y - half, 0));
                b.Add(new Vector3(p.X + half, p.Y + half, 0));
            }
            return b.ToBounds(Transform.Position);
        }
    }

    public override void Draw(Camera camera, DrawList list)
    {
        if (alive == 0) return;
        float life = MathF.Max(LifetimeSeconds, 1e-3f);
        var end = EndColor ?? StartColor.WithAlpha(0);
        float ppu = camera.PixelsPerUnit;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / life;
            var color = Color.Lerp(StartColor, end, t);
            float half = (StartSize + (EndSize - StartSize) * t) * 0.5f * ppu;
            var at = camera.WorldToScreen(new Vector3(p.Position, 0));
            if (Shape == ParticleShape.Circle) list.Circle(at, half, color);
            else list.Rect(at.X - half, at.Y - half, half * 2, half * 2, color);
        }
    }

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age;
    }
}
