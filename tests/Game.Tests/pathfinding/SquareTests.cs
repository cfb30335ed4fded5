/*
 * Checks how squares find their grid neighbours and how connecting two of them lights the pictures
 * between them. Make builds a square with coordinates, side permissions and four hidden
 * connectors; AddNode then picks neighbours from a list, and MakeConnectLine works on the links
 * AddNode made. Links must therefore exist before a connection is drawn. Each test opens its own
 * host before making squares and disposes it at the end.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Pathfinding;

public class SquareTests
{
    private static Square Make(string name, int x, int y, bool allSides = true)
    {
        var square = new WorldObject(name).AddComponent<Square>();
        square.SetXY(x, y);
        // One value sets all four permissions; a test that forbids a side changes it before
        // calling AddNode, which reads it.
        square.hasNodeLeft = square.hasNodeRight = square.hasNodeTop = square.hasNodeBottom = allSides;
        square.m_Sprite_NodeLeft = Connector(square, "left");
        square.m_Sprite_NodeRight = Connector(square, "right");
        square.m_Sprite_NodeTop = Connector(square, "top");
        square.m_Sprite_NodeBottom = Connector(square, "bottom");
        return square;
    }

    // A connector picture under a holder whose scale grows when the connector lights up.
    private static WorldObject Connector(Square square, string side)
    {
        var holder = new WorldObject(side + " holder", square.Transform);
        // Starting from zero makes growth measurable: a lit side ends at one, an untouched side
        // stays at zero.
        holder.Transform.LocalScale = Vector3.Zero;
        var sprite = new WorldObject(side, holder.Transform);
        sprite.SetActive(false);
        return sprite;
    }

    [Fact]
    public void Links_go_to_the_four_grid_neighbours_in_the_order_left_right_top_bottom()
    {
        using var host = new HeadlessHost();
        var centre = Make("c", 1, 1);
        var left = Make("l", 0, 1);
        var right = Make("r", 2, 1);
        var top = Make("t", 1, 2);
        var bottom = Make("b", 1, 0);
        var far = Make("f", 3, 3);

        // The list is in reverse order and includes the square itself and a distant one, so the
        // result can come only from coordinates.
        centre.AddNode(new List<Square> { far, bottom, top, right, left, centre });

        Assert.Equal((left, right, top, bottom), (centre.m_nodeLeft, centre.m_nodeRight, centre.m_nodeTop, centre.m_nodeBottom));
        Assert.Equal(new[] { left, right, top, bottom }, centre.m_nodeAvaiables.Select(n => n.square));
        // Index 2 is the top link. Its entry carries the centre's own connector, not the
        // neighbour's.
        Assert.Same(centre.m_Sprite_NodeTop, centre.m_nodeAvaiables[2].sprite);
    }

    [Fact]
    public void A_side_that_may_not_link_stays_empty_even_with_a_neighbour()
    {
        using var host = new HeadlessHost();
        var centre = Make("c", 1, 1);
        centre.hasNodeRight = false;
        var right = Make("r", 2, 1);
        var left = Make("l", 0, 1);

        centre.AddNode(new List<Square> { right, left });

        Assert.Null(centre.m_nodeRight);
        Assert.Same(left, centre.m_nodeLeft);
        Assert.Equal(new[] { left }, centre.m_nodeAvaiables.Select(n => n.square));
    }

    [Fact]
    public void A_later_square_on_the_same_place_replaces_the_earlier()
    {
        using var host = new HeadlessHost();
        var centre = Make("c", 1, 1);
        var first = Make("l1", 0, 1);
        var second = Make("l2", 0, 1);

        centre.AddNode(new List<Square> { first, second });

        Assert.Same(second, centre.m_nodeLeft);
        // The replaced square must also leave the list of available links, otherwise the left side
        // would appear twice.
        Assert.Same(second, Assert.Single(centre.m_nodeAvaiables).square);
    }

    [Fact]
    public void Connecting_lights_the_connectors_on_both_squares_and_grows_their_holders()
    {
        using var host = new HeadlessHost();
        var a = Make("a", 0, 0);
        var b = Make("b", 1, 0);
        // Linked in both directions, so that each square knows the other before they are
        // connected.
        a.AddNode(new List<Square> { b });
        b.AddNode(new List<Square> { a });
        host.Step();

        // Square a lies to the left of b, so b lights its left connector and a its right one.
        b.MakeConnectLine(a);
        host.RunSeconds(0.1);

        Assert.True(a.m_Sprite_NodeRight!.ActiveSelf);
        Assert.True(b.m_Sprite_NodeLeft!.ActiveSelf);
        Assert.False(a.m_Sprite_NodeLeft!.ActiveSelf);
        Assert.Equal(Vector3.One, a.m_Sprite_NodeRight.Transform.Parent!.LocalScale);
        Assert.Equal(Vector3.One, b.m_Sprite_NodeLeft.Transform.Parent!.LocalScale);
        Assert.Equal(Vector3.Zero, a.m_Sprite_NodeLeft.Transform.Parent!.LocalScale);
    }

    [Fact]
    public void Squares_with_the_same_name_count_as_the_same_neighbour()
    {
        using var host = new HeadlessHost();
        var a = Make("twin", 0, 0);
        var b = Make("b", 1, 0);
        var namesake = Make("twin", 5, 5);
        b.AddNode(new List<Square> { a });

        // The namesake is at (5, 5) and was not given to AddNode, yet it matches the left
        // neighbour by name. Square names therefore have to be unique wherever connections are
        // made.
        b.MakeConnectLine(namesake);

        Assert.True(b.m_Sprite_NodeLeft!.ActiveSelf);
    }
}
