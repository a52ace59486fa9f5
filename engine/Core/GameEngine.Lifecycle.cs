namespace FridgeStocker.Engine;

// creation, activation and deactivation as objects and components come and go
public sealed partial class GameEngine
{
    internal void OnComponentAdded(Component c)
    {
        var obj = c.Owner;
        if (c.Steps.ContactBegin)
        {
            obj.ContactListeners++;
        }
        if (obj.Loaded && obj.ActiveInHierarchy)
        {
            c.Created = true;
            Invoke(c, LifecycleStep.Create, null);
            if (obj.ActiveInHierarchy)
            {
                ActivateOne(c);
            }
        }
    }

    private void ActivateOne(Component c)
    {
        c.Activated = true;
        Invoke(c, LifecycleStep.Activate, null);
        QueueStart(c);
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c.Created && !c.Started && c.Owner.ActiveInHierarchy)
        {
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void OnReparented(SceneObject obj)
    {
        // an object without a scene is kept across loads: its roots are the kept ones
        var roots = obj.Scene?.RootList ?? Scenes.KeptRoots;
        if (obj.Parent is { } parent)
        {
            roots.Remove(obj);
            // NOTE: the object now lives where its parent does, in a scene or among the kept objects
            if (parent.Scene != obj.Scene)
            {
                SceneManager.SetScene(obj, parent.Scene);
            }
        }
        else if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
        Pointer.HierarchyChanged();
    }

    /// <summary>Updates active-in-hierarchy below <paramref name="root"/> and runs creation, activation and deactivation.</summary>
    internal void ApplyActivation(SceneObject root, bool active)
    {
        var changed = _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>(32);
        Collect(root, active, changed);
        if (root.Loaded)
        {
            for (int i = 0; i < changed.Count; i++)
            {
                var obj = changed[i];
                if (active)
                {
                    Activate(obj);
                }
                else
                {
                    Deactivate(obj);
                }
            }
        }
        changed.Clear();
        _listPool.Push(changed);
    }

    private static void Collect(SceneObject root, bool active, List<SceneObject> changed)
    {
        if (root.ActiveInHierarchy == active)
        {
            return;
        }
        root.SetActiveInHierarchyFlag(active);
        changed.Add(root);
        var children = root.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            // a child whose flag stays as it is keeps its whole subtree as it is
            Collect(children[i], active && children[i].ActiveSelf, changed);
        }
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var comps = obj.ComponentList;
        // NOTE: a component added by one of these steps is created and activated as it is added; the count
        // taken here keeps the loops from stepping it a second time
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (!c.Created)
            {
                c.Created = true;
                Invoke(c, LifecycleStep.Create, null);
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            if (!comps[i].Activated)
            {
                ActivateOne(comps[i]);
            }
        }
    }

    private void Deactivate(SceneObject obj)
    {
        Sequences.StopFor(obj);
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // only what was activated is deactivated: an object may hide itself while it is being created
            if (comps[i].Activated)
            {
                comps[i].Activated = false;
                Invoke(comps[i], LifecycleStep.Deactivate, null);
            }
        }
        Pointer.Forget(obj);
    }
}
