using System.Numerics;
using System.Reflection;

namespace FridgeStocker.Engine;

/// <summary>
/// The running engine: its services and the frame loop. Each call of <see cref="Frame"/> runs, in this order:
/// <list type="number">
/// <item>input: the input snapshot is taken and host messages are delivered; pending scene starts run;</item>
/// <item>physics: trigger stay for every overlapping pair with a trigger, contact begin for new solid contacts;</item>
/// <item>pointer: a press goes to the topmost UI control under the pointer, else to every component of the
/// nearest collider's object; a release goes to whatever took the press;</item>
/// <item>frame steps: scene starts of components activated since, then every active component's frame step;</item>
/// <item>timed sequences whose wait has run out resume;</item>
/// <item>animators ease their poses;</item>
/// <item>end of frame: destroyed objects go, the preferences are saved, then a requested scene load takes effect.</item>
/// </list>
/// Drawing, where there is any, follows the whole frame.
/// </summary>
public sealed class GameEngine
{
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _frameList = new(512);
    private readonly List<Animator> _animators = new(64);
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<Component> _controls = new(64);
    private readonly List<SceneObject> _destroyQueue = new(16);
    private readonly Stack<List<SceneObject>> _listPool = new();
    private Scene? _building;
    private SceneObject? _pressed;
    private Component? _heldControl;
    private bool _needsCompaction;
    private bool _drawOrderDirty = true;

