using System.Numerics;

namespace MazeDash.Engine;

/// <summary>Keys the game and its tools read.</summary>
public enum KeyCode
{
    None = 0,
    Escape, Enter, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Minus, Period, Comma, Slash,
}

/// <summary>
/// The input of one frame as the host read it: the primary pointer (mouse button 0, also touch 0) in
/// logical screen pixels (origin top-left, y down), keys, and text typed this frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> pressed = new();
    private readonly HashSet<KeyCode> released = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly List<string> dropped = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Touches as a phone would report them: 1 while the pointer is held (or lifting this frame).</summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText => typed.ToString();

    /// <summary>Paths of the files dropped on the window this frame, in the order the desktop gave them.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public void AddDroppedFile(string path) => dropped.Add(path);

    public bool GetKey(KeyCode key) => held.Contains(key);

    public bool GetKeyDown(KeyCode key) => pressed.Contains(key);

    public bool GetKeyUp(KeyCode key) => released.Contains(key);

    /// <summary>Sets the pointer for the coming frame; down and up edges come from the change in held.</summary>
    public void SetPointer(Vector2 position, bool isHeld)
    {
        PointerPosition = position;
        if (isHeld && !PointerHeld) PointerDown = true;
        if (!isHeld && PointerHeld) PointerUp = true;
        PointerHeld = isHeld;
    }

    public void SetKey(KeyCode key, bool isHeld)
    {
        if (isHeld && held.Add(key)) pressed.Add(key);
        if (!isHeld && held.Remove(key)) released.Add(key);
    }

    public void AddTypedText(string text) => typed.Append(text);

    /// <summary>Clears this frame's edges; held state carries over.</summary>
    internal void EndFrame()
    {
        PointerDown = PointerUp = false;
        if (pressed.Count > 0) pressed.Clear();
        if (released.Count > 0) released.Clear();
        if (typed.Length > 0) typed.Clear();
        if (dropped.Count > 0) dropped.Clear();
    }
}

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

    /// <summary>Converts logical screen pixels to a world point on the z = 0 plane; set with <see cref="WorldToScreen"/>.</summary>
    public Func<Vector2, Vector3>? ScreenToWorld { get; set; }
}
