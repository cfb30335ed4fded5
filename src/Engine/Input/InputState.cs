using System.Numerics;

namespace MazeDash.Engine;

/// <summary>Keys the game and its tools read; the gamepad's buttons are keys too, so one press test serves both.</summary>
public enum KeyCode
{
    None = 0,
    Escape, Enter, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Minus, Period, Comma, Slash,
    Shift, F11,

    // The first gamepad: the face buttons by position (A below, B right), the d-pad (the left stick moves it too),
    // the shoulders, Start and Back.
    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadStart, GamepadBack,
}

/// <summary>What one queued input event is.</summary>
public enum InputEventKind : byte { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, Wheel }

/// <summary>One input event as a host queued it: the pointer at a logical screen point, a key, or a wheel turn.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, KeyCode Key, float Wheel);

/// <summary>
/// The input of one frame. Hosts queue events in the order they happened (<see cref="QueuePointerDown"/>,
/// <see cref="QueueKey"/>...); at the start of each frame the queue is applied in order until a control would
/// change a second time, and the rest waits for the next frame. So a press and a release that both came
/// between two frames are a press in one frame and a release in the next, and no event is lost. The pointer
/// is the primary one (mouse button 0, also touch 0) in logical screen pixels (origin top-left, y down).
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly bool[] queuedHeld = new bool[KeyCount];
    private readonly System.Text.StringBuilder typed = new();
    private InputEvent[] queue = new InputEvent[64];
    private int head, count;
    private Vector2 queuedPointer;
    private bool queuedPointerHeld;
    private readonly List<string> dropped = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Wheel turns this frame, in notches: positive away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Touches as a phone would report them: 1 while the pointer is held (or lifting this frame).</summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText => typed.ToString();

    /// <summary>Some input event (or typed text) reached this frame; a host that waits while nothing changes reads it.</summary>
    public bool AnyEventThisFrame { get; private set; }

    /// <summary>Paths of the files dropped on the window this frame, in the order the desktop gave them.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public void AddDroppedFile(string path) => dropped.Add(path);

    /// <summary>Events queued that later frames will see.</summary>
    public bool HasPendingEvents => count > 0;

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => pressed[(int)key];

    public bool GetKeyUp(KeyCode key) => released[(int)key];

    /// <summary>Queues the pointer for the coming frame; down and up events come from the change in held.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        QueuePointerMove(position);
        if (isHeld && !queuedPointerHeld) QueuePointerDown(position);
        else if (!isHeld && queuedPointerHeld) QueuePointerUp(position);
    }

    public void SetKey(KeyCode key, bool isHeld) => QueueKey(key, isHeld);

    public void QueuePointerMove(Vector2 position)
    {
        if (position == queuedPointer) return;
        queuedPointer = position;
        Enqueue(new InputEvent(InputEventKind.PointerMove, position, KeyCode.None, 0));
    }

    /// <summary>A press at a point; a press while the queue already holds the pointer first releases it.</summary>
    public void QueuePointerDown(Vector2 position)
    {
        QueuePointerMove(position);
        if (queuedPointerHeld) QueuePointerUp(position);
        queuedPointerHeld = true;
        Enqueue(new InputEvent(InputEventKind.PointerDown, position, KeyCode.None, 0));
    }

    public void QueuePointerUp(Vector2 position)
    {
        QueuePointerMove(position);
        if (!queuedPointerHeld) return;
        queuedPointerHeld = false;
        Enqueue(new InputEvent(InputEventKind.PointerUp, position, KeyCode.None, 0));
    }

    /// <summary>A key going down or up; a repeat of the state the queue already ends in is dropped.</summary>
    public void QueueKey(KeyCode key, bool isDown)
    {
        if (key == KeyCode.None || queuedHeld[(int)key] == isDown) return;
        queuedHeld[(int)key] = isDown;
        Enqueue(new InputEvent(isDown ? InputEventKind.KeyDown : InputEventKind.KeyUp, queuedPointer, key, 0));
    }

    /// <summary>A key pressed and released, as a key queue reports a tap that ended before the frame.</summary>
    public void QueueKeyTap(KeyCode key)
    {
        if (queuedHeld[(int)key]) QueueKey(key, false);
        QueueKey(key, true);
        QueueKey(key, false);
    }

    /// <summary>Whether the queue ends with the pointer held (what the host has told so far).</summary>
    public bool IsQueuedPointerHeld => queuedPointerHeld;

    /// <summary>Whether the queue ends with the key held (what the host has told so far).</summary>
    public bool IsQueuedHeld(KeyCode key) => queuedHeld[(int)key];

    public void QueueWheel(float notches)
    {
        if (notches != 0) Enqueue(new InputEvent(InputEventKind.Wheel, queuedPointer, KeyCode.None, notches));
    }

    public void AddTypedText(string text) => typed.Append(text);

    private void Enqueue(InputEvent e)
    {
        if (count == queue.Length)
        {
            var grown = new InputEvent[queue.Length * 2];
            for (int i = 0; i < count; i++) grown[i] = queue[(head + i) % queue.Length];
            queue = grown;
            head = 0;
        }
        queue[(head + count) % queue.Length] = e;
        count++;
    }

    /// <summary>Applies the queued events in order until one would be a second change of the same control this frame.</summary>
    internal void BeginFrame()
    {
        bool pointerChanged = false;
        bool any = typed.Length > 0 || dropped.Count > 0;
        float wheel = 0;
        while (count > 0)
        {
            var e = queue[head];
            int key = (int)e.Key;
            switch (e.Kind)
            {
                // A move after this frame's press or release waits, so the press is seen where it happened.
                case InputEventKind.PointerMove:
                    if (pointerChanged) goto done;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown:
                case InputEventKind.PointerUp:
                    if (pointerChanged) goto done;
                    pointerChanged = true;
                    PointerPosition = e.Position;
                    bool down = e.Kind == InputEventKind.PointerDown;
                    PointerHeld = down;
                    if (down) PointerDown = true;
                    else PointerUp = true;
                    break;
                case InputEventKind.KeyDown:
                case InputEventKind.KeyUp:
                    if (pressed[key] || released[key]) goto done;
                    bool keyDown = e.Kind == InputEventKind.KeyDown;
                    held[key] = keyDown;
                    if (keyDown) pressed[key] = true;
                    else released[key] = true;
                    break;
                case InputEventKind.Wheel:
                    wheel += e.Wheel;
                    break;
            }
            head = (head + 1) % queue.Length;
            count--;
            any = true;
        }
        done:
        WheelDelta = wheel;
        AnyEventThisFrame = any;
    }

    /// <summary>Clears this frame's edges; held state carries over.</summary>
    internal void EndFrame()
    {
        PointerDown = PointerUp = false;
        WheelDelta = 0;
        Array.Clear(pressed);
        Array.Clear(released);
        if (typed.Length > 0) typed.Clear();
        if (dropped.Count > 0) dropped.Clear();
    }
}

/// <summary>The pointer's look the game asks for: the usual arrow, or the hand over something that can be clicked.</summary>
public enum CursorShape { Default, Hand }

/// <summary>The logical screen: a portrait 640 x 1136 layout, whatever the window's size.</summary>
public sealed class ScreenInfo
{
    public const int LogicalWidth = 640;
    public const int LogicalHeight = 1136;

    public int Width { get; set; } = LogicalWidth;
    public int Height { get; set; } = LogicalHeight;

    /// <summary>Converts a world point to logical screen pixels; set by the rendering layer's main camera.</summary>
    public Func<Vector3, Vector2>? WorldToScreen { get; set; }

    /// <summary>False while the game draws a cursor of its own; the window host hides the system cursor then.</summary>
    public bool SystemCursorVisible { get; set; } = true;

    /// <summary>The system cursor's shape this frame; the interface sets the hand over a button that can be clicked.</summary>
    public CursorShape Cursor { get; set; }

    /// <summary>Converts logical screen pixels to a world point on the z = 0 plane; set with <see cref="WorldToScreen"/>.</summary>
    public Func<Vector2, Vector3>? ScreenToWorld { get; set; }
}
