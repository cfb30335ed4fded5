using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// Draws a character's line from the keyboard or a gamepad: each arrow (WASD, the d-pad, the left stick) steps
/// the line one cell; a step into a wall or a closed gate does nothing, a step back onto the previous cell erases
/// the last one (held Shift doubles back instead, as a mouse may); Enter, Space or A releases the line. It plays
/// the keys as the pointer a mouse would move: pressed on the character's cell centre, then straight from centre
/// to centre at <see cref="UNITS_PER_SECOND"/>, so the line drawer applies every rule unchanged. Tab or a shoulder
/// button picks the other character of a two-character level; R restarts the level.
/// </summary>
public sealed class KeyboardDrawer : Component
{
    /// <summary>How fast the keyed pointer moves between cell centres: the recorded solutions' replay speed.</summary>
    public const float UNITS_PER_SECOND = GameRules.DRAW_STEP * GameRules.FRAMES_PER_SECOND;
    private const int MAX_QUEUED_STEPS = 16;
    /// <summary>An arrow held this long keeps stepping, a cell each time the pointer arrives.</summary>
    private const float REPEAT_AFTER_SECONDS = 0.35f;
    private const float SAME_POINT = 0.05f;
    private const float MARKER_HEIGHT = 0.75f;
    private const float MARKER_PIXELS = 14f;
    private static readonly Color MarkerColor = new(1f, 0.85f, 0.2f);

    private readonly Queue<(Vec2i Step, bool Retrace)> steps = new();
    private readonly List<Vec2i> cells = new();
    private int focused;
    private bool drawing, release, keysUsed;
    private Vec2i heldStep;
    private float heldSeconds;
    private Vector2 pointer, target;
    private bool moving;

    /// <summary>The character the keys draw for (its index among the level's characters).</summary>
    public int FocusedIndex => focused;

    /// <summary>The keyed pointer is on its way to the next cell centre.</summary>
    public bool IsMoving => moving;

    /// <summary>Steps keyed but not yet begun.</summary>
    public int QueuedSteps => steps.Count;

    /// <summary>True while a keyed stroke is held or its queued steps are still being played.</summary>
    public bool IsBusy => drawing || steps.Count > 0;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var manager = MyGameManager.Instance;
        if (!Playable() || manager?.maze is null || manager.PlayerToilets.Count == 0)
        {
            if (drawing) EndStroke();
            return;
        }
        var players = manager.PlayerToilets;
        if (focused >= players.Count) focused = 0;
        if (input.AnyEventThisFrame) ReadKeys(input, players);
        RepeatHeld(input);
        if (keysUsed && players.Count > 1) MarkFocused(players[focused]);

