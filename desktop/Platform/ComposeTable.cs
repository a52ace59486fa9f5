using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// X's input method reads the locale's compose table while the window opens (en_US.UTF-8's has some 5,700
/// lines), for typing text the game never takes: some 15 ms before the first frame. Until the window is up, the
/// process's own environment points XCOMPOSEFILE at an empty file, so the table read is empty. A player who set
/// XCOMPOSEFILE keeps it, no file or setting of theirs is read or changed, and the variable goes again once the
/// window is up. GLFW has no init hint that leaves the input method out, so the environment is the one place.
/// </summary>
public static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public const string Empty = "/dev/null";

    /// <summary>Points XCOMPOSEFILE at an empty file; disposing takes it away. Nothing on other systems or when it is set.</summary>
    /// <param name="getEnvironment">The process's environment as it started.</param>
    public static IDisposable SkipWhileOpening(Func<string, string?> getEnvironment)
    {
        if (!OperatingSystem.IsLinux() || getEnvironment(Variable) is not null)
        {
            return Nothing.Instance;
        }
        // NOTE: Environment.SetEnvironmentVariable changes only .NET's copy on Unix; X reads the C library's
        try
        {
            return SetEnv(Variable, Empty, 0) == 0 ? new Unset() : Nothing.Instance;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Nothing.Instance;
        }
    }

    private sealed class Unset : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                UnsetEnv(Variable);
            }
        }
    }

    private sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();

        public void Dispose()
        {
        }
    }

    [DllImport("libc.so.6", EntryPoint = "setenv", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc.so.6", EntryPoint = "unsetenv", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
