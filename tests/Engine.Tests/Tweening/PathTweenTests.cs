/*
 * Moves a transform along point lists with Tween.Path and checks position, rotation and completion
 * after the headless host has run for a given time. The path begins at the target's position when
 * the tween is made, so a test that needs another start sets Position first. Linear easing is set
 * where the position or direction at a given moment must follow from the elapsed time alone.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.TweenAssert;

namespace MazeDash.Engine.Tests;

public class PathTweenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_path_starts_where_its_target_stands_and_keeps_a_constant_speed_by_length(int resolution)
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        t.Position = new Vector3(-2, 0, 0);
        // Lengths 2 (from the start), 6 and 2: total 10, so each second covers 2.5 units.
        var tween = Tween.Path(t, [new Vector3(0, 0, 0), new Vector3(6, 0, 0), new Vector3(6, 2, 0)], 4f, resolution: resolution);
        tween.SetEase(Ease.Linear);
        host.RunSeconds(1);
        // One second covers 2.5 units, from x = -2 to x = 0.5, which is already past the first
        // point.
        Near(new Vector3(0.5f, 0, 0), t.Position);
        Assert.Equal(10f, tween.Length, 3);
        host.RunSeconds(2.6);
        // After 3.6 seconds 9 units are covered: 2 and 6 along x, then 1 of the last 2 upwards.
        Near(new Vector3(6, 1, 0), t.Position);
        host.RunSeconds(0.5);
        Near(new Vector3(6, 2, 0), t.Position);
    }

    [Fact]
    public void A_path_leaves_the_rotation_alone_unless_asked_to_orient()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("dog").Transform;
        Tween.Path(t, [new Vector3(0, 5, 0)], 1f);
        host.RunSeconds(0.5);
        Assert.Equal(Quaternion.Identity, t.Rotation);
    }

    [Fact]
    public void Top_down_orientation_turns_the_x_axis_to_the_travel_and_reverses_on_the_way_back()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        Tween.Path(t, [new Vector3(0, 5, 0)], 1f, PathMode.TopDown2D, orientToPath: true)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // At 0.5 seconds the target travels up; one second later it is halfway through the return
        // loop and travels down, so its x axis must point the other way.
        host.RunSeconds(0.5);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, t.Rotation));
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, t.Rotation)); // a turn about z only
        host.RunSeconds(1);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitX, t.Rotation));
    }

    /// <summary>
    /// The directions straight up and down matter because a look rotation that takes y as its up
    /// axis finds no sideways axis there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(1, 1, 1)]
    public void Full_orientation_points_the_z_axis_along_the_travel_in_any_direction(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("o").Transform;
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        Tween.Path(t, [direction * 4], 1f, PathMode.Full3D, orientToPath: true);
        host.RunSeconds(0.5);
        Near(direction, Vector3.Transform(Vector3.UnitZ, t.Rotation));
    }

    [Fact]
    public void A_path_whose_points_all_sit_on_the_target_holds_it_there()
    {
        using var host = new HeadlessHost();
        var t = new WorldObject("hand").Transform;
        t.Position = new Vector3(1, 1, 0);
        bool done = false;
        // The path has length zero and so no direction: the tween must still run its 0.8 seconds
        // and complete, without dividing by the length or turning the target.
        Tween.Path(t, [new Vector3(1, 1, 0)], 0.8f, PathMode.Full3D, orientToPath: true).OnComplete(() => done = true);
        host.RunSeconds(1);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(Quaternion.Identity, t.Rotation);
    }
}
