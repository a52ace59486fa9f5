namespace FridgeStocker.Desktop;

/// <param name="CanOpenWindow">A display answers (always true off Linux, where raylib reports its own failures).</param>
/// <param name="DirectRendering">The X server offers DRI, so OpenGL may run on a GPU; false means a software renderer.</param>
public readonly record struct DisplayProbeResult(bool CanOpenWindow, bool DirectRendering);
