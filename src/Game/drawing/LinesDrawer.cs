using System.Collections;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// Turns the player's stroke into one character's path: grows a <see cref="Line"/> from the character's feet
/// along the pointer, never across a wall, ends it when the pointer lifts or reaches the open toilet, and
/// hands a copy of the points to the character's walk. In a two-character level no walk starts before both
/// lines are finished; a follower's drawer is woken when the stroke passes over its roll.
/// </summary>
public class LinesDrawer : Component
{
    private const float WALL_PROBE_RADIUS = 0.1f;
    private const float GROWTH_RAY_LENGTH = 0.1f;

    public Template? lineTemplateNormal;
    public LayerMask targetLayer;
    public LayerMask targetToiletPaper;
    public LayerMask cantDrawOverLayer;
    public float linePointsMinDistance = GameRules.LINE_SPACING;
    public float lineWidth = 0.2f;
    public Line? currentLine;
    public PlayerToilet? playerToilet;
    public List<Vec3> vector3s = new(Line.RESERVED_POINTS);
    public TypePlayer typePlayer;
    /// <summary>The blocked flag: the pointer is on a wall or out of sight of the last point.</summary>
    public bool startNormalDraw;
    public bool stop;

    private const float BUMP_REPEAT_SECONDS = 0.3f;
    private ParticleBurst? tipFlash;
    private float lastBumpAt = -1;

    // The drawer's pool of one: its line is made, hidden, with the character, and the first press takes it,
    // so a stroke's start instantiates nothing. Reset empties it for the next stroke.
    private Line? spareLine;
    private readonly List<Vec3> walkPath = new(Line.RESERVED_POINTS);

    public Line? CurrentLine { get => currentLine; set => currentLine = value; }

    protected override void OnCreate()
    {
        spareLine = MakeLine();
        // Made with the drawer, not on the first walk: the level's first stroke allocates nothing.
        walkEnded = OnWalkEnded;
        walkStart = MakeRoutine();
        coMove = MakeRoutine();
        coMoveAhead = CoMove(walkPath);
    }

    // Runs the character's walk start when it has to wait (a follower's), made with the drawer.
    private Routine? walkStart;

    // A two-character level's wait for both lines, made with the drawer for its first stroke's end.
    private Routine? coMove;
    private IEnumerator? coMoveAhead;

    private Line? MakeLine()
    {
        if (lineTemplateNormal is null) return null;
        var line = Runtime.Instantiate(lineTemplateNormal, Transform)?.GetComponent<Line>();
        line?.WorldObject.SetActive(false);
        return line;
    }

    public bool Stop => stop;

    protected override void OnUpdate()
    {
        if (stop) return;
        var input = Runtime.Input;
        if (input.PointerDown) BeginDraw();
        if (currentLine is not null && MaySelect()) Draw();
        // A line that reached the toilet in this very frame has been handed over already.
        if (input.PointerUp && !stop) EndDraw();
    }

    // A normal character draws while it is selected; a follower draws along with character 0's stroke.
    private bool MaySelect()
    {
        if (typePlayer == TypePlayer.playerFollowPlayerNormal || playerToilet is null)
        {
            var players = MyGameManager.Instance?.PlayerToilets;
            return players is { Count: > 0 } && players[0].canMove;
        }
        return playerToilet.canMove;
    }

    public void BeginDraw()
    {
        startNormalDraw = false;
        if (currentLine is not null) return;
        currentLine = spareLine is { IsDestroyed: false } ? spareLine : MakeLine();
        spareLine = null;
        if (currentLine is null) return;
        currentLine.WorldObject.SetActive(true);
        SetLineProperties(currentLine);
    }

