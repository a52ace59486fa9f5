namespace FridgeStocker.Engine;

/// <summary>Builds the objects of one scene of the build list; runs at every load of that scene.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}
