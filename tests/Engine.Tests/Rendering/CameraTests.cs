/*
 * Checks how cameras turn screen points into world points, which camera is the main one, and in
 * what order cameras draw. A HeadlessHost is created first in these tests, then cameras and
 * sprites come from RenderFixtures, and results are read from the camera, the host's screen hooks
 * or the rendered command list. Where a test sets no screen size, the expected numbers rest on 640
 * x 1136, whose centre is (320, 568).
 */
using System.Numerics;
using static MazeDash.Engine.Tests.RenderFixtures;

namespace MazeDash.Engine.Tests;

public class CameraTests
{
    [Theory]
    [InlineData(640, 1136, 5f)]
    [InlineData(320, 568, 6f)]
    [InlineData(1280, 720, 7.5f)]
    [InlineData(800, 600, 2f)]
    [InlineData(1136, 640, 8.5f)]
    public void Screen_to_world_and_back_round_trips_at_each_screen_size(int width, int height, float size)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        var camera = Camera(new Vector3(3.5f, -2f, -10f), size);
        // Seeding with the width gives a row the same twenty points on every run, so a failure can
        // be repeated.
        var rnd = new Random(width);
        for (int i = 0; i < 20; i++)
        {
            var screen = new Vector2((float)rnd.NextDouble() * width, (float)rnd.NextDouble() * height);
            var world = camera.ScreenToWorld(screen);
            Assert.Equal(0f, world.Z);
            Near(screen, camera.WorldToScreen(world), 1e-2f);
        }
        // The camera's centre is the screen's centre; its top edge is OrthographicSize above it, y flipped.
        Near(new Vector2(width / 2f, height / 2f), camera.WorldToScreen(new Vector3(3.5f, -2f, 0)));
        Near(new Vector2(width / 2f, 0), camera.WorldToScreen(new Vector3(3.5f, -2f + size, 0)));
        // Half the visible width follows from the aspect ratio: size 5 on 640 x 1136 gives 5 * 640
        // / 1136, about 2.82 units. OrthographicWidth is this half, just as OrthographicSize is
        // half the height.
        float halfWidth = size * width / height;
        Near(new Vector2(width, height), camera.WorldToScreen(new Vector3(3.5f + halfWidth, -2f - size, 0)));
        Assert.Equal(halfWidth, camera.OrthographicWidth, 4);
    }

    [Fact]
    public void The_screen_hooks_follow_the_main_camera_so_world_pointer_helpers_work()
    {
        using var host = new HeadlessHost();
        var low = Camera(new Vector3(0, 0, 0), depth: 0, name: "low");
        var high = Camera(new Vector3(10, 0, 0), depth: -1, name: "high");
        Assert.Same(high, Camera.Main); // lowest depth base camera
        Near(new Vector2(320, 568), host.WorldToScreen(new Vector3(10, 0, 0)));

        // IsMain outranks depth: low has depth 0 against -1 and still becomes Main, and the host's
        // conversions move to it at once, without a step.
        low.IsMain = true;
        Assert.Same(low, Camera.Main);
        Near(new Vector2(320, 568), host.WorldToScreen(Vector3.Zero));
        Assert.Equal(new Vector3(0, 0, 0), host.Runtime.Screen.ScreenToWorld!(new Vector2(320, 568)));

        // An inactive object's camera drops out of the choice even though its IsMain flag is still
        // set, so the depth rule picks high again.
        low.WorldObject.SetActive(false);
        Assert.Same(high, Camera.Main);
    }

    [Fact]
    public void Base_cameras_clear_with_their_colour_and_listed_overlays_draw_right_after_without_clearing()
    {
        using var host = new HeadlessHost();
        var red = new Color(1, 0, 0);
        var back = Camera(depth: 0, name: "back");
        back.BackgroundColor = red;
        back.CullingMask = 1 << 0;
        var later = Camera(depth: 5, name: "later");
        later.BackgroundColor = new Color(0, 0, 1);
        // An empty mask draws no sprites, so this camera adds only its clear quad. Elsewhere bit n
        // of the mask admits object layer n, as 1 << 3 does for the yellow sprite.
        later.CullingMask = 0;
        var overlay = Camera(depth: 10, name: "overlay");
        overlay.RenderType = CameraRenderType.Overlay;
        overlay.CullingMask = 1 << 3;
        back.OverlayCameras.Add(overlay);

        SpriteAt(Vector3.Zero, new Color(0, 1, 0), objectLayer: 0);
        SpriteAt(Vector3.Zero, new Color(1, 1, 0), objectLayer: 3);

        var commands = Render(host).Commands.ToArray();
        Assert.Equal(DrawKind.Quad, commands[0].Kind);
        Assert.Equal(red, commands[0].Color);
        Assert.Equal(new Vector2(640, 1136), commands[0].C);
        Assert.Equal(new Color(0, 1, 0), commands[1].Color);  // back camera's layer 0
        Assert.Equal(new Color(1, 1, 0), commands[2].Color);  // overlay, drawn at the back camera's depth
        Assert.Equal(new Color(0, 0, 1), commands[3].Color);  // the later base camera's clear
        Assert.Equal(4, commands.Length);

        // Unlisted, the overlay draws at its own depth, still without clearing.
        back.OverlayCameras.Clear();
        commands = Render(host).Commands.ToArray();
        // By depth the order is now back (0), later (5), overlay (10), so yellow moves from third
        // place to last, over the blue clear.
        Assert.Equal([red, new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 0)], commands.Select(c => c.Color));
    }
}
