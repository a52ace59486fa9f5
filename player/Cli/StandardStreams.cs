using System.Runtime.InteropServices;

namespace FridgeStocker.Player;

/// <summary>
/// A player started with a standard stream closed (<c>&gt;&amp;-</c>) would give that stream's number to the
/// next file it opens, a lock or a level file, and then send its lines into that file or fail on them; under
/// the JIT the runtime itself takes the number first, for a pipe it only reads. So the entry, before it opens
/// anything, puts /dev/null at every closed one and tells which of output and error cannot take lines (closed,
/// or open only for reading): those lines go nowhere and play goes on.
/// </summary>
public static class StandardStreams
{
    /// <summary>Whether standard output and standard error take no lines (Linux; elsewhere both are taken as they come).</summary>
    public static (bool Output, bool Error) Prepare()
    {
        if (!OperatingSystem.IsLinux())
        {
            return default;
        }
        try
        {
            // in order, so that each open takes the lowest free number: the one just found closed
            Reopen(0);
            bool output = Reopen(1) || !Writable(1);
            bool error = Reopen(2) || !Writable(2);
            return (output, error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    /// <summary>The one warning for a standard output that takes no lines, for standard error; null when it takes them.</summary>
    public static string? Warning((bool Output, bool Error) lost) =>
        lost.Output ? "warning: standard output is closed; its lines go nowhere and play goes on" : null;

    private const int GetFlags = 1, GetStatusFlags = 3, BadDescriptor = 9, ReadWrite = 2, AccessMode = 3, ReadOnly = 0;

    // true when it was closed and now reads and writes /dev/null
    private static bool Reopen(int fd)
    {
        if (Fcntl(fd, GetFlags, 0) != -1 || Marshal.GetLastPInvokeError() != BadDescriptor)
        {
            return false;
        }
        int opened = Open("/dev/null", ReadWrite, 0);
        if (opened >= 0 && opened != fd)
        {
            Dup2(opened, fd);
            Close(opened);
        }
        return true;
    }

    private static bool Writable(int fd)
    {
        int flags = Fcntl(fd, GetStatusFlags, 0);
        return flags == -1 || (flags & AccessMode) != ReadOnly;
    }

    [DllImport("libc.so.6", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int fd, int command, int argument);

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags, int mode);

    [DllImport("libc.so.6", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);

    [DllImport("libc.so.6", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
