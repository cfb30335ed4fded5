/*
 * Checks rays, lines, circle casts and circle overlaps against walls whose exact edges make the
 * expected distances easy to work out by hand. The fixture puts its walls on the wall layer, and
 * most queries pass WallMask, which registers the layer name with the current host when it is
 * read. Colliders are moved, rotated or switched off between queries without stepping the host, so
 * a query has to see such changes at once; only destruction needs a Step. Touching an edge counts
 * as a hit throughout.
 */
using System.Numerics;
using static MazeDash.Engine.Tests.PhysicsFixture;

namespace MazeDash.Engine.Tests;

public class QueryTests
{
    [Fact]
    public void A_zero_direction_ray_inside_a_wall_hits_it_at_the_point_and_another_mask_misses_it()
    {
        using var host = new HeadlessHost();
        var wall = Wall("wall", 0, 0, 1, 1);
        var inside = new Vector2(0.25f, 0.75f);

        // Without direction or length the ray is a point test: it hits what covers the point, at
        // distance 0.
        var hit = Physics2D.Raycast(inside, Vector2.Zero, 0f, WallMask);
        Assert.True(hit);
        Assert.Same(wall, hit.Collider);
        Assert.Equal(inside, hit.Point);
        Assert.Equal(0f, hit.Distance);

        Assert.False(Physics2D.Raycast(inside, Vector2.Zero, 0f, BodyMask));
        // This point lies half a unit to the right of the wall, so the right mask alone is not
        // enough.
        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 0.5f), Vector2.Zero, 0f, WallMask));
        wall.WorldObject.Layer = Layers.IgnoreRaycast;
        Assert.False(Physics2D.Raycast(inside, Vector2.Zero)); // default layers leave it out
    }

    [Fact]
    public void A_line_across_a_wall_between_two_cells_hits_it_and_a_line_along_the_corridor_does_not()
    {
        using var host = new HeadlessHost();
        // A corridor of four cells, y 0 to 1, walled above and below; the wall above separates it from the next row.
        Wall("below", 0, -0.05f, 4, 0.05f);
        // A box 0.1 thick around y = 1, so its lower face is at 0.95. A line going up from y = 0.5
        // meets it after 0.45, and the normal points back down towards the start.
        var above = Wall("above", 0, 0.95f, 4, 1.05f);

        var across = Physics2D.Linecast(new(1.5f, 0.5f), new(1.5f, 1.5f), WallMask);
        Assert.Same(above, across.Collider);
        Assert.Equal(0.45f, across.Distance, 4);
        Assert.Equal(new Vector2(0, -1), across.Normal);
        Assert.Equal(0.95f, across.Point.Y, 4);

        Assert.False(Physics2D.Linecast(new(0.5f, 0.5f), new(3.5f, 0.5f), WallMask));
        // Ends at y = 0.9, which is 0.05 below the face: a line does not reach past its end point.
        Assert.False(Physics2D.Linecast(new(1.5f, 0.5f), new(1.5f, 0.9f), WallMask)); // stops short
    }

    // Wall box (0, 0)-(1, 1); circles just inside, exactly at and just beyond its right edge and its corner.
    [Theory]
    [InlineData(1.5f, 0.5f, 0.51f, true)]
    [InlineData(1.5f, 0.5f, 0.50f, true)]
    [InlineData(1.5f, 0.5f, 0.49f, false)]
    [InlineData(1.3f, 1.4f, 0.50f, true)]   // 0.5 from the corner
    [InlineData(1.3f, 1.4f, 0.49f, false)]
    [InlineData(0.5f, 0.5f, 0.01f, true)]   // wholly inside
    public void Overlap_circle_and_a_resting_circle_cast_count_touching_the_edge(float x, float y, float radius, bool expected)
    {
        using var host = new HeadlessHost();
        var wall = Wall("wall", 0, 0, 1, 1);
        // For the corner cases the centre is 0.3 right of and 0.4 above (1, 1), so the distance is
        // the root of 0.09 + 0.16, or 0.5. Radius 0.50 just touches and 0.49 does not.
        var center = new Vector2(x, y);

        Assert.Equal(expected ? wall : null, Physics2D.OverlapCircle(center, radius, WallMask));
        // A cast that goes nowhere must agree with the overlap query and report distance 0, even
        // when the circle only touches the edge.
        var resting = Physics2D.CircleCast(center, radius, Vector2.Zero, 0f, WallMask);
        Assert.Equal(expected, resting.IsHit);
        if (expected) Assert.Equal(0f, resting.Distance);
    }

    // A circle of radius 0.5 moving left from x = 3 reaches the wall's right edge (x = 1) after 1.5.
    [Theory]
    [InlineData(1.6f, true, 1.5f)]
    [InlineData(1.5f, true, 1.5f)]
    [InlineData(1.49f, false, 0f)]
    public void A_moving_circle_cast_hits_at_the_distance_where_it_first_touches(float distance, bool expected, float at)
    {
        using var host = new HeadlessHost();
        var wall = Wall("wall", 0, 0, 1, 1);

        var hit = Physics2D.CircleCast(new(3, 0.5f), 0.5f, new(-1, 0), distance, WallMask);
        Assert.Equal(expected, hit.IsHit);
        // After a miss there is no contact to describe, so the 0 passed for the distance is not
        // compared.
        if (!expected) return;
        Assert.Same(wall, hit.Collider);
        Assert.Equal(at, hit.Distance, 4);
        // The point is where the circle touches the wall's surface, not the circle's centre, which
        // is then at x = 1.5.
        Assert.Equal(new Vector2(1, 0.5f), hit.Point);
        Assert.Equal(new Vector2(1, 0), hit.Normal);
    }

    [Fact]
    public void A_disabled_collider_or_one_on_an_inactive_object_is_invisible_to_every_query()
    {
        using var host = new HeadlessHost();
        var parent = new WorldObject("maze");
        var wall = Wall("wall", 0, 0, 1, 1);
        // Hanging the wall under a parent lets the test switch it off from above, with its own
        // object and collider left as they are.
        wall.Transform.SetParent(parent.Transform);
        var probe = new Vector2(0.5f, 0.5f);

        wall.Enabled = false;
        AssertInvisible();
        wall.Enabled = true;
        // Each switch back on is checked too; without that, a wall lost for good after the first
        // disable would still pass the later checks.
        Assert.True(Physics2D.Raycast(probe, Vector2.Zero, 0f, WallMask));

        parent.SetActive(false);
        AssertInvisible();
        parent.SetActive(true);
        Assert.NotNull(Physics2D.OverlapCircle(probe, 0.1f, WallMask));

        WorldObject.Destroy(wall.WorldObject);
        // Destruction completes during a frame, so the wall is looked for only after this step.
        host.Step();
        AssertInvisible();

        // Runs all four kinds of query, each placed to hit the wall if it were visible, so a
        // single kind that ignores the switch fails the test.
        void AssertInvisible()
        {
            Assert.False(Physics2D.Raycast(probe, Vector2.Zero, 0f, WallMask));
            Assert.False(Physics2D.Linecast(new(-1, 0.5f), new(2, 0.5f), WallMask));
            Assert.False(Physics2D.CircleCast(new(-1, 0.5f), 0.2f, Vector2.UnitX, 5, WallMask));
            Assert.Null(Physics2D.OverlapCircle(probe, 1f, WallMask));
        }
    }

    [Fact]
    public void Colliders_follow_their_objects_position_rotation_and_scale_after_they_move()
    {
        using var host = new HeadlessHost();
        var bar = Wall("bar", -1, -0.1f, 1, 0.1f); // 2 wide, 0.2 high, centred on the origin
        var ball = new WorldObject("ball") { Layer = WallLayer }.AddComponent<CircleCollider2D>(); // radius 0.5 at the origin
        ball.Transform.Position = new(10, 0, 0);

        // The bar reaches x = 1, so a vertical ray at 0.9 crosses it. Turned by 90 degrees it
        // reaches only x = 0.1, and that ray misses, while a horizontal one at y = 0.9 now hits.
        Assert.True(Physics2D.Raycast(new(0.9f, -5), Vector2.UnitY, 10, WallMask));
        bar.Transform.Rotation = Rotations.FromZDegrees(90); // now 0.2 wide, 2 high
        Assert.False(Physics2D.Raycast(new(0.9f, -5), Vector2.UnitY, 10, WallMask));
        Assert.Equal(0.9f, Physics2D.Raycast(new(-5, 0.9f), Vector2.UnitX, 10, WallMask).Point.Y, 4);

        // At scale 1 the ball ends at x = 10.5, and this circle starts at 11.8. Doubled, the ball
        // ends at 11, and the next circle, which starts at 10.95, overlaps it.
        Assert.Null(Physics2D.OverlapCircle(new(11.9f, 0), 0.1f, WallMask));
        ball.Transform.LocalScale = new(2, 2, 1); // radius 1
        Assert.Same(ball, Physics2D.OverlapCircle(new(11.05f, 0), 0.1f, WallMask));
        ball.Offset = new(-3, 0); // offset scales too: centre at 4
        // The offset of -3 doubles to -6, which moves the centre from 10 to 4. The top of the ball
        // is at y = 1, so a ray falling from y = 5 travels 4.
        Assert.Equal(4f, Physics2D.Raycast(new(4, 5), -Vector2.UnitY, 10, WallMask).Distance, 3);
    }

    [Fact]
    public void A_concave_outline_leaves_its_notch_empty()
    {
        using var host = new HeadlessHost();
        // A U: 3 wide, 3 high, with a 1-wide notch from the top down to y = 1.
        var u = new WorldObject("u") { Layer = WallLayer }.AddComponent<PolygonCollider2D>();
        // The outline runs round the shape in order; the four points from (2, 3) to (1, 3) go down
        // into the notch and out again.
        u.Points = [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

        Assert.False(Physics2D.Raycast(new(1.5f, 2), Vector2.Zero, 0, WallMask));
        Assert.True(Physics2D.Raycast(new(0.5f, 2), Vector2.Zero, 0, WallMask));
        var down = Physics2D.Raycast(new(1.5f, 5), -Vector2.UnitY, 10, WallMask);
        Assert.Equal(4f, down.Distance, 4); // falls into the notch to its floor
        Assert.Equal(new Vector2(0, 1), down.Normal);
        // The circle's centre is 0.5 from either arm and 1.5 above the floor, so radius 0.4 fits
        // between the arms and 0.5 touches them.
        Assert.Null(Physics2D.OverlapCircle(new(1.5f, 2.5f), 0.4f, WallMask));
        Assert.NotNull(Physics2D.OverlapCircle(new(1.5f, 2.5f), 0.5f, WallMask));
    }

    [Fact]
    public void All_hit_forms_list_hits_nearest_first_and_a_buffer_takes_what_fits()
    {
        using var host = new HeadlessHost();
        // Created out of order, so a list in order of creation would fail. The fourth wall lies
        // off the ray and must not appear.
        var far = Wall("far", 4, 0, 5, 1);
        var near = Wall("near", 1, 0, 2, 1);
        var mid = Wall("mid", 2.5f, 0, 3, 1);
        Wall("aside", 1, 5, 2, 6);

        var all = Physics2D.RaycastAll(new(0, 0.5f), Vector2.UnitX, float.PositiveInfinity, WallMask);
        Assert.Equal([near, mid, far], all.Select(h => h.Collider));
        // The ray starts at x = 0, so each distance equals the x of that wall's left edge. The
        // infinite length is accepted as it is.
        Assert.Equal([1f, 2.5f, 4f], all.Select(h => h.Distance));

        var buffer = new RaycastHit2D[2];
        // Three walls lie on the line but the buffer holds two. The result counts what was
        // written, and the farthest hit is the one left out.
        Assert.Equal(2, Physics2D.LinecastAll(new(0, 0.5f), new(10, 0.5f), buffer, WallMask));
        Assert.Same(mid, buffer[1].Collider);

        var touching = new Collider2D[4];
        // The circle spans x from 2 to 2.5 and so touches the right edge of one wall and the left
        // edge of the next. Overlaps carry no distance, so the names are sorted before comparing.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new(2.25f, 0.5f), 0.25f, touching, WallMask));
        Assert.Equal(["mid", "near"], touching.Take(2).Select(c => c.Name).Order());
        // The lowest point of the circle moves from y = 2.5 to exactly 1, the top of the near
        // wall, so this cast only just touches it.
        Assert.Single(Physics2D.CircleCastAll(new(1.5f, 3), 0.5f, -Vector2.UnitY, 1.5f, WallMask));
    }

    [Fact]
    public void The_nearest_hit_wins_wherever_the_colliders_sit_in_the_grid()
    {
        using var host = new HeadlessHost();
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // A long thin wall spans many cells; a small box lies nearer the ray's origin in a later cell.
        var longWall = Wall("long", -50, 3, 50, 3.2f);
        var background = Wall("background", 100, 100, 1000, 1000, trigger: true); // too big for cells
        var small = Wall("small", 2, 2, 2.2f, 2.2f);
        // Lies exactly over the small box, so the two tie at the same distance on each query that
        // meets them; this one, enabled later, wins until it is disabled.
        var cover = Wall("cover", 2, 2, 2.2f, 2.2f);

        // The direction (1, 1) is not of unit length. The diagonal meets the corner at (2, 2)
        // before it gets to the long wall at y = 3.
        Assert.Same(cover, world.Raycast(new(0, 0), new(1, 1), 1000, WallMask).Collider);
        cover.Enabled = false;
        Assert.Same(small, world.Raycast(new(0, 0), new(1, 1), 1000, WallMask).Collider);
        var swept = world.CircleCast(new(0, 0), 0.5f, new(1, 1), 1000, WallMask);
        Assert.Same(small, swept.Collider);
        // The long wall would stop the circle when its centre reaches y = 2.5; the corner stops it
        // earlier, at about 1.65.
        Assert.Equal(new Vector2(2, 2), swept.Point); // the corner it meets first
        Assert.Same(longWall, world.Raycast(new(-40, 0), Vector2.UnitY, 100, WallMask).Collider);
        background.Transform.Position += new Vector3(0, 0, 5); // depth does not matter
        // The background is a trigger, so it vanishes from queries while this is off and comes
        // back once it is on again.
        world.QueriesHitTriggers = false;
        Assert.False(world.Raycast(new(500, 500), Vector2.Zero, 0, WallMask));
        world.QueriesHitTriggers = true;
        Assert.Same(background, world.Raycast(new(500, 500), Vector2.Zero, 0, WallMask).Collider);
        cover.Enabled = true; // at the same distance the later-enabled collider is reported
        Assert.Same(cover, world.Raycast(new(2.1f, 2.1f), Vector2.Zero, 0, WallMask).Collider);
    }
}
