namespace FridgeStocker.Player;

/// <summary>A bad option or value; the player prints the message and the usage and exits with status 2.</summary>
public sealed class CommandLineError : Exception
{
    public CommandLineError(string message)
        : base(message)
    {
    }
}
