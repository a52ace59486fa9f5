namespace FridgeStocker.Engine;

/// <summary>
/// A component whose object takes presses but may say that a press would do nothing worth offering now (a
/// place already filled, a toy only dragged), so keyboard and gamepad focus pass it by.
/// </summary>
public interface IFocusTarget
{
    bool TakesFocus { get; }
}
