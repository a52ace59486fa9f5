using FridgeStocker.Engine;

namespace FridgeStocker.TestKit;

/// <summary>A scene built by a lambda: a small fixture right inside the test that needs it.</summary>
public sealed class DelegateScene : ISceneBuilder
{
    private readonly Action<Scene> _build;

    public DelegateScene(string name, Action<Scene> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public void Build(Scene scene) => _build(scene);
}
