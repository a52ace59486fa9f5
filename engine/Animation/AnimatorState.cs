using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// A pose the animator's target eases to while the state's parameter is true. Channels left null keep the
/// target's pose from creation, so code may move those channels freely.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, string? whenTrue)
    {
        Name = name;
        WhenTrue = whenTrue;
    }

    public string Name { get; }

    /// <summary>The boolean parameter that selects this state; null for the controller's default state.</summary>
    public string? WhenTrue { get; }

    public Vector3? LocalPosition { get; init; }

    public Quaternion? LocalRotation { get; init; }

    public Vector3? LocalScale { get; init; }

    /// <summary>Seconds the ease into this state takes.</summary>
    public float Duration { get; init; } = 0.45f;

    /// <summary>A rocking about <see cref="WobbleAxis"/> while in the state, in degrees either side.</summary>
    public float WobbleDegrees { get; init; }

    public float WobbleHertz { get; init; } = 5f;

    public Vector3 WobbleAxis { get; init; } = Vector3.UnitZ;

    /// <summary>A public operation without arguments, called on the animator's object when the ease arrives.</summary>
    public string? EventOnArrive { get; init; }
}
