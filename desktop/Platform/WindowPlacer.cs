using FridgeStocker.Engine;
using FridgeStocker.Game;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The window's place on the desktop: its first size and place (a stored one kept on the screen, or the default
/// at the screen's content scale), and full screen asked of the window manager and left back to the exact size
/// and place the window had, kept on the screen too.
/// </summary>
public sealed class WindowPlacer
{
    // at most half a second: a window manager that gives the window another size than asked sends no such event
    private const int SizeWaitSteps = 100;

    private readonly WindowPlacement? _workArea;
    private WindowPlacement _windowed;

    /// <param name="workArea">The desktop's work area where the display probe found one; else the monitors' whole areas are used.</param>
    public WindowPlacer(WindowPlacement? workArea) => _workArea = workArea;

    /// <summary>Screen pixels per window unit: 2 on a Retina Mac, where windows are measured in points; 1 elsewhere.</summary>
    public static float PixelRatio => OperatingSystem.IsMacOS() ? Math.Max(1f, Raylib.GetWindowScaleDPI().X) : 1f;

    /// <summary>
    /// The window's last place and size out of full screen, to store; null while it is minimised or maximised,
    /// whose sizes are the desktop's and not the player's.
    /// </summary>
    public WindowPlacement? Windowed =>
        Raylib.IsWindowFullscreen() ? _windowed
        : Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized() ? null
        : Current();

    /// <summary>
    /// Sizes and places the window raylib opened hidden, then shows it: the size the command line asked for
    /// wins, then the stored place (kept on the screen), then the default times the screen's content scale.
    /// </summary>
    public void Open(ScreenSize? asked, WindowPlacement? stored, DebugLog log)
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (asked is null)
        {
            var place = stored is { } s
                ? WindowFit.OnScreen(s, AreaOf(s))
                : WindowFit.First(PlayerOptions.DefaultWindow, ContentScale(), AreaOf(Current()));
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
            size = (place.Width, place.Height);
        }
        if ((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != size)
        {
            // a new size reaches raylib's frame (its viewport and render size) with the event the window manager
            // sends back, and the GL drawable at the next swap: both before the window shows, or its first frame
            // would fill only the corner of the old size
            for (int i = 0; i < SizeWaitSteps && (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) != size; i++)
            {
                Thread.Sleep(5);
                Raylib.PollInputEvents();
            }
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = Current();
        log.Info($"Window: {_windowed.Width}x{_windowed.Height} at ({_windowed.X}, {_windowed.Y}), {(asked is not null ? "as asked" : stored is not null ? "as stored" : "first")}, content scale {ContentScale():0.##}");
    }

    /// <summary>Full screen on the monitor the window is on, or back to the window as it was; nothing when already so.</summary>
    public void FullScreen(bool on)
    {
        if (on == Raylib.IsWindowFullscreen())
        {
            return;
        }
        if (on)
        {
            _windowed = Current();
            int m = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(m);
            // the monitor's own size, so GLFW keeps its video mode (a mode of the window's size would switch
            // it), and its corner, so the window's centre stays on it when raylib looks for its monitor
            Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            // with an EWMH window manager GLFW asks it for _NET_WM_STATE_FULLSCREEN; without one it covers the monitor itself
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            // raylib leaves the window the monitor's size: back to the player's, on the screen even if the monitors changed
            var place = WindowFit.OnScreen(_windowed, AreaOf(_windowed));
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
    }

    private static WindowPlacement Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // the content scale sizes a first window in pixels; a Mac's windows are in points, already scaled
    private static float ContentScale() => OperatingSystem.IsMacOS() ? 1f : Raylib.GetWindowScaleDPI().X;

    private WindowPlacement AreaOf(WindowPlacement window)
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new WindowPlacement[count];
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        int m = WindowFit.MonitorOf(window, monitors);
        return m < 0 ? window : WindowFit.WorkArea(monitors[m], _workArea);
    }
}
