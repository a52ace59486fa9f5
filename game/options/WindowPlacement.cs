namespace FridgeStocker.Game;

/// <summary>Where a window stood when it was not full screen: its drawing area's top-left on the desktop and its size, in the desktop's units.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
