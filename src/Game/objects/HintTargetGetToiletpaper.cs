using MazeDash.Engine;

/// <summary>
/// A floor marker that points the player at a roll: touching it shows the tutorial hand over a roll, and the
/// hand goes away when that roll is collected.
/// </summary>
public class HintTargetGetToiletpaper : BaseObject
{
    private Action? hideHand;

    public override void Collision(PlayerToilet playerToilet)
    {
        var roll = Runtime.FindFirst<ToiletPaper>();
        if (roll is null) return;
        ShowHand(roll.Transform.Position);
        hideHand ??= HideHand;
        roll.tutorialsAction = hideHand;
    }

    // The hand is the tutorials' world hand.
    protected virtual void ShowHand(Vec3 worldPosition) => MyTutorials.Instance?.OnHand(worldPosition);

    protected virtual void HideHand() => MyTutorials.Instance?.OffHand();
}
