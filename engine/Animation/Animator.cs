using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Holds boolean parameters (starting at the controller's defaults) and eases its target's pose to the state
/// they select, once per frame after the timed sequences. Asked for a parameter it lacks, it warns and changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private bool[] _values = Array.Empty<bool>();
    private AnimatorState? _state;
    private bool _stateChosen;
    private Vector3 _basePos, _fromPos;
    private Quaternion _baseRot, _fromRot;
    private Vector3 _baseScale, _fromScale;
    private float _elapsed;
    private bool _arrived = true;
    private bool _animatesPosition, _animatesRotation, _animatesScale;

    public Animator(AnimatorController controller)
    {
        Controller = controller;
        // parameters exist from the start: another object's creation step may set them before this one is created
        AddMissingParameters();
    }

    public AnimatorController Controller { get; }

    /// <summary>The object whose pose is animated; the animator's own object unless a builder says otherwise.</summary>
    public SceneObject? Target { get; set; }

    public AnimatorState? CurrentState => _state;

    /// <summary>The pose has reached the current state's and no wobble is running.</summary>
    public bool IsSettled => _arrived && (_state is null || _state.WobbleDegrees == 0f);

    public bool HasParameter(string name) => Controller.IndexOf(name) >= 0;

    public void SetBool(string name, bool value)
    {
        int i = Controller.IndexOf(name);
        if (i < 0)
        {
            Missing(name);
            return;
        }
        _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Controller.IndexOf(name);
        if (i < 0)
        {
            Missing(name);
            return false;
        }
        return _values[i];
    }

    private void Missing(string name) => Log.Warning($"Animator on '{Owner.Name}' has no parameter '{name}'");

    private void AddMissingParameters()
    {
        int had = _values.Length;
        if (had == Controller.ParameterCount)
        {
            return;
        }
        Array.Resize(ref _values, Controller.ParameterCount);
        for (int i = had; i < _values.Length; i++)
        {
            _values[i] = Controller.ParameterDefault(i);
        }
    }

    protected internal override void OnCreate()
    {
        // a controller may have gained parameters after this animator was made
        AddMissingParameters();
        var t = Target ?? Owner;
        _basePos = t.LocalPosition;
        _baseRot = t.LocalRotation;
        _baseScale = t.LocalScale;
        FindChannels();
        _state = Select();
        _stateChosen = true;
        // a scene starts in its default pose at once, not with an ease from the editor pose
        Apply(t, _state, 1f, 0f);
        Engine.RegisterAnimator(this);
    }

    private AnimatorState? Select()
    {
        var states = Controller.States;
        for (int i = 0; i < states.Count; i++)
        {
            int p = Controller.IndexOf(states[i].WhenTrue!);
            if (p >= 0 && _values[p])
            {
                return states[i];
            }
        }
        return Controller.DefaultState;
    }

    internal void Tick(float dt)
    {
        if (!_stateChosen)
        {
            return;
        }
        var t = Target ?? Owner;
        var next = Select();
        if (next != _state)
        {
            _state = next;
            _fromPos = t.LocalPosition;
            _fromRot = t.LocalRotation;
            _fromScale = t.LocalScale;
            _elapsed = 0f;
            _arrived = false;
        }
        if (IsSettled)
        {
            return;
        }
        _elapsed += dt;
        float duration = _state?.Duration ?? 0.45f;
        float k = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        k = k * k * (3f - 2f * k);
        if (_arrived)
        {
            k = 1f;
        }
        Apply(t, _state, k, _elapsed);
        if (!_arrived && _elapsed >= duration)
        {
            _arrived = true;
            if (_state?.EventOnArrive is { } ev)
            {
                Engine.InvokeNamed(Owner, ev);
            }
        }
    }

    private void Apply(SceneObject t, AnimatorState? s, float k, float time)
    {
        bool snap = k >= 1f;
        if (_animatesPosition)
        {
            var to = s?.LocalPosition ?? _basePos;
            t.LocalPosition = snap ? to : Vector3.Lerp(_fromPos, to, k);
        }
        if (_animatesRotation)
        {
            var to = s?.LocalRotation ?? _baseRot;
            var rot = snap ? to : Quaternion.Slerp(_fromRot, to, k);
            if (s is not null && s.WobbleDegrees != 0f)
            {
                float angle = s.WobbleDegrees * MathF.PI / 180f * MathF.Sin(2f * MathF.PI * s.WobbleHertz * time);
                rot = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(s.WobbleAxis, angle), rot);
            }
            t.LocalRotation = rot;
        }
        if (_animatesScale)
        {
            var to = s?.LocalScale ?? _baseScale;
            t.LocalScale = snap ? to : Vector3.Lerp(_fromScale, to, k);
        }
    }

    // Only channels that some state sets are animated; the others stay free for code to move.
    private void FindChannels()
    {
        var states = Controller.States;
        for (int i = -1; i < states.Count; i++)
        {
            var st = i < 0 ? Controller.DefaultState : states[i];
            if (st is null)
            {
                continue;
            }
            _animatesPosition |= st.LocalPosition is not null;
            _animatesRotation |= st.LocalRotation is not null || st.WobbleDegrees != 0f;
            _animatesScale |= st.LocalScale is not null;
        }
    }
}