    public GameEngine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Time = new FrameTime();
        Random = new SharedRandom(setup.Seed);
        Log = new DebugLog();
        Prefs = setup.Preferences ?? new MemoryPreferences();
        InputSource = setup.Input ?? new ScriptedInput();
        Audio = setup.Audio ?? new SilentAudio();
        Screen = setup.Screen;
        Input = new InputState();
        Scenes = new SceneManager(this);
        Host = new HostRoute(this, setup.Host ?? new NoHost());
        Physics = new Physics(this);
        DebugLines = new DebugLines(Time);
        Sequences = new SequenceRunner(this);
    }

    public FrameTime Time { get; }

    public SharedRandom Random { get; }

    public DebugLog Log { get; }

    public IPreferenceStore Prefs { get; }

    public IInputSource InputSource { get; set; }

    public IAudioOutput Audio { get; set; }

    public ScreenSize Screen { get; set; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public HostRoute Host { get; }

    public Physics Physics { get; }

    public DebugLines DebugLines { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>The first live camera of the scene, else of the kept objects.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>Every created mesh renderer, in creation order; the backend draws those that are visible.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressedObject => _pressed;

    public int FrameStepCount => _frameList.Count;

    // ---- objects ----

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
        HierarchyChanged();
        return obj;
    }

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

    /// <summary>First active object with the name, in the scene and then among the kept objects.</summary>
    public SceneObject? FindActive(string name)
    {
        var s = Scenes.ActiveScene;
        if (s is not null)
        {
            for (int i = 0; i < s.RootList.Count; i++)
            {
                var f = FindActiveIn(s.RootList[i], name);
                if (f is not null)
                {
                    return f;
                }
            }
        }
        var kept = Scenes.KeptRoots;
        for (int i = 0; i < kept.Count; i++)
        {
            var f = FindActiveIn(kept[i], name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    private static SceneObject? FindActiveIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActiveIn(children[i], name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> of game time.</summary>
    public void Frame(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        DebugLines.Expire(Time.SinceStart);

        InputSource.Fill(Input);
        Host.Deliver();
        RunStarts();

        Physics.Step();

        RoutePointer();

        RunStarts();
        RunFrameSteps();

        Sequences.Resume();

        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsActiveAndEnabled)
            {
                a.Tick(deltaSeconds);
            }
        }

        EndOfFrame();
    }

    private void RunStarts()
    {
        // index loop: starts that activate more objects append to the queue and run in this same pass
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            Invoke(c, LifecycleStep.SceneStart, null);
            if (c.Steps.Frame && !c.InFrameList)
            {
                c.InFrameList = true;
                _frameList.Add(c);
            }
        }
        _startQueue.Clear();
    }

    private void RunFrameSteps()
    {
        int n = _frameList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _frameList[i];
            if (c.IsActiveAndEnabled)
            {
                Invoke(c, LifecycleStep.Frame, null);
            }
        }
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        // before a scene switch, so what the old scene stored is on disk before the new one reads it
        Prefs.Save();
        Scenes.ApplyPendingLoad();
        CompactIfNeeded();
    }

    internal void CompactIfNeeded()
    {
        if (_needsCompaction)
        {
            Compact();
        }
    }

    // ---- pointer ----

    private void RoutePointer()
    {
        var input = Input;
        if (input.PointerPressed)
        {
            var ui = UiPoint(input.PointerPosition);
            var hit = HitUi(ui, out bool blocked);
            if (hit is not null)
            {
                _heldControl = hit;
                if (hit is UIButton b)
                {
                    b.IsHeld = true;
                }
                else if (hit is UISlider s)
                {
                    s.IsHeld = true;
                    DragSlider(s, ui);
                }
            }
            else if (!blocked && MainCamera is { } cam && cam.IsActiveAndEnabled)
            {
                if (Physics.Raycast(cam.ScreenPointToRay(input.PointerPosition), out var rayHit))
                {
                    _pressed = rayHit.Collider.Owner;
                    SendToAll(_pressed, LifecycleStep.Press);
                }
            }
        }
        if (input.PointerHeld && _heldControl is UISlider held && held.IsActiveAndEnabled)
        {
            DragSlider(held, UiPoint(input.PointerPosition));
        }
        if (input.PointerReleased)
        {
            if (_heldControl is UIButton button)
            {
                button.IsHeld = false;
                if (button.IsActiveAndEnabled && button.Interactable && ControlRect(button).Contains(UiPoint(input.PointerPosition)))
                {
                    button.Click();
                }
            }
            else if (_heldControl is UISlider slider)
            {
                slider.IsHeld = false;
            }
            _heldControl = null;
            if (_pressed is { } p)
            {
                _pressed = null;
                if (p.IsAlive)
                {
                    SendToAll(p, LifecycleStep.Release);
                }
            }
        }
    }

    private Vector2 UiPoint(Vector2 pointer) => Screen.FlipY(pointer);

    private RectF ControlRect(Component c) => c.Owner.GetComponent<UIRect>()?.ScreenRect(Screen) ?? default;

    private void DragSlider(UISlider s, Vector2 ui)
    {
        var r = ControlRect(s);
        if (r.Width > 0)
        {
            s.SetFromTrack((ui.X - r.X) / r.Width);
        }
    }

    /// <summary>
    /// The topmost interactive control under a UI point. <paramref name="blocked"/> tells that a pointer-blocking
    /// image lies on top, so the press belongs to the UI even though no control takes it.
    /// </summary>
    public Component? HitUi(Vector2 ui, out bool blocked)
    {
        if (_drawOrderDirty)
        {
            RecomputeDrawOrder();
        }
        Component? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < _controls.Count; i++)
        {
            var c = _controls[i];
            if (!c.IsActiveAndEnabled || c.Owner.DrawOrder < bestOrder)
            {
                continue;
            }
            bool takes = c switch
            {
                UIButton b => b.Interactable,
                UISlider s => s.Interactable,
                UIImage img => img.BlocksPointer,
                _ => false,
            };
            if (takes && ControlRect(c).Contains(ui))
            {
                best = c;
                bestOrder = c.Owner.DrawOrder;
            }
        }
        blocked = best is UIImage;
        return best is UIImage ? null : best;
    }

    private void RecomputeDrawOrder()
    {
        int order = 0;
        if (Scenes.ActiveScene is { } s)
        {
            for (int i = 0; i < s.RootList.Count; i++)
            {
                Number(s.RootList[i], ref order);
            }
        }
        for (int i = 0; i < Scenes.KeptRoots.Count; i++)
        {
            Number(Scenes.KeptRoots[i], ref order);
        }
        _drawOrderDirty = false;
    }

    private static void Number(SceneObject obj, ref int order)
    {
        obj.DrawOrder = order++;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Number(children[i], ref order);
        }
    }

    internal void HierarchyChanged() => _drawOrderDirty = true;

    // ---- physics events ----

    internal void SendTriggerStay(BoxCollider self, BoxCollider other) => SendPhysics(self, other, LifecycleStep.TriggerStay);

    internal void SendContactBegin(BoxCollider self, BoxCollider other) => SendPhysics(self, other, LifecycleStep.ContactBegin);

    private void SendPhysics(BoxCollider self, BoxCollider other, LifecycleStep step)
    {
        var comps = self.Owner.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            bool wants = step == LifecycleStep.TriggerStay ? c.Steps.TriggerStay : c.Steps.ContactBegin;
            if (wants && c.IsActiveAndEnabled)
            {
                Invoke(c, step, other);
            }
        }
    }

    private void SendToAll(SceneObject obj, LifecycleStep step)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            bool wants = step == LifecycleStep.Press ? c.Steps.Press : c.Steps.Release;
            if (wants && c.IsActiveAndEnabled)
            {
                Invoke(c, step, null);
            }
        }
    }

    // ---- lifecycle ----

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
        HierarchyChanged();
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
        if (_pressed == obj)
        {
            // a press on an object that goes away is never released to it
            _pressed = null;
        }
    }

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
        HierarchyChanged();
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
        if (_pressed is not null && !_pressed.IsAlive)
        {
            _pressed = null;
        }
        if (_heldControl is not null && !_heldControl.Owner.IsAlive)
        {
            _heldControl = null;
        }
        _needsCompaction = true;
        HierarchyChanged();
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
        HierarchyChanged();
    }

    private void MarkDeadRecursive(SceneObject obj)
    {
        Sequences.StopFor(obj);
        obj.MarkDead();
        if (_pressed == obj)
        {
            _pressed = null;
        }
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
        CompactList(_controls);
        CompactList(_startQueue);
        Physics.Compact();
        if (MainCamera is not null && !MainCamera.Owner.IsAlive)
        {
            MainCamera = null;
        }
    }

    private static void CompactList<T>(List<T> list) where T : Component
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

    internal void RegisterControl(Component c) => _controls.Add(c);

    // ---- calls into components, each isolated ----

    internal void Invoke(Component c, LifecycleStep step, BoxCollider? other)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Create: c.OnCreate(); break;
                case LifecycleStep.Activate: c.OnActivate(); break;
                case LifecycleStep.Deactivate: c.OnDeactivate(); break;
                case LifecycleStep.SceneStart: c.OnSceneStart(); break;
                case LifecycleStep.Frame: c.OnFrame(); break;
                case LifecycleStep.Press: c.OnPress(); break;
                case LifecycleStep.Release: c.OnRelease(); break;
                case LifecycleStep.TriggerStay: c.OnTriggerStay(other!); break;
                case LifecycleStep.ContactBegin: c.OnContactBegin(other!); break;
                case LifecycleStep.EditorReset: c.OnEditorReset(); break;
            }
        }
        catch (Exception e)
        {
            ReportError(c, step, e);
        }
    }

    internal bool InvokeSequence(SequenceRunner.Sequence s)
    {
        try
        {
            return s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            ReportError(s.Owner, LifecycleStep.Sequence, e);
            return false;
        }
    }

    internal void EndSequence(SequenceRunner.Sequence s)
    {
        try
        {
            s.Routine.Dispose();
        }
        catch (Exception e)
        {
            ReportError(s.Owner, LifecycleStep.Sequence, e);
        }
    }

    internal void InvokeListener(Component c, Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            ReportError(c, LifecycleStep.ButtonListener, e);
        }
    }

    internal void InvokeAnswer(Component c, MethodInfo method, string value)
    {
        try
        {
            method.Invoke(c, new object[] { value });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ReportError(c, LifecycleStep.HostAnswer, e.InnerException);
        }
    }

    /// <summary>Calls a public operation without arguments by name on every component of the object that has one.</summary>
    internal void InvokeNamed(SceneObject obj, string operation)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var m = c.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (m is null)
            {
                continue;
            }
            try
            {
                m.Invoke(c, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ReportError(c, LifecycleStep.AnimationEvent, e.InnerException);
            }
        }
    }

    private void ReportError(Component c, LifecycleStep step, Exception e)
    {
        string obj = c.HasOwner ? c.Owner.Name : "?";
        // one line whatever the message holds, so a line-based log keeps one entry per error
        Log.Error($"Scene error in {c.GetType().Name}.{step} on '{obj}': {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
    }
}
