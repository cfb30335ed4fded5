/// <summary>
/// One end of a teleport pair: a character stepping on it stops and stands on the partner. The partner then
/// ignores that character until it has left the partner's area once, so nobody bounces straight back.
/// </summary>
public class Teleport : BaseConnect
{
    public bool needOntriggerExit;

    public bool NeedOntriggerExit { get => needOntriggerExit; set => needOntriggerExit = value; }

    public override void Collision(PlayerToilet playerToilet)
    {
        if (needOntriggerExit) return;
        tutorialsAction?.Invoke();
        if (connectTo is not Teleport partner) return;
        partner.needOntriggerExit = true;
        playerToilet.StopMovement();
        playerToilet.Transform.Position = partner.Transform.Position;
        GameSounds.Play(GameSounds.TELEPORT);
    }

    public override void ExitCollision() => needOntriggerExit = false;
}