        var drawer = players[focused].linesDrawer;
        // The line reached the toilet (or the level ended it): the keyed stroke is over.
        if (drawing && (drawer is null || drawer.Stop)) EndStroke();
        // A character whose line is handed over is done; in a two-character level the other one draws next.
        else if (!drawing && steps.Count == 0 && drawer is { Stop: true }) focused = NextDrawable(players, focused);
        // A new step starts moving in the frame it is taken, so a keyed stroke runs as smoothly as a dragged one;
        // only the press itself stands still for its frame.
        bool pressedNow = false;
        if (!moving && steps.TryDequeue(out var next)) pressedNow = TakeStep(manager, players[focused], next.Step, next.Retrace);
        if (moving && !pressedNow) Advance();
        else if (!moving && steps.Count == 0 && release && drawing) EndStroke();
        if (!drawing && steps.Count == 0) release = false;
    }

    private void ReadKeys(InputState input, List<PlayerToilet> players)
    {
        if (input.GetKeyDown(KeyCode.R))
        {
            Manager.TopController()?.PlayGame();
            return;
        }
        if (!drawing && steps.Count == 0 && (input.GetKeyDown(KeyCode.Tab) || input.GetKeyDown(KeyCode.GamepadLeftShoulder) || input.GetKeyDown(KeyCode.GamepadRightShoulder)))
            focused = NextDrawable(players, focused);
        bool retrace = input.GetKey(KeyCode.Shift);
        int before = steps.Count;
        Queue(input, retrace, new Vec2i(0, 1), KeyCode.Up, KeyCode.W, KeyCode.GamepadUp);
        Queue(input, retrace, new Vec2i(0, -1), KeyCode.Down, KeyCode.S, KeyCode.GamepadDown);
        Queue(input, retrace, new Vec2i(-1, 0), KeyCode.Left, KeyCode.A, KeyCode.GamepadLeft);
        Queue(input, retrace, new Vec2i(1, 0), KeyCode.Right, KeyCode.D, KeyCode.GamepadRight);
        keysUsed |= steps.Count > before || input.GetKeyDown(KeyCode.Tab);
        if ((drawing || steps.Count > 0) && (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.GamepadA)))
            release = true;
    }

    // A held arrow walks the line on by itself, one cell whenever the last one is reached.
    private void RepeatHeld(InputState input)
    {
        var step = Held(input, KeyCode.Up, KeyCode.W, KeyCode.GamepadUp) ? new Vec2i(0, 1)
            : Held(input, KeyCode.Down, KeyCode.S, KeyCode.GamepadDown) ? new Vec2i(0, -1)
            : Held(input, KeyCode.Left, KeyCode.A, KeyCode.GamepadLeft) ? new Vec2i(-1, 0)
            : Held(input, KeyCode.Right, KeyCode.D, KeyCode.GamepadRight) ? new Vec2i(1, 0)
            : default;
        if (step == default || step != heldStep)
        {
            heldStep = step;
            heldSeconds = 0;
            return;
        }
        heldSeconds += Runtime.Time.UnscaledDeltaTime;
        if (heldSeconds >= REPEAT_AFTER_SECONDS && drawing && !moving && steps.Count == 0 && !release)
            steps.Enqueue((step, input.GetKey(KeyCode.Shift)));
    }

    private static bool Held(InputState input, KeyCode a, KeyCode b, KeyCode c) => input.GetKey(a) || input.GetKey(b) || input.GetKey(c);

    private void Queue(InputState input, bool retrace, Vec2i step, KeyCode a, KeyCode b, KeyCode c)
    {
        if (steps.Count >= MAX_QUEUED_STEPS || release) return;
        if (input.GetKeyDown(a) || input.GetKeyDown(b) || input.GetKeyDown(c)) steps.Enqueue((step, retrace));
    }

    // The next character, after this one, that still has a line to draw.
    private static int NextDrawable(List<PlayerToilet> players, int from)
    {
        for (int i = 1; i <= players.Count; i++)
        {
            int j = (from + i) % players.Count;
            if (players[j].linesDrawer is { Stop: false } && !players[j].isMovement) return j;
        }
        return from;
    }

    // True when this step pressed the pointer (the stroke's first step).
    private bool TakeStep(GameManager manager, PlayerToilet player, Vec2i step, bool retrace)
    {
        var maze = manager.maze!;
        if (!drawing)
        {
            if (player.isMovement || player.linesDrawer is not { Stop: false }) return false;
            var feet = player.Transform.Position;
            if (!maze.TryCellAt(feet.X, feet.Y, out int sx, out int sy)) return false;
            cells.Clear();
            cells.Add(new Vec2i(sx, sy));
        }
        var from = cells[^1];
        var to = new Vec2i(from.x + step.x, from.y + step.y);
        if (!maze.Contains(to.x, to.y)) return false;
        Vector2 a = Centre(maze, from), b = Centre(maze, to);
        var mask = player.linesDrawer!.cantDrawOverLayer;
        if (Physics2D.Linecast(a, b, mask)) return false;
        bool pressed = false;
        if (!drawing)
        {
            // The press lands on the character's cell; the first move follows in the next frame, as a mouse's would.
            drawing = pressed = true;
            pointer = a;
            Runtime.Input.QueuePointerDown(ToScreen(a));
        }
        if (!retrace && cells.Count >= 2 && cells[^2].x == to.x && cells[^2].y == to.y)
        {
            Erase(player.linesDrawer!, maze);
            return pressed;
        }
        cells.Add(to);
        target = b;
        moving = true;
        return pressed;
    }

    // Back onto the previous cell: the line loses its points after that cell's centre and the pointer jumps back.
    private void Erase(LinesDrawer drawer, Maze maze)
    {
        cells.RemoveAt(cells.Count - 1);
        var back = Centre(maze, cells[^1]);
        int keep = 1;
        for (int i = drawer.vector3s.Count - 1; i >= 1; i--)
        {
            var p = drawer.vector3s[i];
            if (Vector2.Distance(new Vector2(p.x, p.y), back) < SAME_POINT)
            {
                keep = i + 1;
                break;
            }
        }
        drawer.TrimTo(keep);
        pointer = back;
        Runtime.Input.QueuePointerMove(ToScreen(back));
    }

    private void Advance()
    {
        float step = UNITS_PER_SECOND * Runtime.Time.UnscaledDeltaTime;
        var towards = target - pointer;
        if (towards.Length() <= step + 1e-4f)
        {
            pointer = target;
            moving = false;
        }
        else pointer += Vector2.Normalize(towards) * step;
        Runtime.Input.QueuePointerMove(ToScreen(pointer));
    }

    private void EndStroke()
    {
        if (Runtime.Input.IsQueuedPointerHeld) Runtime.Input.QueuePointerUp(ToScreen(pointer));
        Clear();
    }

    private void Clear()
    {
        drawing = release = moving = false;
        steps.Clear();
        cells.Clear();
    }

    // Once the keys are in use, a small arrow over the character they draw for (two-character levels).
    private void MarkFocused(PlayerToilet player)
    {
        if (player.isMovement || player.linesDrawer is not { Stop: false }) return;
        var p = player.Transform.Position;
        var tip = ToScreen(new Vector2(p.X, p.Y + MARKER_HEIGHT));
        Runtime.GetSystem<ImmediateDraw>().Triangle(tip, tip + new Vector2(-MARKER_PIXELS, -MARKER_PIXELS * 1.4f), tip + new Vector2(MARKER_PIXELS, -MARKER_PIXELS * 1.4f), MarkerColor);
    }

    private static bool Playable() =>
        Manager.TopController() is GameController && !Manager.IsActiveShield() && Runtime.Current!.Time.TimeScale > 0
        && MyGameState.Instance is not { endGame: true };

    private static Vector2 Centre(Maze maze, Vec2i cell)
    {
        var c = maze.GetCellPosition(cell.x, cell.y);
        return new Vector2(c.x, c.y);
    }

    private Vector2 ToScreen(Vector2 world) => Runtime.Screen.WorldToScreen?.Invoke(new Vector3(world, 0)) ?? Vector2.Zero;
}
