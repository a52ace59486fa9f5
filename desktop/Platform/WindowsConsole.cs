using System.Runtime.InteropServices;

namespace FridgeStocker.Desktop;

/// <summary>
/// The Windows build is a GUI program, so no console opens beside the game from Explorer or the Start menu;
/// started from a console, it takes that console for what it prints (--help, --version, warnings), unless its
/// output already goes somewhere (a pipe or a file).
/// </summary>
public static partial class WindowsConsole
{
    private const int StdOutput = -11;
    private const int AttachParent = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        nint output = GetStdHandle(StdOutput);
        if (output == 0 || output == -1)
        {
            AttachConsole(AttachParent);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