    public void Draw()
    {
        var line = currentLine!;
        bool wasBlocked = startNormalDraw;
        if (line.pointsCount == 0) Offer(line);
        var p = Flat(GetMousePoint());
        var wall = Physics2D.CircleCast(p, WALL_PROBE_RADIUS, Vector2.Zero, lineWidth, cantDrawOverLayer);
        var toilet = Physics2D.CircleCast(p, lineWidth / 3f, Vector2.Zero, 1f, targetLayer);
        var roll = Physics2D.CircleCast(p, lineWidth / 3f, Vector2.Zero, 1f, targetToiletPaper);
        bool grow;
        if (wall)
        {
            startNormalDraw = true;
            grow = false;
        }
        else if (line.pointsCount >= 2)
        {
            bool hidden = Physics2D.Linecast(PointerWorld(), line.GetLastPoint(), cantDrawOverLayer);
            startNormalDraw = hidden;
            grow = !hidden;
        }
        else grow = !startNormalDraw;
        if (!wasBlocked && startNormalDraw && line.pointsCount > 0) MeetWall(line.GetLastPoint());
        if (grow && vector3s.Count > 0 && !GrowthRayBlocked(p)) Offer(line);
        if (toilet && !startNormalDraw) EndDraw();
        if (roll) WakeFollower(roll.Collider!);
    }

    // The line's tip flashes and knocks where the stroke ran into a wall; a stroke rubbing along it knocks once.
    private void MeetWall(Vec2 tip)
    {
        float now = Runtime.Time.Time;
        if (now - lastBumpAt < BUMP_REPEAT_SECONDS) return;
        lastBumpAt = now;
        tipFlash ??= TipFlash();
        tipFlash.Transform.Position = new System.Numerics.Vector3(tip.x, tip.y, 0);
        tipFlash.Play();
        GameSounds.Play(GameSounds.WALL_BUMP);
    }

    private ParticleBurst TipFlash()
    {
        var burst = HazardTemplates.Burst(WorldObject, "TipFlash", Color.FromHex("#FF5A4A"), 10);
        burst.LifetimeSeconds = 0.3f;
        burst.MinSpeed = 0.6f;
        burst.MaxSpeed = 1.6f;
        burst.Gravity = System.Numerics.Vector2.Zero;
        burst.StartSize = lineWidth * 0.9f;
        burst.EndSize = lineWidth * 0.2f;
        burst.Shape = ParticleShape.Circle;
        return burst;
    }

    private void Offer(Line line)
    {
        if (playerToilet is null) return;
        line.AddPoint(Flat(GetMousePoint()), vector3s, cantDrawOverLayer, playerToilet.transformFoots, playerToilet);
    }

    // The short ray from the last point towards the pointer: a wall right at the last point, on the side the
    // stroke heads to, refuses growth. A pointer on the last point tests that point.
    private bool GrowthRayBlocked(Vector2 pointer)
    {
        var from = Flat(vector3s[^1]);
        var towards = pointer - from;
        var direction = towards.LengthSquared() > 0 ? Vector2.Normalize(towards) : Vector2.Zero;
        return Physics2D.Raycast(from, direction, GROWTH_RAY_LENGTH, cantDrawOverLayer);
    }

    private static Vector2 Flat(Vec3 v) => new(v.x, v.y);

    private Collider2D? wokenRoll;
    private LinesDrawer? wokenDrawer;

    private void WakeFollower(Collider2D roll)
    {
        // The stroke stays on the roll for several frames: its drawer is looked up once.
        if (!ReferenceEquals(roll, wokenRoll) || wokenDrawer is { IsDestroyed: true })
        {
            wokenRoll = roll;
            wokenDrawer = roll.WorldObject.GetComponentInChildren<LinesDrawer>();
        }
        var drawer = wokenDrawer;
        if (drawer is null) return;
        drawer.Enabled = true;
        drawer.BeginDraw();
    }

