using FridgeStocker.Game;

namespace FridgeStocker.Desktop;

/// <param name="CanOpenWindow">A display answers (always true off Linux, where raylib reports its own failures).</param>
/// <param name="DirectRendering">The X server offers DRI, so OpenGL may run on a GPU; false means a software renderer.</param>
/// <param name="WorkArea">The desktop's work area (the screen less its panels) where the window manager states one (_NET_WORKAREA), else null.</param>
public readonly record struct DisplayProbeResult(bool CanOpenWindow, bool DirectRendering, WindowPlacement? WorkArea = null);
