namespace FridgeStocker.Engine;

/// <summary>Boolean parameters with their defaults and the states they select; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly List<string> _names = new();
    private readonly List<bool> _defaults = new();
    private readonly List<AnimatorState> _states = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public int ParameterCount => _names.Count;

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState? DefaultState { get; private set; }

    public AnimatorController Bool(string name, bool defaultValue = false)
    {
        _names.Add(name);
        _defaults.Add(defaultValue);
        return this;
    }

    /// <summary>Adds a state; the first state whose parameter is true wins, a state without one is the default.</summary>
    public AnimatorController State(AnimatorState state)
    {
        if (state.WhenTrue is null)
        {
            DefaultState = state;
        }
        else
        {
            _states.Add(state);
        }
        return this;
    }

    public string ParameterName(int index) => _names[index];

    public bool ParameterDefault(int index) => _defaults[index];

    public int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
