namespace FridgeStocker.Engine;

/// <summary>The viewport in pixels; exists without a window (a virtual 1280x720 by default).</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static ScreenSize Default => new(1280, 720);
}
