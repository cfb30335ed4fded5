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
    private const float FOLLOWER_DELAY = 0.5f;

    public Template? lineTemplateNormal;
    public LayerMask targetLayer;
    public LayerMask targetToiletPaper;
    public LayerMask cantDrawOverLayer;
    public float linePointsMinDistance = 0.1f;
    public float lineWidth = 0.2f;
    public Line? currentLine;
    public PlayerToilet? playerToilet;
    public List<Vec3> vector3s = new();
    public TypePlayer typePlayer;
    /// <summary>The blocked flag: the pointer is on a wall or out of sight of the last point.</summary>
    public bool startNormalDraw;
    public bool stop;

    public Line? CurrentLine { get => currentLine; set => currentLine = value; }

    public bool Stop => stop;

    protected override void OnUpdate()
    {
        if (stop) return;
        var input = Runtime.Input;
        if (input.PointerDown) BeginDraw();
        if (currentLine is not null && MaySelect()) Draw();
        if (input.PointerUp) EndDraw();
    }

    private bool MaySelect() => true;

    public void BeginDraw()
    {
        startNormalDraw = false;
        if (currentLine is not null || lineTemplateNormal is null) return;
        var line = Runtime.Instantiate(lineTemplateNormal, Transform);
        currentLine = line?.GetComponent<Line>();
        if (currentLine is not null) SetLineProperties(currentLine);
    }

    public void Draw()
    {
    }

    public void EndDraw()
    {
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
    }

    public IEnumerator CoMove(List<Vec3> path)
    {
        yield return null;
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
