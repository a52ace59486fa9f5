using System.Runtime.InteropServices;
using FridgeStocker.Game;

namespace FridgeStocker.Desktop;

/// <summary>
/// Asks the X server, before raylib opens its window: is there a display at all (raylib 5.5 crashes instead of
/// failing when GLFW cannot reach one), does it offer direct rendering (without DRI, Mesa draws in software),
/// and what work area does the window manager leave windows (raylib does not tell)?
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
            return new DisplayProbe(display, new DisplayProbeResult(true, direct, WorkArea(display)));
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

    // the current desktop's four numbers of the root window's _NET_WORKAREA (one x, y, width, height per desktop)
    private static WindowPlacement? WorkArea(nint display)
    {
        nint root = XDefaultRootWindow(display);
        long desktop = 0;
        if (Cardinals(display, root, "_NET_CURRENT_DESKTOP"u8) is { Length: >= 1 } current)
        {
            desktop = current[0];
        }
        if (Cardinals(display, root, "_NET_WORKAREA"u8) is not { Length: >= 4 } area)
        {
            return null;
        }
        int at = desktop >= 0 && (desktop + 1) * 4 <= area.Length ? (int)desktop * 4 : 0;
        var w = new WindowPlacement((int)area[at], (int)area[at + 1], (int)area[at + 2], (int)area[at + 3]);
        return w.Width > 0 && w.Height > 0 ? w : null;
    }

    private static long[]? Cardinals(nint display, nint window, ReadOnlySpan<byte> name)
    {
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        z[^1] = 0;
        nint atom;
        fixed (byte* p = z)
        {
            // only_if_exists: a name no client made is no property either
            atom = XInternAtom(display, p, 1);
        }
        if (atom == 0)
        {
            return null;
        }
        const nint XaCardinal = 6;
        nint actualType, count, after;
        int actualFormat;
        byte* data;
        if (XGetWindowProperty(display, window, atom, 0, 1024, 0, XaCardinal, &actualType, &actualFormat, &count, &after, &data) != 0 || data == null)
        {
            return null;
        }
        try
        {
            if (actualType != XaCardinal || actualFormat != 32)
            {
                return null;
            }
            // Xlib hands 32-bit items over as C longs
            var values = new long[count];
            for (int i = 0; i < values.Length; i++)
            {
                values[i] = ((nint*)data)[i];
            }
            return values;
        }
        finally
        {
            XFree(data);
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6", EntryPoint = "XInternAtom")]
    private static extern nint XInternAtom(nint display, byte* name, int onlyIfExists);

    [DllImport("libX11.so.6", EntryPoint = "XGetWindowProperty")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint reqType,
        nint* actualType, int* actualFormat, nint* itemCount, nint* bytesAfter, byte** data);

    [DllImport("libX11.so.6", EntryPoint = "XFree")]
    private static extern int XFree(void* data);

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6", EntryPoint = "XQueryExtension")]
    private static extern int XQueryExtension(nint display, byte* name, int* majorOpcode, int* firstEvent, int* firstError);
}
