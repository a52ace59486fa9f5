using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// A focus target that, when a press has taken it out of the focus order (a place just filled), names what the
/// focus moves on to, rather than leave it to whatever is nearest.
/// </summary>
public interface IFocusSuccessor
{
    /// <summary>
    /// The index in <paramref name="targets"/> (what can be pressed now, in focus order) of where the focus goes,
    /// or -1 for the target nearest to <paramref name="from"/>, where this one showed (UI pixels).
    /// </summary>
    int NextFocus(IReadOnlyList<Pressable> targets, Vector2 from);
}
