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

    // The tutorial hand belongs to the tutorials; until they exist there is no hand to show.
    protected virtual void ShowHand(Vec3 worldPosition) { }

    protected virtual void HideHand() { }
}
