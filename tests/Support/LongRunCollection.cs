namespace FridgeStocker.Tests.Support;

/// <summary>
/// Tests that keep a player advancing levels for seconds and time what it reaches (kills, signals, two players
/// on one file) run one after another, so they do not starve each other of the machine.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LongRunCollection
{
    public const string Name = "Long player runs";
}
