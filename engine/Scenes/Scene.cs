namespace FridgeStocker.Engine;

/// <summary>One loaded scene: its build index and its root objects.</summary>
public sealed class Scene
{
    internal Scene(GameEngine engine, int buildIndex, string name)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
    }

    public GameEngine Engine { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates an object of this scene; while the scene is being built no lifecycle step runs yet.</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Engine.CreateObjectIn(this, name, parent);

    /// <summary>First live object of this scene with the name, depth first, active or not; null when there is none.</summary>
    public SceneObject? Find(string name) => GameEngine.FindIn(RootList, name, includeInactive: true);
}
