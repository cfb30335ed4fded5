using System.Numerics;
using Raylib_cs;
using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// The mouse as engine events: its position, the left button's every press and release in order (from the X
/// server's raw events when they are available, else from the window library's once-a-frame states), the wheel,
/// and the cursor's shape the interface asks for.
/// </summary>
internal sealed class MouseReader : IDisposable
{
    private readonly X11RawButtons? raw = X11RawButtons.TryOpen();
    private readonly Action<bool> onRawButton;
    private InputState? target;
    private Vector2 position, sentPosition = new(float.NaN);
    private bool held;
    private CursorShape shape;

    public MouseReader() => onRawButton = OnRawButton;

    /// <summary>Whether presses come from raw events (for the log).</summary>
    public bool UsesRawEvents => raw is not null;

    public void Read(InputState input, Vector2 logicalPosition)
    {
        position = logicalPosition;
        // Only the mouse's own changes go in, so the game's keyed strokes (which move the pointer too) stand.
        if (logicalPosition != sentPosition) input.QueuePointerMove(logicalPosition);
        sentPosition = logicalPosition;
        if (raw is not null)
        {
            target = input;
            raw.Read(onRawButton);
            target = null;
        }
        else ReadStates(input);
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
    }

    // A press counts only over our window; a release always ends a press that began here.
    private void OnRawButton(bool pressed)
    {
        if (target is null) return;
        if (pressed)
        {
            if (!Raylib_cs.Raylib.IsCursorOnScreen()) return;
            held = true;
            target.QueuePointerDown(position);
        }
        else if (held)
        {
            held = false;
            target.QueuePointerUp(position);
        }
    }

    // Without raw events: a press or a release seen this frame, and a release seen without the press (both came
    // between two frames where the library noticed the release only) still make a click.
    private void ReadStates(InputState input)
    {
        bool released = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (released && !held) input.QueuePointerDown(position);
        if (released || !down && held) input.QueuePointerUp(position);
        if (down && !held) input.QueuePointerDown(position);
        held = down;
    }

    public void ApplyCursor(CursorShape wanted)
    {
        if (wanted == shape) return;
        shape = wanted;
        Raylib_cs.Raylib.SetMouseCursor(wanted == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void Dispose() => raw?.Dispose();
}
