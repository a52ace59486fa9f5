using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>The OpenGL renderer's name (raylib does not expose it), to tell a software renderer from a GPU.</summary>
public static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The current context's renderer string, or "" where it cannot be read.</summary>
    public static string Renderer()
    {
        try
        {
            byte* s = OperatingSystem.IsWindows() ? WindowsGetString(GlRenderer) : UnixGetString(GlRenderer);
            return s is null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern byte* UnixGetString(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern byte* WindowsGetString(uint name);
}
