using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// A paid support-item button of the game screen (hint, weapon, freeze, light): greyed out by its
/// <see cref="off"/> overlay while the coins do not cover <see cref="amount"/>, and disabled where the item
/// can do nothing (no dog to meet, no clock running, no darkness). A click pays with coins, or with a
/// rewarded ad when they do not suffice, and then runs the item's effect.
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
        Observer.Instance.AddObserver(Ob_ItemSupport, changeState ??= ChangeState);
        ChangeState(null);
    }

    protected override void OnDisable() => Observer.Instance.RemoveObserver(Ob_ItemSupport, changeState ??= ChangeState);

    // One callback for subscribing and letting go: leaving the screen makes none.
    private Observer.CallBackObserver? changeState;

    public void ChangeState(object? data)
    {
        bool usable = IsUsable();
        off?.SetActive(!usable || UserData.EnsureLoaded().coin < amount);
        if (GetComponent<Button>() is { } button) button.Interactable = usable;
    }

    /// <summary>Whether the item can do anything in this level now.</summary>
    public bool IsUsable() => typeItemSupprt switch
    {
        TypeItemSupprt.Hint => true,
        TypeItemSupprt.Pan => Runtime.FindFirst<MyDog>() is not null && !FirstCharacterHoldsWeapon(),
        TypeItemSupprt.Freeze => gameController?.ability is MediumAbility { CanFreeze: true },
        TypeItemSupprt.Light => MyGameManager.Instance is { IsDark: true },
        _ => false,
    };

    public void MyOnclick()
    {
        if (gameController is null || !IsUsable()) return;
        Action? effect = typeItemSupprt switch
        {
            TypeItemSupprt.Hint => gameController.UseHintItem,
            TypeItemSupprt.Pan => gameController.UseAttackItem,
            TypeItemSupprt.Freeze => gameController.UseFreezeItem,
            TypeItemSupprt.Light => gameController.UseOffDarkMode,
            _ => null,
        };
        if (effect is null) return;
        // Every button looks again once the item has taken effect (the weapon held, the clock frozen...).
        gameController.PlusCoinItem(-amount, () =>
        {
            effect();
            Observer.Instance.Notify(Ob_ItemSupport);
        });
    }

    // The weapon is sold once per level: the first character already holding it refuses a second purchase.
    private static bool FirstCharacterHoldsWeapon() =>
        MyGameManager.Instance?.PlayerToilets is [var first, ..] && first.canAttack;
}
