/*
 * Feeds the state of gamepad 0 into InputState as engine keys. Read walks the button table and
 * queues each key as down or up on every call, without comparing it with the call before. The
 * stick flags are the only state kept between calls; Hysteresis updates them before the walk,
 * which merges them into the d-pad keys.
 */
using Raylib_cs;
using MazeDash.Engine;

namespace MazeDash.Engine.Raylib;

/// <summary>
/// The first gamepad's buttons as engine keys. The window library reads gamepads as states once a frame, so
/// each change of a button is one event; the left stick pushed past half way acts as the d-pad.
/// </summary>
internal sealed class GamepadMap
{
    /// <summary>
    /// StickOff must stay below StickOn: the gap keeps a stick resting near one threshold from
    /// flickering between pressed and released.
    /// </summary>
    private const float StickOn = 0.5f, StickOff = 0.3f;

    /// <summary>
    /// Each engine key appears once; a second row for a key would queue a second state in the same
    /// read. The d-pad rows also carry the stick.
    /// </summary>
    private static readonly (GamepadButton Button, KeyCode Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA), (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX), (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder), (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart), (GamepadButton.MiddleLeft, KeyCode.GamepadBack),
    ];

    private bool stickLeft, stickRight, stickUp, stickDown;

    public void Read(InputState input)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            // Releases the keys so that a button held while the gamepad disconnects does not stay
            // down.
            foreach (var (_, key) in Buttons) input.QueueKey(key, false);
            return;
        }
        float x = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        // Negating the axis makes left and up positive, so one test serves four directions.
        // Opposite directions cannot both be on, but a diagonal can turn on two.
        stickLeft = Hysteresis(stickLeft, -x);
        stickRight = Hysteresis(stickRight, x);
        stickUp = Hysteresis(stickUp, -y);
        stickDown = Hysteresis(stickDown, y);
        foreach (var (button, key) in Buttons)
        {
            // Button and stick form one state, so letting go of one keeps the key down while the
            // other still holds it.
            bool down = Raylib_cs.Raylib.IsGamepadButtonDown(0, button) || key switch
            {
                KeyCode.GamepadLeft => stickLeft,
                KeyCode.GamepadRight => stickRight,
                KeyCode.GamepadUp => stickUp,
                KeyCode.GamepadDown => stickDown,
                _ => false,
            };
            input.QueueKey(key, down);
        }
    }

    /// <summary>
    /// From off, 0.6 turns it on, 0.4 keeps it on and 0.3 turns it off; a return to 0.4 then leaves
    /// it off.
    /// </summary>
    private static bool Hysteresis(bool on, float amount) => on ? amount > StickOff : amount > StickOn;
}
