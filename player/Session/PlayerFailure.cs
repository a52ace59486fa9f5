namespace FridgeStocker.Player;

/// <summary>A failure at run time (no window, no font, an unwritable file); the player prints it and exits with status 1.</summary>
public sealed class PlayerFailure : Exception
{
    public PlayerFailure(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
