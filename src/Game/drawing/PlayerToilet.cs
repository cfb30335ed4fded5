using System.Collections;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A character: the boy or girl who must reach a toilet, or in Challenge mode a follower waiting on a roll.
/// A press selects it, its line drawer records the stroke, and it then walks the drawn points, facing its
/// way, eating the line behind it and touching level objects on the way.
/// </summary>
public partial class PlayerToilet : BaseEntity
{
    public const string Idle_Weapon = "Idle_Weapon";
    public const string Run_Weapon = "Run_Weapon";
    public const string ANIMATION_BOY = "MyGame/Prefabs/AnimationBoy";
    public const string ANIMATION_GIRL = "MyGame/Prefabs/AnimationGirl";
    public const string AMOTION = "Amotion";
    public const string DEFAULT_SKIN = "Default";

    private const float LOOK_RAY_LENGTH = 20f;
    private const float LOOK_MIN_DISTANCE = 1f;
    private const int LOSE_DELAY_MS = 1000;
    private const float WIN_MOVE_SECONDS = 0.2f;
    // The feet on the toilet's seat: the winner stands on it, inside the toilet's own cell.
    private static readonly Vector3 WIN_SEAT = new(0, -0.2f, 0);

    // World units walked between two footsteps.
    private const float STEP_LENGTH = 0.45f;
    private const float STEP_VOLUME = 0.5f;
    private float walkedSinceStep;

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
    public float velocityPlayer = GameRules.WALK_SPEED;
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

    protected override void OnCreate()
    {
        myTransfrom = Transform;
        // Made with the character: the win's frame allocates no callback nor tween (the slide waits, killed, for its replay).
        cheer = Cheer;
        seat = Tween.MoveLocal(Transform, WIN_SEAT, WIN_MOVE_SECONDS).OnComplete(cheer);
        seat.Kill();
        reusedStart = new WalkStart(this);
    }

    private Action cheer = static () => { };
    private Tween? seat;

    public void SetUpSkeletonAnimation(bool isBoy)
    {
        var look = Runtime.Resources.Instantiate(isBoy ? ANIMATION_BOY : ANIMATION_GIRL, Transform);
        if (look is null) return;
        m_skeletonAnimation = look.GetComponentInChildren<SkeletonAnimator>(includeInactive: true);
        // Empty-handed until the weapon is bought for this level.
        m_skeletonAnimation?.SetSkin(DEFAULT_SKIN);
        animSkeleton = look.Transform;
    }

    /// <summary>The character holds the equipped collection item, once the weapon is bought.</summary>
    public void ShowWeapon() => m_skeletonAnimation?.SetSkin(SetValidSkin());

    public string SetValidSkin()
    {
        int i = Math.Max(0, UserData.EnsureLoaded().collection.indexSelected);
        return i < Skins.Length ? Skins[i] : DEFAULT_SKIN;
    }

    protected override void OnUpdate()
    {
        if (polygonDetectMovement is null) return;
        if (Runtime.Input.PointerDown) Select();
        if (MyGameState.Instance is { endGame: true })
        {
            StopMovement();
            return;
        }
        if (!isMovement || pause || pathMovement is null || pathMovement.Count == 0) return;
        var leader = Leader();
        if (typePlayer == TypePlayer.playerFollowPlayerNormal && leader is not null && !leader.isMovement && FlatDistance(leader) < GameRules.FOLLOWER_STOP_DISTANCE)
            StopMovement();
        float step = Runtime.Time.DeltaTime * velocityPlayer;
        Vector3 target = pathMovement[currentNode];
        var position = Transform.Position;
        Transform.Position = Vector3.Distance(position, target) <= step ? target : position + Vector3.Normalize(target - position) * step;
        Footsteps(step);
        Face();
        EatLine(target, step);
    }

    private void Footsteps(float walked)
    {
        walkedSinceStep += walked;
        if (walkedSinceStep < STEP_LENGTH) return;
        walkedSinceStep = 0;
        GameSounds.Play(GameSounds.FOOTSTEP, STEP_VOLUME);
    }

