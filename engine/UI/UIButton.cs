namespace FridgeStocker.Engine;

/// <summary>
/// A button: a press on it is held, and the release over it runs the press listeners in the order added.
/// A switched-off button takes no presses and lets them through to what lies below.
/// </summary>
public sealed class UIButton : Component
{
    private readonly List<Action> _listeners = new(2);

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer went down on this button and has not been released yet (drawn pressed).</summary>
    public bool IsHeld { get; internal set; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener; one that throws is logged as a scene error and the rest still run.</summary>
    public void Click()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            Engine.InvokeListener(this, _listeners[i]);
        }
    }

    protected internal override void OnCreate() => Engine.Pointer.RegisterControl(this);
}
