/*
 * Tells where a touch stands in its life; ScriptedInput.Fill picks Began first, then Moved or
 * Stationary by movement.
 */
namespace FridgeStocker.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
