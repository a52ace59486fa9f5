using System.Diagnostics.CodeAnalysis;

namespace FridgeStocker.Engine;

// making, destroying and finding objects
public sealed partial class GameEngine
{
    /// <summary>Creates an object in the active scene (or, while a scene is built, in that scene).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = _building ?? Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        return CreateObjectIn(scene, name, parent);
    }

    internal SceneObject CreateObjectIn(Scene scene, string name, SceneObject? parent)
    {
        var obj = new SceneObject(this, name, parent is null ? scene : parent.Scene);
        if (parent is null)
        {
            scene.RootList.Add(obj);
        }
        else
        {
            obj.AttachToParent(parent);
        }
        // made at run time: live at once
        obj.Loaded = _building != scene;
        obj.SetActiveSelfSilently(true);
        Pointer.HierarchyChanged();
        return obj;
    }

    /// <summary>
    /// True if <paramref name="component"/> is on an object of this engine that still exists: the one test of
    /// whether a static instance still belongs to the running game. One left by an unloaded scene is gone, one
    /// left by another engine (an earlier test in the same process) is not this engine's.
    /// </summary>
    public bool IsLive([NotNullWhen(true)] Component? component) =>
        component is not null && component.Engine == this && SceneObject.Exists(component.Owner);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.DestroyRequested || !obj.IsAlive)
        {
            return;
        }
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>
    /// The first object with the name, depth first: under <paramref name="under"/> (itself included) when one is
    /// given, else in the active scene and then among the kept objects. Only objects active in the hierarchy
    /// count unless <paramref name="includeInactive"/>; then any live object does.
    /// </summary>
    public SceneObject? Find(string name, bool includeInactive = false, SceneObject? under = null)
    {
        if (under is not null)
        {
            return FindIn(under, name, includeInactive);
        }
        if (Scenes.ActiveScene is { } s && FindIn(s.RootList, name, includeInactive) is { } found)
        {
            return found;
        }
        return FindIn(Scenes.KeptRoots, name, includeInactive);
    }

    internal static SceneObject? FindIn(List<SceneObject> roots, string name, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (FindIn(roots[i], name, includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy)
        {
            // nothing below an inactive object is active either
            return null;
        }
        if (obj.Name == name && (!includeInactive || obj.IsAlive))
        {
            return obj;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindIn(children[i], name, includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
