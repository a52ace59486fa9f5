namespace FridgeStocker.Tests.Support;

/// <summary>The game's static instances are process-wide, so tests that load game scenes run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scenes";
}
