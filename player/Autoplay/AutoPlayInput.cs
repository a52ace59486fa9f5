namespace FridgeStocker.Player;

/// <summary>How the built-in player presses: the pointer, the keyboard's focus (Tab, Enter) or a gamepad's (D-pad, south button).</summary>
public enum AutoPlayInput
{
    Pointer,
    Keys,
    Gamepad,
}
