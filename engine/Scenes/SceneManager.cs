namespace FridgeStocker.Engine;

/// <summary>The build list, the active scene, scene loading and the objects kept across loads.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<ISceneBuilder> _buildList = new();
    private int _pendingLoad = -1;

    internal SceneManager(GameEngine engine) => _engine = engine;

    public IReadOnlyList<ISceneBuilder> BuildList => _buildList;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Build index of the active scene; -1 before the first load.</summary>
    public int ActiveBuildIndex => ActiveScene?.BuildIndex ?? -1;

    internal List<SceneObject> KeptRoots { get; } = new();

    public IReadOnlyList<SceneObject> Kept => KeptRoots;

    public bool LoadPending => _pendingLoad >= 0;

    public int SceneLoadCount { get; private set; }

    public void Add(ISceneBuilder builder) => _buildList.Add(builder);

    /// <summary>
    /// Asks for the scene at the build index. The rest of the frame still runs; at its end the old scene's
    /// objects go (except those kept across loads) and the new scene is built and created.
    /// </summary>
    public void Load(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex} (the build list has {_buildList.Count})");
        }
        _pendingLoad = buildIndex;
    }

    /// <summary>Loads at once, outside any frame: how a player or a test starts the first scene.</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPendingLoad();
        // outside a frame no end of frame follows to drop the old scene from the engine's lists
        _engine.CompactIfNeeded();
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.Scene is null)
        {
            return;
        }
        root.Scene.RootList.Remove(root);
        SetScene(root, null);
        KeptRoots.Add(root);
        _engine.Pointer.HierarchyChanged();
    }

    /// <summary>Moves the object and its descendants into the scene, or among the kept objects for null.</summary>
    internal static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SetScene(children[i], scene);
        }
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad < 0)
        {
            return;
        }
        int index = _pendingLoad;
        _pendingLoad = -1;
        var old = ActiveScene;
        if (old is not null)
        {
            _engine.UnloadScene(old);
        }
        var scene = new Scene(_engine, index, _buildList[index].Name);
        ActiveScene = scene;
        SceneLoadCount++;
        _engine.BuildScene(scene, _buildList[index]);
    }
}
