namespace FridgeStocker.Player;

/// <summary>What one tap of a <see cref="FocusPresser"/> did.</summary>
public enum FocusStep
{
    /// <summary>The focus moved (or showed); the target is not pressed yet.</summary>
    Moved,

    /// <summary>The focus was on the target and it was pressed.</summary>
    Pressed,

    /// <summary>The target is not in the focus order, or the whole order was walked without reaching it.</summary>
    Unreachable,
}