    // A press selects this character when it lands on the selection layers, unless on another character.
    private void Select()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorld(Runtime.Input.PointerPosition);
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, float.PositiveInfinity, playerMask);
        if (!hit) return;
        var owner = hit.Collider!.WorldObject.GetComponentInParent<PlayerToilet>();
        if (owner is not null && owner != this) return;
        if (polygonDetectMovement!.IsLive) canMove = true;
        OffPolygonDetectMovement(false);
    }

    private void Face()
    {
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (SeesFar(Physics2D.Raycast(origin, -Vector2.UnitX, LOOK_RAY_LENGTH, layerCheckLookAt)) ||
            SeesFar(Physics2D.Raycast(origin, Vector2.UnitX, LOOK_RAY_LENGTH, layerCheckLookAt)))
            LookAt();
    }

    private bool SeesFar(RaycastHit2D hit) =>
        hit && FlatDistance(hit.Collider!.Transform.Position) > LOOK_MIN_DISTANCE;

    // The drawn line's end follows the character, and loses one point per node passed.
    private void EatLine(Vector3 target, float step)
    {
        lineRenderer ??= linesDrawer?.currentLine?.lineRenderer;
        if (lineRenderer is null || lineRenderer.PositionCount == 0) return;
        lineRenderer.SetPosition(lineRenderer.PositionCount - 1, Transform.Position);
        if (Vector3.DistanceSquared(Transform.Position, target) > step * step) return;
        lineRenderer.PositionCount -= 1;
        currentNode += 1;
        if (currentNode < pathMovement!.Count) return;
        currentNode = pathMovement.Count - 1;
        Transform.Position = pathMovement[currentNode];
        StopMovement();
    }

    private static PlayerToilet? Leader()
    {
        var players = MyGameManager.Instance?.PlayerToilets;
        return players is { Count: > 0 } ? players[0] : null;
    }

    private float FlatDistance(PlayerToilet other) => FlatDistance(other.Transform.Position);

    private float FlatDistance(Vector3 point)
    {
        var p = Transform.Position;
        return new Vector2(p.X - point.X, p.Y - point.Y).Length();
    }

    /// <summary>The walk start, run by the drawer: a follower first waits for its leader to come near.</summary>
    public IEnumerator SetMovement(List<Vec3> path, Action moveEnd, float timeDelay)
    {
        var start = new WalkStart(this);
        start.Arm(path, moveEnd, timeDelay);
        return start;
    }

    // This walker's own walk start, made with it and armed again for each walk the drawer starts on its routine made ahead.
    private WalkStart? reusedStart;
    private Routine? reusedStartRunner;

    /// <summary>
    /// As <see cref="SetMovement"/> on <paramref name="routine"/>, a routine of <paramref name="drawer"/> made ahead,
    /// with steps this walker keeps: a walk start that waits allocates nothing. False, having started nothing, while
    /// that routine or this walker's kept steps still run a walk start: run <see cref="SetMovement"/> then.
    /// </summary>
    public bool TryStartMovementOn(Component drawer, Routine routine, List<Vec3> path, Action moveEnd, float timeDelay)
    {
        if (routine.IsRunning || reusedStartRunner is { IsRunning: true }) return false;
        reusedStart ??= new WalkStart(this);
        reusedStart.Arm(path, moveEnd, timeDelay);
        reusedStartRunner = drawer.StartRoutine(routine, reusedStart);
        return true;
    }

    private void BeginMovement(List<Vec3> path, Action moveEnd)
    {
        PlayAnim(Run);
        pathMovement = path;
        moveEndEvent = moveEnd;
        currentNode = 0;
        isMovement = true;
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

    /// <summary>Another character touched this one: two characters that meet lose the level.</summary>
    public override void Collision(PlayerToilet playerToilet)
    {
        StopMovement();
        MyGameState.Instance?.ChangeGameState(MyGameManager.Instance?.Token ?? CancellationToken.None, EGameStae.lose, LOSE_DELAY_MS, LoseReason.Met);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (LevelObjectOf(other) is { } touched) touched.Collision(this);
    }

    protected override void OnTriggerExit(Collider2D other) => LevelObjectOf(other)?.ExitCollision();

    private BaseObject? LevelObjectOf(Collider2D other)
    {
        var touched = other.WorldObject.GetComponent<BaseObject>();
        if (touched is PlayerToilet && !WorldLayers.CharactersMeet(WorldObject.Layer, other.WorldObject.Layer)) return null;
        return touched;
    }

    /// <summary>Sits on the toilet reached (at once without one), then cheers.</summary>
    public void SitAtEndGame()
    {
        if (connectTo is null)
        {
            Cheer();
            return;
        }
        Transform.SetParent(connectTo.Transform, worldPositionStays: true);
        seat?.Replay(WIN_SEAT);
    }

    private void Cheer()
    {
        OffLookAt();
        PlayAnim(Win1);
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
