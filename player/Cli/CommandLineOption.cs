namespace FridgeStocker.Player;

/// <summary>
/// One option of the command line. <see cref="Apply"/> takes the value (null for a flag) and returns the options
/// with it set, or throws <see cref="CommandLineError"/> naming what is wrong with the value.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<PlayerOptions, string?, PlayerOptions> Apply)
{
    public bool TakesValue => ValueName is not null;
}
