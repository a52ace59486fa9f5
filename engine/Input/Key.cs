namespace FridgeStocker.Engine;

/// <summary>Keys and gamepad buttons the game reads; a gamepad's stick counts as its D-pad.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Escape,
    Space,
    Enter,
    F3,

    /// <summary>The window's full-screen key: F11, or Alt+Enter (which then is no Enter).</summary>
    F11,
    Tab,
    Shift,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,

    /// <summary>The bottom face button (A on most pads).</summary>
    PadSouth,

    PadStart,

    /// <summary>The right shoulder button: the next thing in focus order, as Tab.</summary>
    PadNext,

    /// <summary>The left shoulder button: the previous thing in focus order, as Shift+Tab.</summary>
    PadPrevious,
}
