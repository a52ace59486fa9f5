using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>The viewport in pixels; exists without a window (a virtual 1280x720 by default).</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static ScreenSize Default => new(1280, 720);

    /// <summary>Turns pixels from the bottom-left (the pointer's) into pixels from the top-left (the UI's), and back.</summary>
    public Vector2 FlipY(Vector2 p) => new(p.X, Height - p.Y);

    /// <summary>Whether a point in pixels lies on the screen, its edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Width && p.Y <= Height;
}
