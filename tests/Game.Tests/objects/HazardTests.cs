/*
 * Checks the timing and the contact effects of dogs, spikes and guns on the bare level that
 * HazardWorld sets up. A test places a mechanic by its template identifier, advances game time
 * with Run, and calls Collision itself where a touch is wanted, since the character stands far
 * away. Many checks come in pairs just before and just after a moment, so changing a duration in a
 * mechanic means moving both sides of the pair.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Objects;

public sealed class HazardTests : HazardWorld
{
    /// <summary>
    /// Places a dog and starts its patrol at once. The waypoints are level positions, and the first
    /// one normally repeats the dog's own place.
    /// </summary>
    private MyDog Dog(float x, float y, params (float X, float Y)[] path)
    {
        var item = Place<ItemDog>(MechanicTemplates.DOG, x, y);
        item.dog!.Patrol(path.Select(p => new Vec3(p.X, p.Y, 0)).ToList());
        return item.dog;
    }

    [Fact]
    public void A_dog_patrols_there_and_back_in_P_times_speed_and_faces_its_way()
    {
        // P = 1 + 2 (the start position is not counted): 3 s to the far end, 3 s back.
        var dog = Dog(0, 0, (0, 0), (2, 0));
        // With 3 s per leg the samples fall at 1.5 s, halfway out at x = 1; at 4.5 s, halfway back
        // at x = 1 but turned round; and at 7 s, 1 s into the second round, at x = 2/3.
        Run(1.5);
        Assert.Equal(1f, dog.Transform.Position.X, 0.05f);
        Assert.Equal(Quaternion.Identity, dog.animSkeleton!.LocalRotation);
        Run(3);
        Assert.Equal(1f, dog.Transform.Position.X, 0.05f);
        Assert.NotEqual(Quaternion.Identity, dog.animSkeleton.LocalRotation);
        Run(2.5);
        Assert.Equal(2f / 3f, dog.Transform.Position.X, 0.05f);
        Assert.Equal(Quaternion.Identity, dog.animSkeleton.LocalRotation);
    }

    [Theory]
    [InlineData(1)]
    // A patrol with no waypoint at all stands still for the same time instead of failing.
    [InlineData(0)]
    public void A_patrol_of_one_waypoint_or_none_lasts_one_speed(int waypoints)
    {
        var item = Place<ItemDog>(MechanicTemplates.DOG, 0, 0);
        item.dog!.speed = 2f;
        item.dog.Patrol(Enumerable.Repeat(new Vec3(1, 0, 0), waypoints).ToList());
        Assert.Equal(2f, item.dog.patrol!.Duration);
        Run(0.5);
        // After 0.5 s of a 2 s leg the dog has done a quarter of the way to x = 1, hence 0.25;
        // with no waypoint it stays at 0.
        Assert.Equal(waypoints == 0 ? 0f : 0.25f, item.dog.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void A_dog_without_the_weapon_catches_the_character_the_level_is_lost_at_once_and_the_dog_bites_then_vanishes()
    {
        var dog = Dog(0, 0, (0, 0), (1, 0));

        dog.Collision(player);

        Assert.Equal(TypeStop.ByDog, player.TypeStop);
        Assert.True(state.endGame);
        // The bite is shown: the dog stays a moment, its patrol stopped and its collider off, so it catches once.
        Assert.True(dog.WorldObject.ActiveSelf);
        Assert.False(dog.collide!.Enabled);
        Run(0.7);
        Assert.False(dog.WorldObject.ActiveSelf);
    }

    [Fact]
    public void Against_the_weapon_the_dog_dies_and_the_character_walks_on_after_half_a_second()
    {
        var dog = Dog(0, 0, (0, 0), (3, 0));
        // The dog first walks for half a second, so it is caught in mid-patrol and a patrol that
        // kept running would show as a change from stoppedAt.
        Run(0.5);
        player.canAttack = true;

        dog.Collision(player);
        var stoppedAt = dog.Transform.Position;

        Assert.True(player.pause);
        Assert.False(dog.collide!.Enabled);
        Assert.False(state.endGame);
        // The samples at 0.45 s and 0.55 s enclose the half-second pause. The dog outlasts it: it
        // still exists at 0.55 s and is gone by 1.05 s.
        Run(0.45);
        Assert.True(player.pause);
        Assert.Equal(stoppedAt, dog.Transform.Position);
        Run(0.1);
        Assert.False(player.pause);
        Assert.False(dog.IsDestroyed);
        Run(0.5);
        Assert.True(dog.IsDestroyed);
    }

    [Fact]
    public void Spikes_are_up_for_the_first_second_of_every_six_and_stand_still_while_time_is_stopped()
    {
        var nail = Place<Nail>(MechanicTemplates.NAIL);
        host.Step();
        Assert.True(nail.collide!.Enabled);
        Run(0.95);
        Assert.True(nail.collide.Enabled);
        Run(0.1);
        Assert.False(nail.collide.Enabled);
        Assert.Equal("Down", nail.m_skeletonAnimation!.CurrentAnimation);

        host.Runtime.Time.TimeScale = 0;
        // Run counts frames, so 10 s of frames pass here while game time stands still. The cycle
        // resumes at about 1.05 s, and 5 s more carry it just past 6 s, where the spikes rise
        // again. Had the stopped time counted, it would be near 16 s, with the spikes down.
        Run(10);
        Assert.False(nail.collide.Enabled);
        host.Runtime.Time.TimeScale = 1;

        Run(5);
        Assert.True(nail.collide.Enabled);
        Assert.Equal("Up", nail.m_skeletonAnimation.CurrentAnimation);

        nail.Collision(player);
        Assert.Equal(TypeStop.Trap, player.TypeStop);
        Assert.True(state.endGame);
    }

    [Fact]
    public void A_gun_fires_at_once_then_every_two_seconds_and_its_bullets_fly_from_the_muzzle()
    {
        var gun = Place<FireGun>(MechanicTemplates.FireGunId("right"));
        host.Step();
        Assert.Equal(1, gun.m_Pool!.CountActive);
        // The checks at 1.9 s and 2.1 s enclose the second shot at 2 s.
        Run(1.9);
        Assert.Equal(1, gun.m_Pool.CountActive);
        Run(0.2);
        Assert.Equal(2, gun.m_Pool.CountActive);

        var bullets = gun.WorldObject.GetComponentsInChildren<BulletFireGun>();
        // Both bullets fly to the right, so the one farthest along is the older.
        var first = bullets.OrderByDescending(b => b.Transform.Position.X).First();
        // The flight starts at x = 0.45 and covers 2 units a second: 0.45 + 2 × 2.1 = 4.65.
        Assert.Equal(0.45f + 2f * 2.1f, first.Transform.Position.X, 0.1f);
        Assert.Equal(0f, first.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_bullet_stops_at_a_wall_bursts_there_and_goes_back_to_the_pool()
    {
        var gun = Place<FireGun>(MechanicTemplates.FireGunId("right"));
        var wall = new WorldObject("wall") { Layer = WorldLayers.WALL };
        wall.Transform.Position = new Vector3(1.5f, 0, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 1f);
        host.Step();

        // The wall's near face is at 1.45, one unit from the start of the flight, so the bullet
        // arrives after about 0.5 s. Stopping at 0.6 s also keeps clear of the next shot at 2 s,
        // which would make the active count 1 again.
        Run(0.6);

        Assert.Equal(0, gun.m_Pool!.CountActive);
        Assert.True(gun.particleSystem1!.IsPlaying);
        Assert.Equal(1.5f, gun.particleSystem1.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void A_bullet_aimed_at_its_own_muzzle_only_spins()
    {
        var gun = Place<FireGun>(MechanicTemplates.FireGunId("up"));
        // Aim and muzzle coincide, so the direction of flight has zero length. The gun must be
        // changed before the first step, because that step fires the bullet.
        gun.shootAim!.LocalPosition = gun.shootPos!.LocalPosition;
        host.Step();
        var bullet = gun.WorldObject.GetComponentsInChildren<BulletFireGun>().Single(b => b.WorldObject.ActiveSelf);
        var start = bullet.Transform.Position;
        var turn = bullet.Transform.Rotation;

        Run(0.5);

        Assert.Equal(start, bullet.Transform.Position);
        Assert.NotEqual(turn, bullet.Transform.Rotation);
    }

    [Fact]
    public void A_bullet_walked_into_loses_and_leaves_the_stop_type_alone()
    {
        var gun = Place<FireGun>(MechanicTemplates.FireGunId("left"));
        host.Step();
        // The search also returns bullets resting inactive in the pool, so the one in flight is
        // picked by its active flag.
        var bullet = gun.WorldObject.GetComponentsInChildren<BulletFireGun>().First(b => b.WorldObject.ActiveSelf);

        bullet.Collision(player);

        Assert.True(state.endGame);
        // Dog and spikes write their own stop type; a bullet ends the game but leaves the value at
        // Other.
        Assert.Equal(TypeStop.Other, player.TypeStop);
    }
}
