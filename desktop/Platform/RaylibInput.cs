using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>The window's mouse and keyboard as the engine's input.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] s_keys =
    {
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
    };

    private readonly PointerTracker _pointer = new();

    public void Fill(InputState state)
    {
        state.BeginFrame();
        state.ClearKeys();
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (Raylib.IsKeyDown(s_keys[i].From))
            {
                state.SetKey(s_keys[i].To, true);
            }
        }
        _pointer.Fill(
            state,
            Raylib.GetMousePosition(),
            Raylib.GetScreenHeight(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }
}
