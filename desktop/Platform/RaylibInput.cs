using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The window's mouse, keyboard and first gamepad as the engine's input; the left stick counts as the D-pad.
/// The window's own keys (F3, and F11 or Alt+Enter for full screen) are here too: the runner reads the devices
/// once a frame, for all who need them.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.5f;

    private static readonly (GamepadButton From, Key To)[] s_pad =
    {
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.RightFaceDown, Key.PadSouth),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.RightTrigger1, Key.PadNext),
        (GamepadButton.LeftTrigger1, Key.PadPrevious),
    };

    private static readonly (KeyboardKey From, Key To)[] s_keys =
    {
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
    };

    private readonly PointerTracker _pointer = new();

    public void Fill(InputState state)
    {
        state.BeginFrame();
        state.ClearKeys();
        state.WindowFocused = Raylib.IsWindowFocused();
        // Alt+Enter is the desktop's other full-screen key: it reads as F11, and the game never sees the Enter
        // (an Alt let go since the last frame still counts: the Enter came while it was down)
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || Raylib.IsKeyReleased(KeyboardKey.LeftAlt) || Raylib.IsKeyReleased(KeyboardKey.RightAlt);
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (Raylib.IsKeyDown(s_keys[i].From))
            {
                state.SetKey(As(s_keys[i].To, alt), true);
            }
        }
        // a key tapped and let go between two frames is only in raylib's queue: held for this one frame
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // in the queue's order: an Alt tapped with the Enter is up again by now
            alt |= code == (int)KeyboardKey.LeftAlt || code == (int)KeyboardKey.RightAlt;
            for (int i = 0; i < s_keys.Length; i++)
            {
                if ((int)s_keys[i].From == code)
                {
                    state.SetKey(As(s_keys[i].To, alt), true);
                }
            }
        }
        if (Raylib.IsGamepadAvailable(Pad))
        {
            for (int i = 0; i < s_pad.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(Pad, s_pad[i].From))
                {
                    state.SetKey(s_pad[i].To, true);
                }
            }
            float x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
            HoldIf(state, Key.PadLeft, x < -StickDeadZone);
            HoldIf(state, Key.PadRight, x > StickDeadZone);
            HoldIf(state, Key.PadUp, y < -StickDeadZone);
            HoldIf(state, Key.PadDown, y > StickDeadZone);
        }
        _pointer.Fill(
            state,
            Raylib.GetMousePosition(),
            // the frame's height, as the engine's screen has it (see WindowPlayer)
            Raylib.GetRenderHeight(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    private static Key As(Key key, bool alt) => alt && key == Key.Enter ? Key.F11 : key;

    private static void HoldIf(InputState state, Key key, bool held)
    {
        if (held)
        {
            state.SetKey(key, true);
        }
    }
}
