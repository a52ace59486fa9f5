using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib 5.5 crashes (segfault) instead of
/// failing when GLFW cannot reach one.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True where a window may open: not Linux, or an X display that answers.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib to ask: GLFW, which needs it too, will not find a display either
            return false;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(nint display);
}
