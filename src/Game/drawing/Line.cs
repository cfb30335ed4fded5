using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The drawn path of one character: the visible polyline and the rules that decide which pointer positions
/// become path points. The first point is always at the character's feet, later points keep a minimum
/// spacing and no segment crosses a wall. Created and reset by the character's line drawer.
/// </summary>
public class Line : Component
{
    private const int CORNER_VERTICES = 100;
    private const float FOOT_CLEARANCE = 0.1f;
    /// <summary>Points a line holds before its lists grow: a long stroke across a big maze draws no garbage.</summary>
    public const int RESERVED_POINTS = 512;

    public LineRenderer? lineRenderer;
    public List<Vec2> points = new(RESERVED_POINTS);
    public int pointsCount;
    public float pointsMinDistance = GameRules.LINE_SPACING;

    protected override void OnCreate()
    {
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = RESERVED_POINTS;
        lineRenderer.PositionCount = 0;
    }

    protected override void OnStart()
    {
        if (lineRenderer is not null) lineRenderer.CornerVertices = CORNER_VERTICES;
    }

    /// <summary>Offers a pointer position; accepted points go into the drawer's <paramref name="vector3s"/> too.</summary>
    public void AddPoint(Vec2 newPoint, List<Vec3> vector3s, LayerMask cantDrawOverLayer, List<Transform> posFoots, PlayerToilet playerToilet)
    {
        if (pointsCount >= 2 && Vector2.Distance(newPoint, GetLastPoint()) < pointsMinDistance) return;
        if (pointsCount >= 1 && Physics2D.Linecast(newPoint, GetLastPoint(), cantDrawOverLayer)) return;
        Vector2 point = newPoint;
        if (pointsCount == 0) point = FirstPoint(cantDrawOverLayer, posFoots, playerToilet);
        vector3s.Add(new Vec3(point.X, point.Y, 0));
        points.Add(point);
        pointsCount++;
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = pointsCount;
        lineRenderer.SetPosition(pointsCount - 1, new Vector3(point, 0));
    }

    // The feet: the last foot point clear of walls, else the default one.
    private static Vector2 FirstPoint(LayerMask cantDrawOverLayer, List<Transform> posFoots, PlayerToilet playerToilet)
    {
        var down = playerToilet.footPosDown ?? playerToilet.Transform;
        var point = new Vector2(down.Position.X, down.Position.Y);
        foreach (var foot in posFoots)
        {
            var p = new Vector2(foot.Position.X, foot.Position.Y);
            if (Physics2D.OverlapCircle(p, FOOT_CLEARANCE, cantDrawOverLayer) is null) point = p;
        }
        return point;
    }

    /// <summary>Keeps the first <paramref name="count"/> points (a keyed step back erases the last cell).</summary>
    public void TrimTo(int count)
    {
        if (count >= pointsCount) return;
        points.RemoveRange(count, points.Count - count);
        pointsCount = count;
        if (lineRenderer is not null) lineRenderer.PositionCount = count;
    }

    /// <summary>
    /// The last accepted point, from the line's own list: the renderer's positions are not the line's record,
    /// they shrink behind a walking character and are emptied when the level ends while a stroke may go on.
    /// </summary>
    public Vec2 GetLastPoint() => points[pointsCount - 1];

    public void SetLineWidth(float width)
    {
        if (lineRenderer is null) return;
        lineRenderer.StartWidth = width;
        lineRenderer.EndWidth = width;
    }
}
