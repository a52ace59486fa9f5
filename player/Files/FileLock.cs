using FridgeStocker.Engine;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FridgeStocker.Player;

/// <summary>
/// A lock file beside a file the game keeps, held for the whole run so a second run on the same file knows.
/// It is opened without following a link at its name (a planted link would have the player create a file
/// wherever it points) and only a regular file there is taken.
/// </summary>
public static class FileLock
{
    public const string Suffix = ".lock";

    // Linux: EWOULDBLOCK, then macOS's; Windows: ERROR_SHARING_VIOLATION
    private const int LockedByOther = 11;
    private const int LockedByOtherMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    /// <summary>
    /// Takes the lock of a file a run writes beside the preferences (settings, stars) and clears a crash's
    /// leftovers when it has it. False, with one warning naming <paramref name="label"/>, when another run holds
    /// it or it cannot be taken: the run then reads that file and never writes it.
    /// </summary>
    public static bool TakeFor(string full, DebugLog log, string label, string startsFrom, string keeps, out IDisposable? held)
    {
        string lockPath = AtomicFile.WriteTarget(full) + Suffix;
        switch (Take(lockPath, out held, out string? why))
        {
            case LockState.InUse:
                log.Warning($"{label}: {full} is in use by another Fridge Stocker; this run starts from its {startsFrom} and keeps {keeps} in memory only");
                return false;
            case LockState.Failed:
                log.Warning($"{label}: cannot take the lock {lockPath} ({why}); this run starts from the file's {startsFrom} and keeps {keeps} in memory only");
                return false;
        }
        AtomicFile.RemoveLeftovers(full);
        return true;
    }

    /// <summary>Takes the lock at <paramref name="lockPath"/> (made when missing).</summary>
    /// <param name="held">The lock, to dispose when the run ends; null unless taken.</param>
    /// <param name="why">Why it could not be taken, when the state is <see cref="LockState.Failed"/>.</param>
    public static LockState Take(string lockPath, out IDisposable? held, out string? why)
    {
        held = null;
        why = null;
        try
        {
            if (Path.GetDirectoryName(lockPath) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return LockState.Failed;
        }
        return OperatingSystem.IsLinux() ? TakeLinux(lockPath, out held, out why) : TakeElsewhere(lockPath, out held, out why);
    }

    private static LockState TakeLinux(string lockPath, out IDisposable? held, out string? why)
    {
        held = null;
        why = null;
        const int ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
        // O_NOFOLLOW's value differs between the architectures' headers
        int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        int fd;
        try
        {
            fd = Open(lockPath, ReadWrite | Create | NonBlocking | CloseOnExec | noFollow, 0x1A4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return TakeElsewhere(lockPath, out held, out why);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            why = errno switch
            {
                40 => "it is a symbolic link, not followed",
                21 => "it is a folder",
                _ => Marshal.GetPInvokeErrorMessage(errno),
            };
            return LockState.Failed;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsRegular(fd))
        {
            handle.Dispose();
            why = "it is not a regular file";
            return LockState.Failed;
        }
        const int Exclusive = 2, NoWait = 4;
        if (Flock(fd, Exclusive | NoWait) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (errno == LockedByOther)
            {
                return LockState.InUse;
            }
            why = Marshal.GetPInvokeErrorMessage(errno);
            return LockState.Failed;
        }
        held = handle;
        return LockState.Held;
    }

    // no O_NOFOLLOW to hand: a link there is refused before the open (a link made in between is followed)
    private static LockState TakeElsewhere(string lockPath, out IDisposable? held, out string? why)
    {
        held = null;
        why = null;
        try
        {
            if (new FileInfo(lockPath).LinkTarget is not null)
            {
                why = "it is a symbolic link, not followed";
                return LockState.Failed;
            }
            if (Directory.Exists(lockPath))
            {
                why = "it is a folder";
                return LockState.Failed;
            }
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return LockState.Held;
        }
        catch (IOException e) when (e.HResult is LockedByOther or LockedByOtherMac or SharingViolation)
        {
            return LockState.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return LockState.Failed;
        }
    }

    // statx's layout is the same on every Linux architecture, unlike stat's
    private static unsafe bool IsRegular(int fd)
    {
        const int EmptyPath = 0x1000;
        const uint StatxType = 1;
        byte* buffer = stackalloc byte[256];
        if (Statx(fd, "", EmptyPath, StatxType, buffer) != 0)
        {
            // no answer: flock says whether it can be held
            return true;
        }
        return (*(ushort*)(buffer + 28) & 0xF000) == 0x8000;
    }

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags, int mode);

    [DllImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
