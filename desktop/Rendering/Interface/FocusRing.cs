using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Draws the keyboard focus: a dark and a light outline just outside what it marks (readable on any colour),
/// with nothing drawn inside, so the ring never hides what it marks.
/// </summary>
public sealed class FocusRing
{
    private static readonly Color s_dark = new(20, 28, 40, 255);
    private static readonly Color s_light = new(255, 214, 60, 255);

    private readonly KeyboardFocus _focus;

    public FocusRing(KeyboardFocus focus) => _focus = focus;

    public void Draw(ScreenSize screen)
    {
        if (_focus.Current is not { } target)
        {
            return;
        }
        float s = UIRect.ScaleFor(screen);
        float gap = 4f * s, width = MathF.Max(2f, 3f * s);
        var r = target.Ring;
        var inner = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var outer = new Rectangle(inner.X - width, inner.Y - width, inner.Width + 2 * width, inner.Height + 2 * width);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.2f, 8, width, s_dark);
        Raylib.DrawRectangleRoundedLinesEx(inner, 0.2f, 8, width, s_light);
    }
}
