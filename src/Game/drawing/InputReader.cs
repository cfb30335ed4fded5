using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// Turns the first touch (the mouse's left button) into down, move and up events. Nothing in the game
/// listens to it; the drawers and characters read the pointer themselves.
/// </summary>
public class InputReader : Component
{
    public Action<Vec2>? pointerDownEvent;
    public Action<Vec2>? pointerMoveEvent;
    public Action? pointerUpEvent;
    public bool enableReader = true;
    public bool pointerIsDown;

    private Vector2 lastPosition;

    protected override void OnUpdate()
    {
        if (!enableReader) return;
        var input = Runtime.Input;
        if (input.TouchCount == 0) return;
        var position = input.PointerPosition;
        if (input.PointerDown) PointerDown(position);
        else if (pointerIsDown)
        {
            if (input.PointerUp) PointerUp();
            else if (position != lastPosition) PointerMove(position);
        }
        lastPosition = position;
    }

    public void PointerDown(Vec2 pos)
    {
        pointerIsDown = true;
        pointerDownEvent?.Invoke(pos);
    }

    public void PointerMove(Vec2 pos) => pointerMoveEvent?.Invoke(pos);

    public void PointerUp()
    {
        pointerIsDown = false;
        pointerUpEvent?.Invoke();
    }
}