    public void EndDraw()
    {
        var player = playerToilet;
        if (player is null) return;
        if (vector3s.Count < 2)
        {
            player.OffPolygonDetectMovement(true);
            Reset();
            return;
        }
        player.canMove = false;
        player.OffPolygonDetectMovement(false);
        stop = true;
        // The walk's own copy, in a list the drawer keeps: its next stroke comes only after this walk has ended.
        var path = walkPath;
        path.Clear();
        path.AddRange(vector3s);
        var manager = MyGameManager.Instance;
        if (manager is not null && manager.PlayerToilets.Count == 2)
        {
            if (coMoveAhead is { } body && coMove is { IsRunning: false } routine)
            {
                coMoveAhead = null;
                StartRoutine(routine, body);
            }
            else StartRoutine(CoMove(path));
            manager.totalDraw -= 1;
        }
        else Move(path);
    }

    /// <summary>Keeps the first <paramref name="count"/> points of the line being drawn.</summary>
    public void TrimTo(int count)
    {
        if (count >= vector3s.Count) return;
        vector3s.RemoveRange(count, vector3s.Count - count);
        currentLine?.TrimTo(count);
    }

    public void SetLineProperties(Line line)
    {
        line.pointsMinDistance = linePointsMinDistance;
        line.SetLineWidth(lineWidth);
    }

    /// <summary>The pointer as a world point on whatever collider lies under it; (0, 0, 0) over nothing.</summary>
    public Vec3 GetMousePoint()
    {
        var world = PointerWorld();
        var hit = Physics2D.Raycast(world, Vector2.Zero);
        return hit ? new Vec3(hit.Point.X, hit.Point.Y, 0) : new Vec3(0, 0, 0);
    }

    private Vector2 PointerWorld()
    {
        var camera = Camera.Main;
        if (camera is null) return Vector2.Zero;
        var p = camera.ScreenToWorld(Runtime.Input.PointerPosition);
        return new Vector2(p.X, p.Y);
    }

    public void Move(List<Vec3> path)
    {
        if (playerToilet is null) return;
        float delay = typePlayer == TypePlayer.playerFollowPlayerNormal ? Runtime.Time.DeltaTime + GameRules.FOLLOWER_DELAY_SECONDS : 0f;
        walkEnded ??= OnWalkEnded;
        // A walk that waits for nothing begins in this call: a routine takes its first step as it starts.
        if (walkStart is null || !playerToilet.TryStartMovementOn(this, walkStart, path, walkEnded, delay))
            StartRoutine(playerToilet.SetMovement(path, walkEnded, delay));
        vector3s.Reverse();
        if (currentLine?.lineRenderer is not { } renderer) return;
        renderer.PositionCount = 0;
        renderer.PositionCount = vector3s.Count;
        for (int i = 0; i < vector3s.Count; i++) renderer.SetPosition(i, vector3s[i]);
    }

    /// <summary>Waits until every line of a two-character level is finished, then starts this character's walk.</summary>
    public IEnumerator CoMove(List<Vec3> path)
    {
        while (true)
        {
            var manager = MyGameManager.Instance;
            if (manager is null || manager.totalDraw <= 0)
            {
                Move(path);
                yield break;
            }
            yield return null;
        }
    }

    private Action? walkEnded;

    private void OnWalkEnded()
    {
        var player = playerToilet!;
        player.PlayeAnimOnStopMovement();
        player.OffPolygonDetectMovement(true);
        var manager = MyGameManager.Instance;
        if (manager is null) return;
        if (manager.PlayerToilets.Count == 1) Reset();
        manager.CheckWinChallenge();
    }

    public void Reset()
    {
        stop = false;
        vector3s.Clear();
        if (currentLine is null) return;
        currentLine.pointsCount = 0;
        currentLine.points.Clear();
        if (currentLine.lineRenderer is not null) currentLine.lineRenderer.PositionCount = 0;
    }

    public void OffLine()
    {
        if (currentLine?.lineRenderer is not { } renderer) return;
        renderer.PositionCount = 0;
        renderer.WorldObject.SetActive(false);
    }
}
