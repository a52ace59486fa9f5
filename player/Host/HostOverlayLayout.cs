using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>Where the desktop host's panels sit, in screen pixels; shared by drawing and by the close button's hit test.</summary>
public static class HostOverlayLayout
{
    public static RectF Panel(ScreenSize screen, HostOverlay overlay)
    {
        var size = overlay == HostOverlay.Privacy ? new Vector2(820, 520) : new Vector2(640, 340);
        return Centered(screen, Vector2.Zero, size);
    }

    public static RectF CloseButton(ScreenSize screen) => Centered(screen, new Vector2(0, 200), new Vector2(220, 64));

    private static RectF Centered(ScreenSize screen, Vector2 offset, Vector2 size)
    {
        float s = UIRect.ScaleFor(screen);
        float w = size.X * s, h = size.Y * s;
        return new RectF(screen.Width * 0.5f + offset.X * s - w * 0.5f, screen.Height * 0.5f + offset.Y * s - h * 0.5f, w, h);
    }
}
