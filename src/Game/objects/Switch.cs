/// <summary>
/// A floor button, or the gate it opens. A button's <see cref="BaseConnect.connectTo"/> is its gate: the first
/// step on the button hides the gate, which opens the passage, and the button goes. A gate links to nothing,
/// so stepping on it does nothing.
/// </summary>
public class Switch : BaseConnect
{
    public override void Collision(PlayerToilet playerToilet)
    {
        if (connectTo is null) return;
        connectTo.WorldObject.SetActive(false);
        GameSounds.Play(GameSounds.GATE);
        tutorialsAction?.Invoke();
        MazeDash.Engine.WorldObject.Destroy(WorldObject);
    }
}
