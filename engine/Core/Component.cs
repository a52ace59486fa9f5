using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Base of everything that lives on a <see cref="SceneObject"/>. The engine drives the steps below; a
/// component overrides the ones it needs.
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in its scene (at load, or at its first
/// activation later). On one object every component is created before any is activated.</item>
/// <item><see cref="OnActivate"/>: right after creation, and each time the object becomes active again.
/// <see cref="OnDeactivate"/> when it stops being active.</item>
/// <item><see cref="OnSceneStart"/>: once, just before the component's first <see cref="OnFrame"/>; every creation
/// and activation of a scene load comes before any scene start.</item>
/// <item>Each frame, in the loop's order: <see cref="OnTriggerStay"/> and <see cref="OnContactBegin"/> (physics),
/// <see cref="OnPress"/> and <see cref="OnRelease"/> (pointer), then <see cref="OnFrame"/>.</item>
/// <item><see cref="OnEditorReset"/>: only when a builder or tool asks for it through <see cref="RunEditorReset"/>.</item>
/// </list>
/// An exception thrown by any step is caught by the engine and logged as one error line naming the object,
/// the component and the step; the frame goes on.
/// </summary>
// The engine finds steps, host answers and animation events by name on the component's own type
// (ComponentSteps, HostRoute, GameEngine.InvokeNamed): this keeps every method of every component type
// through trimming and ahead-of-time compilation, and lets the analyzers check those lookups.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object");

    internal bool HasOwner => _owner is not null;

    /// <summary>A disabled component gets no frame steps; a disabled collider or renderer takes no part in physics or drawing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            // NOTE: a component that was disabled when its object went live has had no scene start yet
            if (value && _owner is not null)
            {
                _owner.Engine.OnComponentEnabled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => Enabled && _owner is not null && _owner.ActiveInHierarchy;

    internal bool Created { get; set; }

    /// <summary>Has had its activation step and no deactivation since.</summary>
    internal bool Activated { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool InFrameList { get; set; }

    internal ComponentSteps Steps { get; private set; }

    internal void Bind(SceneObject owner)
    {
        _owner = owner;
        Steps = ComponentSteps.Of(GetType());
    }

    // ---- services of the running engine ----

    public GameEngine Engine => Owner.Engine;

    public FrameTime Time => Engine.Time;

    public SharedRandom Random => Engine.Random;

    public IPreferenceStore Prefs => Engine.Prefs;

    public IProgressStore Progress => Engine.Progress;

    public DebugLog Log => Engine.Log;

    public InputState Input => Engine.Input;

    public SceneManager Scenes => Engine.Scenes;

    public HostRoute Host => Engine.Host;

    public Physics Physics => Engine.Physics;

    public DebugLines DebugLines => Engine.DebugLines;

    public string Tag => Owner.Tag;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public Vector3 Position
    {
        get => Owner.Position;
        set => Owner.Position = value;
    }

    /// <summary>Starts a timed sequence on this component: it runs to its first wait now and is resumed by the frame loop.</summary>
    public void StartSequence(IEnumerator<float> sequence) => Engine.Sequences.Start(this, sequence);

    /// <summary>
    /// True if <paramref name="other"/> is live in this component's engine (<see cref="GameEngine.IsLive"/>): a
    /// static instance left by another engine (an earlier test in the same process) is not live here.
    /// </summary>
    public bool IsLiveHere([NotNullWhen(true)] Component? other) => Engine.IsLive(other);

    /// <summary>
    /// The first instance wins and is kept across loads: while <paramref name="current"/> is live here this
    /// object is destroyed and the answer is false; otherwise this object is kept across loads and the answer is
    /// true, so the caller makes this component the instance.
    /// </summary>
    protected bool KeepIfFirstInstance(Component? current)
    {
        if (IsLiveHere(current))
        {
            Engine.Destroy(Owner);
            return false;
        }
        Scenes.KeepAcrossLoads(Owner);
        return true;
    }

    /// <summary>Runs the editor's reset step, as adding the component in an editor would.</summary>
    public void RunEditorReset() => Engine.Invoke(this, LifecycleStep.EditorReset, null);

    // ---- lifecycle steps ----

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnActivate()
    {
    }

    protected internal virtual void OnDeactivate()
    {
    }

    protected internal virtual void OnSceneStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPress()
    {
    }

    protected internal virtual void OnRelease()
    {
    }

    protected internal virtual void OnTriggerStay(BoxCollider other)
    {
    }

    protected internal virtual void OnContactBegin(BoxCollider other)
    {
    }

    protected internal virtual void OnEditorReset()
    {
    }
}
