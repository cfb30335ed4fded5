/*
 * Checks the linked objects of a level, a button with its gate and a pair of teleports, by calling
 * Collision and ExitCollision directly instead of walking the character onto them. HazardWorld
 * supplies the character and a level without walls; a test places its objects and links them
 * through connectTo. Results are then read from active flags, line casts and the character's
 * position.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Objects;

public sealed class ConnectorTests : HazardWorld
{
    [Fact]
    public void A_button_opens_its_gate_once_and_goes_while_stepping_on_a_gate_does_nothing()
    {
        var button = Place<Switch>("button_1", -1, 0);
        var gate = Place<Switch>("gate_1_up", 0, 0);
        var other = Place<Switch>("gate_1_left", 1, 0);
        // Only this gate is linked. The other one shows that the button opens its partner and not
        // whatever gate is around.
        button.connectTo = gate;
        int calls = 0;
        button.tutorialsAction = () => calls++;

        // A closed gate stops a line as a wall does.
        Assert.True(Physics2D.Linecast(new Vector2(0, -1), new Vector2(0, 1), WorldLayers.CantDrawOver));
        gate.Collision(player);
        Assert.True(gate.WorldObject.ActiveSelf);

        button.Collision(player);
        host.Step();

        Assert.False(gate.WorldObject.ActiveSelf);
        Assert.True(other.WorldObject.ActiveSelf);
        Assert.True(button.IsDestroyed);
        Assert.True(calls >= 1);
        // The same cast as before, down x = 0 through the gate's place, now finds nothing; the
        // gate still standing at x = 1 is off that line.
        Assert.False(Physics2D.Linecast(new Vector2(0, -1), new Vector2(0, 1), WorldLayers.CantDrawOver));
    }

    [Fact]
    public void Arriving_by_teleport_does_not_send_back_until_the_character_has_left_the_partner()
    {
        var a = Place<Teleport>("teleport_1", -2, 0);
        var b = Place<Teleport>("teleport_2", 2, 1);
        a.connectTo = b;
        b.connectTo = a;
        int walkEnds = 0;
        player.moveEndEvent = () => walkEnds++;
        player.isMovement = true;

        a.Collision(player);
        Assert.Equal(new Vector3(2, 1, 0), player.Transform.Position);
        Assert.False(player.isMovement);
        Assert.Equal(1, walkEnds);

        // The character now stands on b, whose link leads back to a. This contact must be ignored,
        // or the pair would keep throwing it between (2, 1) and (-2, 0).
        b.Collision(player);
        Assert.Equal(new Vector3(2, 1, 0), player.Transform.Position);

        b.ExitCollision();
        b.Collision(player);
        Assert.Equal(new Vector3(-2, 0, 0), player.Transform.Position);
    }

    [Fact]
    public void An_unpaired_teleport_never_moves_the_character_but_runs_its_tutorial_callback()
    {
        var third = Place<Teleport>("teleport_3", 1, 1);
        bool ran = false;
        third.tutorialsAction = () => ran = true;
        player.Transform.Position = new Vector3(1, 1, 0);

        third.Collision(player);

        Assert.True(ran);
        Assert.Equal(new Vector3(1, 1, 0), player.Transform.Position);
    }
}
