using MazeDash.Engine;

/// <summary>
/// A character's toilet. Closed (collider off, the look that needs rolls) while rolls remain, which the world
/// manager switches; reaching it with its own character counts one target.
/// </summary>
public class TargetToilet : BaseConnect
{
    public const string GIRL_SPRITE = "MyGame/Texture/Toi_let_girl_2";
    public const string GIRL_NORMAL_SPRITE = "MyGame/Texture/Toi_let_girl_1";
    public const string CHALLENGE_SPRITE = "MyGame/Texture/brain";

    public SpriteRenderer? spriteRenderer;
    /// <summary>The look once no roll is needed.</summary>
    public Sprite? normalSprite;

    // Whether this toilet's character has been counted: a walk that leaves and enters again counts once.
    private bool reached;

    // Room for the character that sits here, so the win's frame allocates nothing.
    protected override void OnStart() => Transform.ReserveChildren(Transform.ChildCount + 1);

    public void SetUp(bool isBoy, MyGameMode gameMode)
    {
        if (!isBoy) Show(GIRL_SPRITE, GIRL_NORMAL_SPRITE);
        if (gameMode == MyGameMode.CHALLENGE) Show(CHALLENGE_SPRITE, CHALLENGE_SPRITE);
    }

    private void Show(string shown, string normal)
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = Runtime.Resources.Load<Sprite>(shown);
        normalSprite = Runtime.Resources.Load<Sprite>(normal);
    }

    public void ChangeSpriteDontNeedToiletPaper()
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = normalSprite;
    }

    public override void Collision(PlayerToilet playerToilet)
    {
        var manager = MyGameManager.Instance;
        if (manager is null || manager.currentToiletPaper > 0) return;
        if (playerToilet.connectTo != this || reached) return;
        reached = true;
        tutorialsAction?.Invoke();
        playerToilet.Transform.SetParent(Transform, worldPositionStays: true);
        manager.DecreateTotalTarget();
    }
}

public class MyToilet : SingletonComponent<TargetToilet>
{
}
