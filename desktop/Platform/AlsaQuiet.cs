using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// Silences ALSA's own error printing. Without a sound card it writes some 35 lines to stderr while the audio
/// device is probed; the player reports the missing device in one line of its own instead.
/// </summary>
public static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (DllNotFoundException)
        {
            // no ALSA: nothing to silence
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(nint handler);
}
