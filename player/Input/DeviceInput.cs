using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// The devices (a window's mouse, keyboard and gamepad, or a script) read once a frame. The game takes the
/// reading through the host-panel filter, unless the built-in player or the fuzzer stands in the devices'
/// place; the window's own keys and the hover come from it whichever drives the game.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    private static readonly Key[] s_keys = Enum.GetValues<Key>();

    private readonly InputState _aside = new();
    private ulong _held;
    private ulong _before;

    public DeviceInput(IInputSource device) => Device = device;

    public IInputSource Device { get; }

    /// <summary>Where the pointer was at the last reading, in pixels from the bottom-left.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>The window had the desktop's focus at the last reading.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The key went down at the last reading.</summary>
    public bool IsKeyPressed(Key key) => (_held & ~_before & (1UL << (int)key)) != 0;

    /// <summary>The game's input step while the devices drive the game: read straight into the game's state.</summary>
    public void Fill(InputState state)
    {
        Device.Fill(state);
        Keep(state);
    }

    /// <summary>The read of a frame in which something else drives the game: the devices still answer the window.</summary>
    public void ReadAside()
    {
        Device.Fill(_aside);
        Keep(_aside);
    }

    private void Keep(InputState state)
    {
        _before = _held;
        _held = 0;
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (state.IsKeyHeld(s_keys[i]))
            {
                _held |= 1UL << (int)s_keys[i];
            }
        }
        Pointer = state.PointerPosition;
        WindowFocused = state.WindowFocused;
    }
}
