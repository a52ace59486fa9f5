using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// Where a window goes on the desktop: a first window at the screen's scale, and any window kept whole on a
/// monitor's work area. Rectangles are in the desktop's units (pixels on X11 and Windows, points on macOS).
/// </summary>
public static class WindowFit
{
    /// <summary>A first window leaves this much of the work area's width and height free, for its frame and title bar.</summary>
    public const float FirstShare = 0.9f;

    /// <summary>
    /// The first window: <paramref name="reference"/> times the screen's content scale, the scale held to what
    /// leaves <see cref="FirstShare"/> of the work area (never below 1), centred on the work area.
    /// </summary>
    public static WindowPlacement First(ScreenSize reference, float contentScale, WindowPlacement area)
    {
        float fit = Math.Min(area.Width * FirstShare / reference.Width, area.Height * FirstShare / reference.Height);
        // never below the reference, as a window always opened (a small screen's window manager fits it)
        float scale = float.IsFinite(contentScale) ? Math.Max(1f, Math.Min(contentScale, fit)) : 1f;
        int width = Math.Max(1, (int)MathF.Round(reference.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(reference.Height * scale));
        return Centred(width, height, area);
    }

    /// <summary>A window of this size in the middle of the area (at its top-left when larger).</summary>
    public static WindowPlacement Centred(int width, int height, WindowPlacement area) =>
        new(area.X + Math.Max(0, (area.Width - width) / 2), area.Y + Math.Max(0, (area.Height - height) / 2), width, height);

    /// <summary>The window made to fit the area (no larger) and moved the least so that all of it is on the area.</summary>
    public static WindowPlacement OnScreen(WindowPlacement window, WindowPlacement area)
    {
        int width = Math.Clamp(window.Width, 1, Math.Max(1, area.Width));
        int height = Math.Clamp(window.Height, 1, Math.Max(1, area.Height));
        int x = Math.Clamp(window.X, area.X, area.X + area.Width - width);
        int y = Math.Clamp(window.Y, area.Y, area.Y + area.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>
    /// The monitor a window belongs on: the one under its centre, else the one it overlaps most, else the first
    /// (the primary). -1 when there are none.
    /// </summary>
    public static int MonitorOf(WindowPlacement window, IReadOnlyList<WindowPlacement> monitors)
    {
        long cx = window.X + window.Width / 2, cy = window.Y + window.Height / 2;
        int best = monitors.Count > 0 ? 0 : -1;
        long bestOverlap = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            if (cx >= m.X && cx < (long)m.X + m.Width && cy >= m.Y && cy < (long)m.Y + m.Height)
            {
                return i;
            }
            long w = Math.Min((long)window.X + window.Width, (long)m.X + m.Width) - Math.Max(window.X, m.X);
            long h = Math.Min((long)window.Y + window.Height, (long)m.Y + m.Height) - Math.Max(window.Y, m.Y);
            long overlap = w > 0 && h > 0 ? w * h : 0;
            if (overlap > bestOverlap)
            {
                best = i;
                bestOverlap = overlap;
            }
        }
        return best;
    }

    /// <summary>The part of a monitor that windows may use: the desktop's work area where it is known and overlaps the monitor, else the whole monitor.</summary>
    public static WindowPlacement WorkArea(WindowPlacement monitor, WindowPlacement? workArea)
    {
        if (workArea is not { } w)
        {
            return monitor;
        }
        int left = Math.Max(monitor.X, w.X), top = Math.Max(monitor.Y, w.Y);
        int right = Math.Min(monitor.X + monitor.Width, w.X + w.Width), bottom = Math.Min(monitor.Y + monitor.Height, w.Y + w.Height);
        return right - left > 0 && bottom - top > 0 ? new WindowPlacement(left, top, right - left, bottom - top) : monitor;
    }
}
