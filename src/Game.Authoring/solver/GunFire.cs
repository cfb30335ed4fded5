using System.Numerics;

namespace LevelTools;

/// <summary>
/// Where a fire gun's bullets are: one leaves the muzzle when the hazards start and one every
/// <see cref="PERIOD"/> seconds after, each flying straight at <see cref="SPEED"/> until it touches the wall
/// that ends the gun's line. Gates are taken as open, so a bullet is thought to fly on where a closed gate
/// would stop it, and a bullet is thought to fly through characters: both only make the line more dangerous.
/// </summary>
public sealed class GunFire : IMovingHazard
{
    public const double PERIOD = GameRules.GUN_PERIOD_SECONDS;
    public const double SPEED = GameRules.BULLET_SPEED;
    public const double MUZZLE = GameRules.GUN_MUZZLE;
    public const double BULLET_RADIUS = GameRules.BULLET_RADIUS;
    /// <summary>Distance at which the bullet and a character's contact circle touch.</summary>
    public const double CONTACT = BULLET_RADIUS + GameRules.CONTACT_RADIUS;
    /// <summary>Closest a bullet may come to a character in a plan.</summary>
    public const double CLEARANCE = CONTACT + 0.35;

    private readonly Vector2 origin;
    private readonly Vector2 direction;

    /// <param name="at">The gun's world position.</param>
    /// <param name="step">The unit step of the side it fires to, in cells.</param>
    public GunFire(LevelGrid grid, Vector2 at, (int dx, int dy) step)
    {
        origin = at;
        direction = new Vector2(step.dx, step.dy);
        int cell = grid.CellAt(at.X, at.Y);
        Cells.Add(cell);
        while (cell >= 0)
        {
            var (x, y) = grid.Coords(cell);
            int next = grid.Maze.Contains(x + step.dx, y + step.dy) ? grid.Index(x + step.dx, y + step.dy) : -1;
            if (next < 0 || !grid.Passages(cell).Contains(next)) break;
            Cells.Add(next);
            cell = next;
        }
        // The wall's near face lies half its thickness before the last open cell's edge.
        Reach = Cells.Count - 1 + 0.5 - GameRules.WALL_THICKNESS / 2 - BULLET_RADIUS;
    }

    /// <summary>The gun's cell and the cells its bullets fly through, in order.</summary>
    public List<int> Cells { get; } = new();

    /// <summary>Distance from the gun's centre at which a bullet touches the wall and bursts.</summary>
    public double Reach { get; }

    /// <summary>The unit step of a gun element's side ("fire_gun_up" ...), or null for another element.</summary>
    public static (int dx, int dy)? Side(string elementID)
    {
        const string PREFIX = "fire_gun_";
        if (!elementID.StartsWith(PREFIX, StringComparison.Ordinal)) return null;
        return elementID[PREFIX.Length..] switch
        {
            "up" => (0, 1),
            "down" => (0, -1),
            "left" => (-1, 0),
            "right" => (1, 0),
            _ => null,
        };
    }

    public void NearTimes(Vector2 at, double from, double to, double ease, List<(double from, double to)> into)
    {
        if (Reach <= MUZZLE || to <= 0) return;
        from = Math.Max(from, 0);
        double life = (Reach - MUZZLE) / SPEED;
        // Every bullet flies the same stretch of the line, so it is near during the same part of its flight.
        if (NearInterval.Of(origin + direction * (float)MUZZLE, direction * (float)SPEED, life, at, CLEARANCE - ease) is not { } near) return;
        for (long n = Math.Max(0, (long)Math.Floor((from - life) / PERIOD)); n * PERIOD < to; n++)
        {
            double a = Math.Max(n * PERIOD + near.from, from), b = Math.Min(n * PERIOD + near.to, to);
            if (a < b) into.Add((a, b));
        }
    }

    public bool Near(Vector2 at, double time, double ease = 0)
    {
        if (time < 0 || Reach <= MUZZLE) return false;
        // The newest bullet first; older ones are further along, and gone once past the reach.
        for (long n = (long)Math.Floor(time / PERIOD); n >= 0; n--)
        {
            double s = MUZZLE + SPEED * (time - n * PERIOD);
            if (s >= Reach) break;
            if (Vector2.Distance(at, origin + direction * (float)s) < CLEARANCE - ease) return true;
        }
        return false;
    }
}
