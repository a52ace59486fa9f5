/*
 * Direction in which an image's fill amount applies; UIImage starts with None.
 */
namespace FridgeStocker.Engine;

public enum FillMethod
{
    None,
    LeftToRight,
    BottomToTop,
}
