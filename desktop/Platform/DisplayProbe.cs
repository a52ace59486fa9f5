using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// Asks the X server, before raylib opens its window: is there a display at all (raylib 5.5 crashes instead of
/// failing when GLFW cannot reach one), and does it offer direct rendering (without DRI, Mesa draws in software)?
/// The connection stays open until disposed: keep it until the window is up, or an X server that resets when
/// its last client leaves (plain xvfb-run) resets between the probe and the window, and the window waits for it.
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private nint _display;

    private DisplayProbe(nint display, DisplayProbeResult result)
    {
        _display = display;
        Result = result;
    }

    public DisplayProbeResult Result { get; }

    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0, new DisplayProbeResult(true, true));
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return new DisplayProbe(0, new DisplayProbeResult(false, false));
            }
            bool direct = HasExtension(display, "DRI3"u8) || HasExtension(display, "DRI2"u8);
            return new DisplayProbe(display, new DisplayProbeResult(true, direct));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib to ask: GLFW, which needs it too, will not find a display either
            return new DisplayProbe(0, new DisplayProbeResult(false, false));
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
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
