namespace FridgeStocker.Engine;

// building and unloading scenes, destroying objects, and the lists that forget the dead
public sealed partial class GameEngine
{
    internal void BuildScene(Scene scene, ISceneBuilder builder)
    {
        _building = scene;
        try
        {
            builder.Build(scene);
        }
        finally
        {
            _building = null;
        }
        Pointer.HierarchyChanged();
        // index loop: objects made at run time by a creation step join the roots and are live already
        for (int i = 0; i < scene.RootList.Count; i++)
        {
            var root = scene.RootList[i];
            LoadPass(root);
            // NOTE: a creation step that keeps its object across loads takes it out of the roots; walk again
            // from the start so the root that moved into its place is not skipped (loaded ones return at once)
            if (i >= scene.RootList.Count || scene.RootList[i] != root)
            {
                i = -1;
            }
        }
    }

    private void LoadPass(SceneObject obj)
    {
        if (obj.Loaded)
        {
            return;
        }
        obj.Loaded = true;
        if (obj.ActiveInHierarchy)
        {
            Activate(obj);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            LoadPass(children[i]);
        }
    }

    internal void UnloadScene(Scene old)
    {
        Sequences.StopAllExceptKept();
        for (int i = 0; i < old.RootList.Count; i++)
        {
            MarkDeadRecursive(old.RootList[i]);
        }
        // NOTE: the start queue is not cleared: kept objects may wait in it; the old scene's entries are dead and skipped
        old.RootList.Clear();
        Pointer.ForgetDead();
        _needsCompaction = true;
        Pointer.HierarchyChanged();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }
        if (obj.ActiveInHierarchy)
        {
            ApplyActivation(obj, false);
        }
        MarkDeadRecursive(obj);
        if (obj.Parent is { } parent)
        {
            parent.ChildList.Remove(obj);
        }
        else if (obj.Scene is { } scene)
        {
            scene.RootList.Remove(obj);
        }
        else
        {
            Scenes.KeptRoots.Remove(obj);
        }
        _needsCompaction = true;
        Pointer.HierarchyChanged();
    }

    private void MarkDeadRecursive(SceneObject obj)
    {
        Sequences.StopFor(obj);
        obj.MarkDead();
        Pointer.Forget(obj);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDeadRecursive(children[i]);
        }
    }

    private void Compact()
    {
        _needsCompaction = false;
        CompactList(_frameList);
        CompactList(_animators);
        CompactList(_renderers);
        Pointer.Compact();
        CompactList(_startQueue);
        Physics.Compact();
        if (MainCamera is not null && !MainCamera.Owner.IsAlive)
        {
            MainCamera = null;
        }
    }

    internal static void CompactList<T>(List<T> list) where T : Component
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            if (list[r].Owner.IsAlive)
            {
                list[w++] = list[r];
            }
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void RegisterCamera(Camera camera)
    {
        if (MainCamera is null || !MainCamera.Owner.IsAlive || camera.Owner.Tag == "MainCamera")
        {
            MainCamera = camera;
        }
    }

    internal void RegisterAnimator(Animator a) => _animators.Add(a);

    internal void RegisterRenderer(MeshRenderer r) => _renderers.Add(r);
}
