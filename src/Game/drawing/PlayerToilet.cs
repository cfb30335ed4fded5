using System.Collections;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A character: the boy or girl who must reach a toilet, or in Challenge mode a follower waiting on a roll.
/// A press selects it, its line drawer records the stroke, and it then walks the drawn points, facing its
/// way, eating the line behind it and touching level objects on the way.
/// </summary>
public class PlayerToilet : BaseEntity
{
    public const string Idle_Weapon = "Idle_Weapon";
    public const string Run_Weapon = "Run_Weapon";
    public const string ANIMATION_BOY = "MyGame/Prefabs/AnimationBoy";
    public const string ANIMATION_GIRL = "MyGame/Prefabs/AnimationGirl";
    public const string AMOTION = "Amotion";
    public const string DEFAULT_SKIN = "Default";

    private const float LOOK_RAY_LENGTH = 20f;
    private const float LOOK_MIN_DISTANCE = 1f;
    private const float FOLLOWER_STOP_DISTANCE = 1f;
    private const float FOLLOWER_START_DISTANCE = 0.5f;
    private const int LOSE_DELAY_MS = 1000;

    private static readonly string[] Skins = ["Chao", "Dep", "Choi", "Muoi", "Vot", "Xeng", "DieuCay", "Chay", "BinhNuoc"];

    public bool isMovement;
    public int currentNode;
    public Action? moveEndEvent;
    public Transform? myTransfrom;
    public List<Vec3>? pathMovement;
    public LayerMask playerMask;
    public LayerMask layerCheckLookAt;
    public Transform? footPosDown;
    public List<Transform> transformFoots = new();
    public PolygonCollider2D? polygonDetectMovement;
    public SpriteRenderer? spriteShowDetectMovement;
    public float velocityPlayer = 3f;
    public LinesDrawer? linesDrawer;
    public bool canAttack;
    public bool canMove;
    public bool pause;
    public LineRenderer? lineRenderer;
    public TypePlayer typePlayer;
    public TypeStop typeStop = TypeStop.Other;
    public bool firstTime;

    public bool IsMovement { get => isMovement; set => isMovement = value; }

    public TypeStop TypeStop { get => typeStop; set => typeStop = value; }

    protected override void OnCreate() => myTransfrom = Transform;

    public void SetUpSkeletonAnimation(bool isBoy)
    {
        var look = Runtime.Resources.Instantiate(isBoy ? ANIMATION_BOY : ANIMATION_GIRL, Transform);
        if (look is null) return;
        m_skeletonAnimation = look.GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
        m_skeletonAnimation?.SetSkin(SetValidSkin());
        animSkeleton = look.Transform;
    }

    public string SetValidSkin()
    {
        int i = Math.Max(0, UserData.EnsureLoaded().collection.indexSelected);
        return i < Skins.Length ? Skins[i] : DEFAULT_SKIN;
    }

    protected override void OnUpdate()
    {
    }

    public IEnumerator SetMovement(List<Vec3> path, Action moveEnd, float timeDelay)
    {
        yield return null;
    }

    public void StopMovement()
    {
        isMovement = false;
        var end = moveEndEvent;
        moveEndEvent = null;
        end?.Invoke();
    }

    public void PlayeAnimOnStopMovement()
    {
        switch (typeStop)
        {
            case TypeStop.ByDog: PlayAnim(AMOTION); break;
            case TypeStop.Trap: PlayAnim(Lose); break;
            default: PlayAnim(Idle); break;
        }
    }

    public override void PlayAnim(string _animName)
    {
        if (canAttack)
        {
            if (_animName == Run) _animName = Run_Weapon;
            else if (_animName == Idle) _animName = isMovement ? Run_Weapon : Idle_Weapon;
        }
        base.PlayAnim(_animName);
    }

    public override void Collision(PlayerToilet playerToilet)
    {
    }

    public void ChangeParentAtEndGame(Action? action)
    {
    }

    public void OffPolygonDetectMovement(bool activeState)
    {
        if (polygonDetectMovement is null) return;
        polygonDetectMovement.Enabled = activeState;
        if (spriteShowDetectMovement is not null) spriteShowDetectMovement.Enabled = activeState;
    }
}

public class MyPlayerToilet : SingletonComponent<PlayerToilet>
{
}
