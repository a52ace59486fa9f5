/*
 * Sideways placement of a UIText's text; a new control starts at Center, not at the zero value
 * Left.
 */
namespace FridgeStocker.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
