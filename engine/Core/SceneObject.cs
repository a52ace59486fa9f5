using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// An object of a scene: a node of the transform hierarchy that carries components.
/// Created by a scene builder or at run time through <see cref="GameEngine.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new(4);
    private SceneObject? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal SceneObject(GameEngine engine, string name, Scene? scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31; ray casts filter by a mask of these.</summary>
    public int Layer { get; set; }

    /// <summary>The scene the object belongs to; null once it is kept across loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>False once a destroy has taken effect at the end of a frame.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool DestroyRequested { get; set; }

    /// <summary>Has gone through its scene's load: from now on activation and added components run lifecycle steps.</summary>
    internal bool Loaded { get; set; }

    /// <summary>Components on the object that want contact begin; solid pairs are only tracked for these.</summary>
    internal int ContactListeners { get; set; }

    /// <summary>Position in drawing order (depth first over the scene, then the kept objects).</summary>
    internal int DrawOrder { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && IsAlive;

    public SceneObject? Parent => _parent;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Direct child by index; an index out of range throws, which the frame loop logs as a scene error.</summary>
    public SceneObject GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {_children.Count} children, no child {index}");
        }
        return _children[index];
    }

    /// <summary>True when the object exists and has not been destroyed; the game's liveness test.</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && obj.IsAlive;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        bool parentActive = _parent is null || _parent._activeInHierarchy;
        Engine.ApplyActivation(this, parentActive && value);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfSilently(bool value)
    {
        _activeSelf = value;
        _activeInHierarchy = value && (_parent is null || _parent._activeInHierarchy);
    }

    internal List<SceneObject> ChildList => _children;

    internal void AttachToParent(SceneObject parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    internal List<Component> ComponentList => _components;

    internal void MarkDead() => IsAlive = false;

    // ---- components ----

    /// <summary>Adds a component. On a live, active object that has gone through its load, it is created and activated at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built by the caller (for components that take constructor values).</summary>
    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.HasOwner)
        {
            throw new InvalidOperationException($"{c.GetType().Name} already belongs to '{c.Owner.Name}'");
        }
        c.Bind(this);
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- hierarchy ----

    /// <summary>Re-parents the object, keeping its local values (the editor's way of building a scene).</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
            }
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Engine.OnReparented(this);
        MarkWorldDirty();
        bool active = _activeSelf && (parent is null || parent._activeInHierarchy);
        if (active != _activeInHierarchy)
        {
            Engine.ApplyActivation(this, active);
        }
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local-to-world matrix (row-vector convention: scale, rotate, translate, then the parent's).</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // scale * rotation * translation without the two full products: the rotation's rows scaled, then the position
                var local = Matrix4x4.CreateFromQuaternion(_localRotation);
                var s = _localScale;
                local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
                local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
                local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
                local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
                _world = _parent is null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return ref _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            ref readonly var pm = ref _parent.WorldMatrix;
            if (pm.M11 == 1f && pm.M22 == 1f && pm.M33 == 1f && pm.M12 == 0f && pm.M13 == 0f && pm.M21 == 0f && pm.M23 == 0f && pm.M31 == 0f && pm.M32 == 0f)
            {
                // a parent that only translates: subtract exactly, so positions that game code compares stay exact
                LocalPosition = value - pm.Translation;
                return;
            }
            Matrix4x4.Invert(pm, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>World scale, ignoring any shear a rotated parent may add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>Moves the object along its own axes (world rotation, world units).</summary>
    public void Translate(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    private void MarkWorldDirty()
    {
        // A dirty node's descendants are dirty already: a child is only ever computed after its parent.
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    public override string ToString() => Name;
}
