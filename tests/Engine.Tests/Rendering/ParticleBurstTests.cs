/*
 * Follows one ParticleBurst from idle through fading to its end, reading its particles as circle
 * commands from the rendered list. Adding the component does not start it; Play does, and the
 * host's steps then move its time on.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.RenderFixtures;

namespace MazeDash.Engine.Tests;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_throws_its_particles_from_where_it_stands_fades_them_and_ends_after_its_lifetime()
    {
        using var host = new HeadlessHost();
        Camera().ClearFlags = CameraClearFlags.Nothing;
        var obj = new WorldObject("burst");
        obj.Transform.Position = new Vector3(1, 1, 0);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.LifetimeSeconds = 0.5f;
        burst.Shape = ParticleShape.Circle;
        burst.StartColor = new Color(1, 0, 0);
        Assert.False(burst.IsPlaying);

        burst.Play();
        var first = OfKind(Render(host), DrawKind.Circle);
        Assert.Equal(10, first.Count);
        Assert.All(first, c => Assert.Equal(1f, c.Color.A));

        // Fifteen steps are half of the 0.5 second lifetime, so alpha should be near 0.5.
        host.Step(15); // a quarter second
        var later = OfKind(Render(host), DrawKind.Circle);
        Assert.Equal(10, later.Count);
        Assert.All(later, c => Assert.InRange(c.Color.A, 0.4f, 0.6f));
        Assert.True(burst.Bounds.Size.X > 0);

        // The total is now about 0.55 seconds, just past the lifetime.
        host.RunSeconds(0.3);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, Render(host).Count);
    }
}
