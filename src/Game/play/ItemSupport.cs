using MazeDash.Engine;

/// <summary>
/// A paid support-item button of the game screen (hint or weapon): greyed out by its <see cref="off"/>
/// overlay while the coins do not cover <see cref="amount"/>; a click pays with coins, or with a rewarded
/// ad when they do not suffice, and then runs the item's effect.
/// </summary>
public class ItemSupport : Component
{
    public const string Ob_ItemSupport = "ItemSupport";

    public WorldObject? off;
    public int amount;
    public GameController? gameController;
    public TypeItemSupprt typeItemSupprt;

    protected override void OnEnable()
    {
        Observer.Instance.AddObserver(Ob_ItemSupport, ChangeState);
        ChangeState(null);
    }

    protected override void OnDisable() => Observer.Instance.RemoveObserver(Ob_ItemSupport, ChangeState);

    public void ChangeState(object? data) => off?.SetActive(UserData.EnsureLoaded().coin < amount);

    public void MyOnclick()
    {
        if (gameController is null) return;
        Action effect;
        switch (typeItemSupprt)
        {
            case TypeItemSupprt.Hint:
                effect = gameController.UseHintItem;
                break;
            case TypeItemSupprt.Pan:
                if (FirstCharacterHoldsWeapon()) return;
                effect = gameController.UseAttackItem;
                break;
            default:
                return;
        }
        gameController.PlusCoinItem(-amount, effect);
    }

    // The weapon is sold once per level: the first character already holding it refuses a second purchase.
    private static bool FirstCharacterHoldsWeapon() =>
        MyGameManager.Instance?.PlayerToilets is [var first, ..] && first.canAttack;
}
