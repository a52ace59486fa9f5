using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// Asks the X server, before raylib opens its window: is there a display at all (raylib 5.5 crashes instead of
/// failing when GLFW cannot reach one), and does it offer direct rendering (without DRI, Mesa draws in software)?
/// </summary>
public static unsafe class DisplayProbe
{
    public static DisplayProbeResult Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbeResult(true, true);
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return new DisplayProbeResult(false, false);
            }
            bool direct = HasExtension(display, "DRI3"u8) || HasExtension(display, "DRI2"u8);
            XCloseDisplay(display);
            return new DisplayProbeResult(true, direct);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib to ask: GLFW, which needs it too, will not find a display either
            return new DisplayProbeResult(false, false);
        }
    }

    private static bool HasExtension(nint display, ReadOnlySpan<byte> name)
    {
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        z[^1] = 0;
        int major, evt, err;
        fixed (byte* p = z)
        {
            return XQueryExtension(display, p, &major, &evt, &err) != 0;
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6", EntryPoint = "XQueryExtension")]
    private static extern int XQueryExtension(nint display, byte* name, int* majorOpcode, int* firstEvent, int* firstError);
}
