using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// The few OpenGL 1.0 calls raylib has no wrapper for, taken from the system's GL library itself (which exports
/// them), so no extension loader is needed. Each is null where the library or the call cannot be found.
/// </summary>
public static unsafe class GlExports
{
    private static readonly string[] s_libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    private static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Find("glFlush");

    public static IntPtr Find(string name)
    {
        foreach (string library in s_libraries)
        {
            if (NativeLibrary.TryLoad(library, out var lib) && NativeLibrary.TryGetExport(lib, name, out var fn))
            {
                return fn;
            }
        }
        return IntPtr.Zero;
    }

    /// <summary>
    /// Hands the draws so far to the driver without waiting for them. A software renderer then rasterises them on
    /// its worker threads while this thread goes on sending the rest, instead of doing all of it at the end.
    /// </summary>
    public static void Flush()
    {
        if (s_flush != null)
        {
            s_flush();
        }
    }
}
