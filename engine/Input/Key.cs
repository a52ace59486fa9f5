namespace FridgeStocker.Engine;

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
    F11,
}
